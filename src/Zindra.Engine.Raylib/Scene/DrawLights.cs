using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// One view's point and spot lights in one list as the lit shader reads them (a point light is a spot whose
/// cone lets every direction through), and which of them reach a drawn thing: a draw's loop then runs over those
/// alone. A light's range ends its light exactly, so a thing it does not reach loses nothing by leaving it out.
/// Sets are bit masks over the list; spots come first, then points, each brightest first.
/// </summary>
internal sealed class DrawLights
{
    public const int MaxLights = LightSet.MaxPoints + LightSet.MaxSpots;
    /// <summary>The most lights one draw's loop takes; past that the last in the list are left out.</summary>
    public const int MaxPerDraw = Gl.ShaderKey.MaxLights;

    public readonly Vector4[] Pos = new Vector4[MaxLights];
    public readonly Vector4[] Dir = new Vector4[MaxLights];
    public readonly Vector4[] Color = new Vector4[MaxLights];
    public int Count, SpotCount;
    /// <summary>Things that more than <see cref="MaxPerDraw"/> lights reach, this view.</summary>
    public int Crowded;

    // Scratch for one draw's uniforms.
    public readonly Vector4[] DrawPos = new Vector4[MaxPerDraw];
    public readonly Vector4[] DrawDir = new Vector4[MaxPerDraw];
    public readonly Vector4[] DrawColor = new Vector4[MaxPerDraw];

    /// <summary>Spots, then points, each in the set's order (brightest first).</summary>
    public void Fill(LightSet set)
    {
        Count = 0;
        Crowded = 0;
        SpotCount = set.SpotCount;
        for (int i = 0; i < set.SpotCount; i++, Count++)
        {
            Pos[Count] = set.SpotPos[i];
            Dir[Count] = set.SpotDir[i];
            Color[Count] = set.SpotColor[i];
        }
        for (int i = 0; i < set.PointCount; i++, Count++)
        {
            Pos[Count] = set.PointPos[i];
            // A cone of cos -2 with an edge of width 1: (cos - -2) * 1 >= 1 in every direction.
            Dir[Count] = new Vector4(0, 0, 1, -2f);
            Color[Count] = new Vector4(set.PointColor[i], 1f);
        }
    }

    /// <summary>The first lights, at most <see cref="MaxPerDraw"/>, that reach into the box.</summary>
    public uint Reaching(in Bounds box)
    {
        uint mask = 0;
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = Pos[i];
            var d = Vector3.Max(Vector3.Abs(new Vector3(p.X, p.Y, p.Z) - box.Center) - box.Extents, Vector3.Zero);
            // Pos.W is 1 / range.
            if (d.LengthSquared() * p.W * p.W >= 1f) continue;
            if (n == MaxPerDraw)
            {
                Crowded++;
                break;
            }
            mask |= 1u << i;
            n++;
        }
        return mask;
    }

    /// <summary>The first lights of the view, at most <see cref="MaxPerDraw"/>: for geometry that may be anywhere.</summary>
    public uint All => Count == 0 ? 0 : uint.MaxValue >> (32 - Math.Min(Count, MaxPerDraw));

    /// <summary>
    /// Whether things with these two light sets may share one draw: when one holds the other, so the draw's loop
    /// is no longer than the larger set needs anyway.
    /// </summary>
    public static bool CanShare(uint a, uint b)
    {
        int union = BitOperations.PopCount(a | b);
        return union <= MaxPerDraw && union <= Math.Max(BitOperations.PopCount(a), BitOperations.PopCount(b));
    }

    /// <summary>How many of the last <see cref="Gather"/>'s lights are spots (they come first).</summary>
    public int GatheredSpots;

    /// <summary>Copies the first <see cref="MaxPerDraw"/> lights of <paramref name="mask"/> to the draw arrays; returns how many.</summary>
    public int Gather(uint mask)
    {
        int n = 0;
        GatheredSpots = 0;
        for (int i = 0; mask != 0 && n < MaxPerDraw; i++, mask >>= 1)
        {
            if ((mask & 1) == 0) continue;
            DrawPos[n] = Pos[i];
            DrawDir[n] = Dir[i];
            DrawColor[n] = Color[i];
            if (i < SpotCount) GatheredSpots++;
            n++;
        }
        return n;
    }
}
