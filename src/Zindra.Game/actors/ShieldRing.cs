using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>
/// The segmented shield around a main base. So far what shots need of it: its reach and the damage its
/// segments absorb; the ring's mesh and turning come with the main base.
/// </summary>
public sealed class ShieldRing : Behaviour
{
    /// <summary>The ring's shape.</summary>
    public RingDefinition? rd;
    /// <summary>Remaining strength of each segment, from the rating down to 0.</summary>
    public float[] thicknesses = [];
    /// <summary>Current turn, degrees in [0, 360).</summary>
    public float Rotation;
    /// <summary>Degrees per second, signed.</summary>
    public float RotationMove;

    /// <summary>The outer radius: inner radius plus thickness (0 without a definition).</summary>
    public float radius => rd != null ? rd.innerRadius + rd.thickness : 0f;

    /// <summary>
    /// The segment facing <paramref name="position"/> takes the damage if it has strength left. An impact within
    /// 5 degrees of a slit goes to the stronger of the two neighbours (the one behind on a tie).
    /// </summary>
    public bool ApplyDamage(Vector3 position, float damage)
    {
        int n = thicknesses.Length;
        if (n == 0) return false;
        var d = position - Transform.Position;
        float y = MathF.Atan2(d.X, -d.Y) * Alien000.Rad2Deg - Rotation + 360f;
        int c = Segment(y - 5f, n), e = Segment(y + 5f, n);
        int k = thicknesses[e] > thicknesses[c] ? e : c;
        if (thicknesses[k] <= 0)
        {
            thicknesses[k] = 0;
            return false;
        }
        thicknesses[k] -= damage;
        if (thicknesses[k] <= 0) thicknesses[k] = 0;
        return true;
    }

    static int Segment(float angle, int n)
    {
        int s = (int)(angle * n / 360f) % n;
        return s < 0 ? s + n : s;
    }
}
