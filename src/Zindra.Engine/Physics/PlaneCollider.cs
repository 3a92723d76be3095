using System.Numerics;

namespace Zindra.Engine.Physics;

/// <summary>
/// An infinite plane through the object's position. <see cref="Normal"/> is local and turns with the object;
/// the default faces up out of the ground (−z). Either side can be hit; the hit normal faces the ray.
/// </summary>
public sealed class PlaneCollider : Collider
{
    public Vector3 Normal { get; set; } = -Vector3.UnitZ;

    public Vector3 WorldNormal => Vector3.Normalize(Transform.TransformDirection(Normal));

    internal override bool Intersect(in Ray ray, float maxDistance, out Vector3 normal, out float distance)
    {
        normal = default;
        distance = 0;
        if (Normal == Vector3.Zero) return false;
        var n = WorldNormal;
        float denom = Vector3.Dot(n, ray.Direction);
        if (MathF.Abs(denom) < 1e-9f) return false;
        float t = Vector3.Dot(Transform.Position - ray.Origin, n) / denom;
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = denom < 0 ? n : -n;
        return true;
    }
}
