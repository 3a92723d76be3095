using System.Numerics;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>A shape as a signed distance in pixels (negative inside); structs, so the drawing loops inline them.</summary>
internal interface IShape
{
    float Distance(Vector2 p);
}

internal readonly struct RoundBoxShape(Vector2 centre, Vector2 half, float corner) : IShape
{
    public float Distance(Vector2 p) => HeightField.RoundBox(p, centre, half, corner);
}

internal readonly struct DiamondShape(Vector2 centre, float radius) : IShape
{
    public float Distance(Vector2 p) => HeightField.Diamond(p, centre, radius);
}

/// <summary>A rounded bar of <paramref name="half"/> extents turned by <paramref name="angle"/> radians.</summary>
internal readonly struct BarShape(Vector2 centre, float angle, Vector2 half, float corner) : IShape
{
    readonly float _sin = MathF.Sin(-angle), _cos = MathF.Cos(-angle);

    public float Distance(Vector2 p)
    {
        var d = p - centre;
        var local = new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
        return HeightField.RoundBox(local, Vector2.Zero, half, corner);
    }
}

/// <summary>Inside a rounded box, away from grooves along both diagonals every <paramref name="pitch"/> pixels.</summary>
internal readonly struct LatticeShape(RoundBoxShape box, float pitch, float groove) : IShape
{
    public float Distance(Vector2 p)
    {
        float a = Repeat(p.X + p.Y), b = Repeat(p.X - p.Y);
        float inside = MathF.Min(a, b) * 0.70710678f - groove;
        return MathF.Max(-inside, box.Distance(p));
    }

    /// <summary>Distance from v to the nearest multiple of the pitch.</summary>
    float Repeat(float v)
    {
        float m = v - MathF.Floor(v / pitch) * pitch;
        return MathF.Min(m, pitch - m);
    }
}
