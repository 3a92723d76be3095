using System.Numerics;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>
/// A square grid of heights (0 floor level, about 1 a plate's top) that relief shapes are drawn into, in pixel
/// coordinates with y down. Shapes are distance fields with soft bevels, so edges shade smoothly under light.
/// </summary>
internal sealed class HeightField
{
    public HeightField(int width, int height)
    {
        Width = width;
        Height = height;
        H = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float[] H { get; }

    public float this[int x, int y]
    {
        get => H[y * Width + x];
        set => H[y * Width + x] = value;
    }

    /// <summary>Signed distance to a box with rounded corners (negative inside).</summary>
    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - (half - new Vector2(corner));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>Signed distance to a square turned 45 degrees with its corners <paramref name="radius"/> from the centre.</summary>
    public static float Diamond(Vector2 p, Vector2 centre, float radius)
    {
        var d = Vector2.Abs(p - centre);
        return (d.X + d.Y - radius) * 0.70710678f;
    }

    /// <summary>The pixel box (with a pixel to spare) around a centre and half extent.</summary>
    public static (int x0, int y0, int x1, int y1) Bounds(Vector2 centre, Vector2 half)
        => ((int)(centre.X - half.X) - 1, (int)(centre.Y - half.Y) - 1, (int)(centre.X + half.X) + 2, (int)(centre.Y + half.Y) + 2);

    /// <summary>A rounded shoulder: 0 at the outline, 1 once <paramref name="bevel"/> inside it.</summary>
    public static float Shoulder(float signedDistance, float bevel)
    {
        float t = Math.Clamp(-signedDistance / bevel, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    /// <summary>Raises everything inside the shape to at least <paramref name="top"/> (with its bevel).</summary>
    public void Raise<T>(int x0, int y0, int x1, int y1, in T shape, float bevel, float top) where T : struct, IShape
    {
        Clip(ref x0, ref y0, ref x1, ref y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float h = top * Shoulder(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), bevel);
                int i = y * Width + x;
                if (h > H[i]) H[i] = h;
            }
    }

    /// <summary>Adds <paramref name="amount"/> (negative to cut in) inside the shape, with its bevel.</summary>
    public void Add<T>(int x0, int y0, int x1, int y1, in T shape, float bevel, float amount) where T : struct, IShape
    {
        Clip(ref x0, ref y0, ref x1, ref y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                H[y * Width + x] += amount * Shoulder(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), bevel);
    }

    /// <summary>A dome of <paramref name="radius"/> pixels on top of what is there.</summary>
    public void Dome(Vector2 centre, float radius, float amount)
    {
        var (x0, y0, x1, y1) = Bounds(centre, new Vector2(radius));
        Clip(ref x0, ref y0, ref x1, ref y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d < 1f) H[y * Width + x] += amount * MathF.Sqrt(1f - d * d);
            }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> × a square of grain (values 0..1, side = this field's side), read from the
    /// turn <paramref name="turn"/> (0..3 quarter turns) and shifted by <paramref name="shift"/> pixels, so
    /// cells sharing one grain still differ.
    /// </summary>
    public void Grain(float[] grain, int turn, int shift, float amount)
    {
        int n = Width;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int gx = (x + shift) % n, gy = y;
                (gx, gy) = (turn & 3) switch { 1 => (gy, n - 1 - gx), 2 => (n - 1 - gx, n - 1 - gy), 3 => (n - 1 - gy, gx), _ => (gx, gy) };
                H[y * n + x] += amount * (grain[gy * n + gx] - 0.5f);
            }
    }

    /// <summary>A square of tileable value noise, <paramref name="cells"/> lattice cells across.</summary>
    public static float[] GrainOf(int size, int cells, int seed)
    {
        var g = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                g[y * size + x] = Noise.Tileable(x * cells / (float)size, y * cells / (float)size, cells, seed);
        return g;
    }

    void Clip(ref int x0, ref int y0, ref int x1, ref int y1)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
    }
}
