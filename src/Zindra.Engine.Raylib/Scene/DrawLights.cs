using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// One view's point and spot lights in one list as the lit shader reads them (a point light is a spot whose
/// cone lets every direction through), and which of them reach a drawn thing: a draw's loop then runs over those
/// alone. A light's range ends its light exactly, so a thing it does not reach loses nothing by leaving it out.
/// Sets are bit masks over the list; spots come first, then points, each brightest first. A spot reaches only what
/// the box round its cone touches. The first few wide point lights (<see cref="WideRange"/> and over) are also
/// kept apart for small pieces that take them per vertex.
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

    /// <summary>
    /// A point light of this range or more changes slowly enough over a small piece to be taken per vertex.
    /// ZINDRA_PER_PIXEL_LIGHTS=1 takes every light per pixel, to compare.
    /// </summary>
    public static readonly float WideRange = Environment.GetEnvironmentVariable("ZINDRA_PER_PIXEL_LIGHTS") == "1" ? float.PositiveInfinity : 4f;
    /// <summary>The wide lights (a mask), at most <see cref="Gl.ShaderKey.MaxWideLights"/>, and their uniforms.</summary>
    public uint Wide;
    public int WideCount;
    public readonly Vector4[] WidePos = new Vector4[Gl.ShaderKey.MaxWideLights];
    public readonly Vector3[] WideColor = new Vector3[Gl.ShaderKey.MaxWideLights];

    // The box round each spot's cone.
    readonly Vector3[] _coneMin = new Vector3[LightSet.MaxSpots], _coneMax = new Vector3[LightSet.MaxSpots];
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
            ConeBox(set.SpotPos[i], set.SpotDir[i], out _coneMin[i], out _coneMax[i]);
        }
        Wide = 0;
        WideCount = 0;
        for (int i = 0; i < set.PointCount; i++, Count++)
        {
            Pos[Count] = set.PointPos[i];
            // A cone of cos -2 with an edge of width 1: (cos - -2) * 1 >= 1 in every direction.
            Dir[Count] = new Vector4(0, 0, 1, -2f);
            Color[Count] = new Vector4(set.PointColor[i], 1f);
            if (set.PointPos[i].W * WideRange <= 1f && WideCount < WidePos.Length)
            {
                Wide |= 1u << Count;
                WidePos[WideCount] = set.PointPos[i];
                WideColor[WideCount++] = set.PointColor[i];
            }
        }
    }

    /// <summary>
    /// The box round a cone from <paramref name="pos"/> (w: 1 / range) along <paramref name="dir"/> (w: cos of the
    /// half angle), closed by the disc at its range: it holds the capped cone the light reaches. Past a half angle
    /// of 80° it is the whole sphere's.
    /// </summary>
    static void ConeBox(Vector4 pos, Vector4 dir, out Vector3 min, out Vector3 max)
    {
        var apex = new Vector3(pos.X, pos.Y, pos.Z);
        float range = 1f / pos.W;
        if (dir.W < 0.17f)
        {
            min = apex - new Vector3(range);
            max = apex + new Vector3(range);
            return;
        }
        var axis = new Vector3(dir.X, dir.Y, dir.Z);
        float radius = range * MathF.Sqrt(1f - dir.W * dir.W) / dir.W;
        var centre = apex + axis * range;
        var e = radius * Vector3.SquareRoot(Vector3.Max(Vector3.One - axis * axis, Vector3.Zero));
        min = Vector3.Min(apex, centre - e);
        max = Vector3.Max(apex, centre + e);
    }

    /// <summary>The first lights, at most <see cref="MaxPerDraw"/>, that reach into the box, but for those in <paramref name="skip"/>.</summary>
    public uint Reaching(in Bounds box, uint skip = 0)
    {
        uint mask = 0;
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((skip & (1u << i)) != 0) continue;
            var p = Pos[i];
            var d = Vector3.Max(Vector3.Abs(new Vector3(p.X, p.Y, p.Z) - box.Center) - box.Extents, Vector3.Zero);
            // Pos.W is 1 / range.
            if (d.LengthSquared() * p.W * p.W >= 1f) continue;
            if (i < SpotCount && !Overlap(_coneMin[i], _coneMax[i], box)) continue;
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

    static bool Overlap(Vector3 min, Vector3 max, in Bounds box)
    {
        var gap = Vector3.Max(min - box.Max, box.Min - max);
        return gap.X <= 0 && gap.Y <= 0 && gap.Z <= 0;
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
