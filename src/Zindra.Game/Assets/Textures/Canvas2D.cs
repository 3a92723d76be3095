using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures;

/// <summary>
/// A small painter for procedural UI art: shapes given by signed distance, anti-aliased over one pixel,
/// composited front over back in premultiplied colour, with soft glows. Row 0 is the top.
/// </summary>
internal sealed class Canvas2D
{
    private readonly float[] _px;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Fills the inside of the shape with a colour.</summary>
    public void Fill(Func<Vector2, float> sdf, Color c) => Paint(sdf, (_, d) => c.WithAlpha(c.A * Coverage(d)));

    /// <summary>Fills the shape with a colour chosen per pixel (for gradients).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> shade) =>
        Paint(sdf, (p, d) => { var c = shade(p); return c.WithAlpha(c.A * Coverage(d)); });

    /// <summary>A line of the given width along the shape's edge.</summary>
    public void Stroke(Func<Vector2, float> sdf, float width, Color c) =>
        Fill(p => MathF.Abs(sdf(p)) - width * 0.5f, c);

    public void Stroke(Func<Vector2, float> sdf, float width, Func<Vector2, Color> shade) =>
        Fill(p => MathF.Abs(sdf(p)) - width * 0.5f, shade);

    /// <summary>A soft light falling off outside the shape over <paramref name="radius"/> pixels.</summary>
    public void Glow(Func<Vector2, float> sdf, float radius, Color c) =>
        Paint(sdf, (_, d) =>
        {
            float k = d <= 0f ? 1f : MathF.Exp(-d * d / (radius * radius * 0.5f));
            return c.WithAlpha(c.A * k);
        });

    /// <summary>Fills the shape, visiting only the pixels inside <paramref name="bounds"/> (for small shapes on a large canvas).</summary>
    public void Fill(Func<Vector2, float> sdf, Color c, Rect bounds) =>
        Paint(sdf, (_, d) => c.WithAlpha(c.A * Coverage(d)), bounds);

    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> shade, Rect bounds) =>
        Paint(sdf, (p, d) => { var c = shade(p); return c.WithAlpha(c.A * Coverage(d)); }, bounds);

    /// <summary>A glow visiting only the pixels inside <paramref name="bounds"/>.</summary>
    public void Glow(Func<Vector2, float> sdf, float radius, Color c, Rect bounds) =>
        Paint(sdf, (_, d) =>
        {
            float k = d <= 0f ? 1f : MathF.Exp(-d * d / (radius * radius * 0.5f));
            return c.WithAlpha(c.A * k);
        }, bounds);

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private void Paint(Func<Vector2, float> sdf, Func<Vector2, float, Color> colourAt) =>
        Paint(sdf, colourAt, new Rect(0, 0, Width, Height));

    private void Paint(Func<Vector2, float> sdf, Func<Vector2, float, Color> colourAt, Rect bounds)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X)), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax)), y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = colourAt(p, sdf(p));
                if (c.A <= 0f) continue;
                int i = (y * Width + x) * 4;
                float a = Math.Clamp(c.A, 0f, 1f), keep = 1f - a;
                _px[i] = c.R * a + _px[i] * keep;
                _px[i + 1] = c.G * a + _px[i + 1] * keep;
                _px[i + 2] = c.B * a + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height, name);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float a = _px[i + 3];
                var c = a > 0f ? new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a) : Color.Clear;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
