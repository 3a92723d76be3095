/*
 * Draws a textured or plain rectangle onto a canvas: whole, cut to a fill fraction, or as nine
 * slices. Draw picks the texture and UV region, then adds a single quad itself or hands over to
 * DrawSliced, which fits the borders through Edges and adds up to nine. Nothing is kept between
 * draws, so a changed property shows at the next Draw.
 */
using System.Numerics;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Ui;

/// <summary>
/// A picture, or a plain colour when it has none. <see cref="UvRect"/> picks part of the texture (0..1, origin
/// top-left). A sliced image keeps its <see cref="Border"/> (texture pixels, drawn at the canvas scale)
/// unstretched.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
    public UiImageType Type { get; set; } = UiImageType.Simple;
    public RectOffset Border { get; set; }
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;
    float _fill = 1;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    internal override void Draw(Canvas canvas, Rect r, in Matrix3x2 m, Color color)
    {
        // Without a live texture the white one is drawn with full UVs, leaving just the colour.
        var tex = Rendering.Texture.Alive(Texture) ? Texture! : UiSystem.WhiteTexture;
        var uv = Rendering.Texture.Alive(Texture) ? UvRect : new Rect(0, 0, 1, 1);
        switch (Type)
        {
            // With no live texture or no border, a sliced image falls to the default case and is
            // stretched.
            case UiImageType.Sliced when Rendering.Texture.Alive(Texture) && Border != default:
                DrawSliced(canvas, r, tex, uv, color, m);
                break;
            case UiImageType.Filled:
                if (_fill <= 0) return;
                // Rectangle and UVs shrink by the same fraction, so the picture is cut, not
                // squashed. Vertical at 0.25 turns a height of 100 into 25, starting at Y + 75.
                if (FillMethod == UiFillMethod.Horizontal)
                    canvas.AddTexture(r with { Width = r.Width * _fill }, tex, uv with { Width = uv.Width * _fill }, color, m);
                else
                    canvas.AddTexture(new Rect(r.X, r.YMax - r.Height * _fill, r.Width, r.Height * _fill), tex,
                        new Rect(uv.X, uv.YMax - uv.Height * _fill, uv.Width, uv.Height * _fill), color, m);
                break;
            default:
                canvas.AddTexture(r, tex, uv, color, m);
                break;
        }
    }

    void DrawSliced(Canvas canvas, Rect r, Texture tex, Rect uv, Color color, in Matrix3x2 m)
    {
        var b = Border;
        float s = canvas.Scale;
        // Screen borders; when the rectangle is too small for both, shrink them in proportion.
        Edges(b.Left * s, b.Right * s, r.Width, out float l, out float rt);
        Edges(b.Top * s, b.Bottom * s, r.Height, out float t, out float bt);
        // Texture pixels under the UV region, kept above zero as divisors: a border of 16 in 64
        // takes a quarter of the region.
        float pw = MathF.Max(1e-6f, uv.Width * tex.Width), ph = MathF.Max(1e-6f, uv.Height * tex.Height);
        Span<float> xs = [r.X, r.X + l, r.XMax - rt, r.XMax];
        Span<float> ys = [r.Y, r.Y + t, r.YMax - bt, r.YMax];
        Span<float> us = [uv.X, uv.X + uv.Width * Math.Min(1, b.Left / pw), uv.XMax - uv.Width * Math.Min(1, b.Right / pw), uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + uv.Height * Math.Min(1, b.Top / ph), uv.YMax - uv.Height * Math.Min(1, b.Bottom / ph), uv.YMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                // A zero border, or a middle squeezed out by shrunken borders, leaves an empty
                // cell.
                if (w <= 0 || h <= 0) continue;
                canvas.AddTexture(new Rect(xs[i], ys[j], w, h), tex,
                    Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), color, m);
            }
    }

    /// <summary>
    /// One factor shrinks both borders: 30 and 10 in a size of 20 become 15 and 5.
    /// </summary>
    static void Edges(float a, float b, float size, out float outA, out float outB)
    {
        float sum = a + b;
        float k = sum > size && sum > 0 ? size / sum : 1;
        outA = a * k;
        outB = b * k;
    }
}
