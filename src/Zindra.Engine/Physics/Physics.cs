/*
 * Keeps a list of the attached colliders and answers ray queries by testing each one in turn.
 * Colliders enter and leave the list as they are attached and detached, but whether one counts is
 * asked again at each query, so disabling it needs no list change. Both kinds of query first bring
 * the ray to unit length, because the shapes' Intersect relies on that to return world distances,
 * then filter by layer.
 */
using System.Numerics;

namespace Zindra.Engine.Physics;

/// <summary>Gravity and ray queries against the live colliders. Down is +z: a height h is z = −h.</summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0, 0, 9.81f);

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    static readonly List<Collider> Colliders = new();
    static readonly List<RaycastHit> Scratch = new();
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    internal static void Register(Collider c) => Colliders.Add(c);
    internal static void Unregister(Collider c) => Colliders.Remove(c);

    internal static void Reset()
    {
        Colliders.Clear();
        Gravity = DefaultGravity;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (!Normalise(ref ray)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask)) continue;
            // best is also the range given to Intersect, so each hit shortens the search for the
            // colliders after it. With hits at 8, 5 and 5, the second replaces the first and the
            // third fails d < best, so the earlier registered collider wins a tie. The !found case
            // admits a first hit at exactly maxDistance.
            if (c.Intersect(ray, best, out var n, out float d) && (!found || d < best))
            {
                found = true;
                best = d;
                hit = new RaycastHit(ray.GetPoint(d), n, d, c);
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        Scratch.Clear();
        RaycastAll(ray, Scratch, maxDistance, layerMask);
        var result = Scratch.ToArray();
        // Drops the collider references, so the shared list does not keep detached objects alive
        // between calls.
        Scratch.Clear();
        return result;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        results.Clear();
        if (!Normalise(ref ray)) return 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Accepts(c, layerMask) && c.Intersect(ray, maxDistance, out var n, out float d))
                results.Add(new RaycastHit(ray.GetPoint(d), n, d, c));
        }
        if (results.Count > 1) results.Sort(ByDistance);
        return results.Count;
    }

    static bool Accepts(Collider c, int mask)
    {
        if (!c.Counts) return false;
        int layer = c.SceneObject.Layer;
        // The cast turns a negative layer into a huge number, so one test rejects all outside
        // 0..31. Without it the shift would wrap, and layer 32 would match bit 0.
        return (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }

    static bool Normalise(ref Ray ray)
    {
        float len = ray.Direction.Length();
        // Written as a negation so that a NaN length is rejected along with zero.
        if (!(len > 0) || !float.IsFinite(len)) return false;
        if (MathF.Abs(len - 1) > 1e-6f) ray = ray with { Direction = ray.Direction / len };
        return true;
    }
}
