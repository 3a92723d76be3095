/*
 * Finds where a ray enters a sphere by solving a quadratic in world space; the unit direction
 * makes its leading coefficient 1, so the root is the distance.
 */
using System.Numerics;

namespace Zindra.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool Intersect(in Ray ray, float maxDistance, out Vector3 normal, out float distance)
    {
        normal = default;
        distance = 0;
        var c = WorldCenter;
        float r = WorldRadius;
        var oc = ray.Origin - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0) return false; // starts inside
        float b = Vector3.Dot(oc, ray.Direction);
        float disc = b * b - cc;
        // The origin is outside by now, so b > 0 means the ray points away from the centre; a
        // negative disc means its line misses.
        if (b > 0 || disc < 0) return false;
        // The smaller root is the entry: 5 units before the centre with radius 1, cc = 24, b = -5,
        // disc = 1, t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(ray.GetPoint(t) - c);
        return true;
    }
}
