/*
 * Draws gamepad button pictures as 128-pixel textures from signed-distance shapes. Register hands
 * the resource system one deferred builder per file name; a builder calls Make, which starts a new
 * canvas, picks a recipe by glyph index and converts the result to a texture. The recipes share a
 * layering order, with a dark glow first, then the body, then rim or shading, and the white mark
 * last, because each paint call covers what is already there.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Assets.Textures;

/// <summary>The gamepad glyphs under "Textures/controller/": arrows, the A/B/X/Y pads in their usual colours, combinations and back.</summary>
public static class ControllerGlyphs
{
    /// <summary>
    /// Canvas side in pixels. Shape coordinates below are literal pixels on this 128 grid, so
    /// changing this alone would resize the canvas and stretch the gradients but leave the shapes
    /// where they are.
    /// </summary>
    private const int S = 128;
    private static readonly Vector2 C = new(64f, 64f);
    private static readonly Color Shell = new(0.13f, 0.14f, 0.19f, 1f);
    private static readonly Color Rim = new(0.55f, 0.6f, 0.72f, 1f);
    private static readonly Color Mark = new(0.95f, 0.97f, 1f, 1f);

    public static void Register()
    {
        for (int g = 0; g < PadGlyphs.FileNames.Length; g++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so a builder run
            // after the loop would see g equal to the array length and index past the end of
            // FileNames.
            int glyph = g;
            Resources.Register(PadGlyphs.DirectoryPrefix + PadGlyphs.FileNames[g], () => Make(glyph));
        }
    }

    internal static Texture Make(int glyph)
    {
        var c = new Canvas2D(S, S);
        switch (glyph)
        {
            // Y grows downwards on the canvas, so down is (0, 1) and up is (0, -1).
            case PadGlyphs.Down: Round(c); Arrow(c, C, new Vector2(0, 1), 30f); break;
            case PadGlyphs.Left: Round(c); Arrow(c, C, new Vector2(-1, 0), 30f); break;
            case PadGlyphs.Right: Round(c); Arrow(c, C, new Vector2(1, 0), 30f); break;
            case PadGlyphs.Up: Round(c); Arrow(c, C, new Vector2(0, -1), 30f); break;
            case PadGlyphs.A: Face(c, new Color(0.25f, 0.78f, 0.32f, 1f), A); break;
            case PadGlyphs.B: Face(c, new Color(0.88f, 0.22f, 0.2f, 1f), B); break;
            case PadGlyphs.X: Face(c, new Color(0.22f, 0.48f, 0.95f, 1f), X); break;
            case PadGlyphs.Y: Face(c, new Color(0.98f, 0.8f, 0.16f, 1f), Y); break;
            case PadGlyphs.UpDown:
                Pill(c, new Vector2(34f, 58f));
                Arrow(c, new Vector2(64f, 36f), new Vector2(0, -1), 20f);
                Arrow(c, new Vector2(64f, 92f), new Vector2(0, 1), 20f);
                break;
            case PadGlyphs.LeftRight:
                Pill(c, new Vector2(58f, 34f));
                Arrow(c, new Vector2(36f, 64f), new Vector2(-1, 0), 20f);
                Arrow(c, new Vector2(92f, 64f), new Vector2(1, 0), 20f);
                break;
            case PadGlyphs.DPad: Dpad(c); break;
            // Any index without its own case gets the back picture, but it must still be a valid
            // position in FileNames for the name lookup below.
            default: Back(c); break;
        }
        return c.ToTexture(PadGlyphs.FileNames[glyph]);
    }

    private static void Round(Canvas2D c)
    {
        c.Glow(p => Sdf.Circle(p, C, 56f), 4f, new Color(0f, 0f, 0f, 0.6f));
        c.Fill(p => Sdf.Circle(p, C, 56f), p => Color.Lerp(new Color(0.22f, 0.24f, 0.3f, 1f), Shell, p.Y / S));
        // The line is centred on radius 53 and 3 wide, so it covers 51.5 to 54.5 and stays inside
        // the 56 disc.
        c.Stroke(p => Sdf.Circle(p, C, 53f), 3f, Rim);
    }

    private static void Pill(Canvas2D c, Vector2 half)
    {
        // Using the shorter half-size as corner radius turns the short ends into half circles:
        // (34, 58) gives 34.
        float r = MathF.Min(half.X, half.Y);
        c.Glow(p => Sdf.RoundBox(p, C, half, r), 4f, new Color(0f, 0f, 0f, 0.6f));
        c.Fill(p => Sdf.RoundBox(p, C, half, r), p => Color.Lerp(new Color(0.22f, 0.24f, 0.3f, 1f), Shell, p.Y / S));
        // Box and radius shrink by the same 3 pixels, which keeps the rim parallel to the outer
        // edge round the curves.
        c.Stroke(p => Sdf.RoundBox(p, C, half - new Vector2(3f), r - 3f), 3f, Rim);
    }

    /// <summary>A filled triangle pointing along <paramref name="dir"/>, centred on <paramref name="at"/>.</summary>
    private static void Arrow(Canvas2D c, Vector2 at, Vector2 dir, float size)
    {
        // A perpendicular of the same length as dir, so dir must be a unit vector for size to be
        // in pixels. Size 30 pointing down from (64, 64) puts the tip at y = 94 and the base at y
        // = 46, from x = 34 to 94.
        var side = new Vector2(-dir.Y, dir.X);
        var tri = new[] { at + dir * size, at - dir * size * 0.6f + side * size, at - dir * size * 0.6f - side * size };
        // Adding 2 to the distance pulls the edges in by 2 pixels.
        c.Fill(p => Sdf.Polygon(p, tri) + 2f, Mark);
    }

    private static void Face(Canvas2D c, Color colour, Func<Vector2, float> letter)
    {
        var dark = new Color(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.45f, 1f);
        var light = Color.Lerp(colour, Color.White, 0.35f);
        c.Glow(p => Sdf.Circle(p, C, 56f), 4f, new Color(0f, 0f, 0f, 0.6f));
        c.Fill(p => Sdf.Circle(p, C, 56f), dark);
        // The gradient starts at y = 14, the top of the radius-50 disc, and reaches the plain
        // colour at y = 84. The clamp holds it there below.
        c.Fill(p => Sdf.Circle(p, C, 50f), p => Color.Lerp(light, colour, Math.Clamp((p.Y - 14f) / 70f, 0f, 1f)));
        // Max keeps only the overlap of the two circles, so the highlight cannot spill onto the
        // dark ring.
        c.Fill(p => MathF.Max(Sdf.Circle(p, new Vector2(64f, 40f), 30f), Sdf.Circle(p, C, 50f)), new Color(1f, 1f, 1f, 0.12f));
        c.Glow(letter, 3f, new Color(0f, 0f, 0f, 0.35f));
        c.Fill(letter, Mark);
    }

    /// <summary>
    /// Half the thickness of the letter strokes, in pixels.
    /// </summary>
    private const float Hw = 7f;

    private static float A(Vector2 p) => Sdf.Union(Sdf.Union(
        Sdf.Segment(p, new Vector2(44f, 94f), new Vector2(64f, 34f), Hw), Sdf.Segment(p, new Vector2(64f, 34f), new Vector2(84f, 94f), Hw)),
        Sdf.Segment(p, new Vector2(52f, 74f), new Vector2(76f, 74f), Hw));

    private static float B(Vector2 p)
    {
        float d = Sdf.Segment(p, new Vector2(48f, 34f), new Vector2(48f, 94f), Hw);
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(48f, 34f), new Vector2(64f, 34f), Hw));
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(48f, 63f), new Vector2(66f, 63f), Hw));
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(48f, 94f), new Vector2(66f, 94f), Hw));
        // The bowls end on the bars: 48.5 ± 14.5 gives 34 and 63, and 78.5 ± 15.5 gives 63 and 94.
        // Move a bar and its arc together.
        d = Sdf.Union(d, RightArc(p, new Vector2(64f, 48.5f), 14.5f));
        d = Sdf.Union(d, RightArc(p, new Vector2(66f, 78.5f), 15.5f));
        return d;
    }

    /// <summary>The right half of a circle as a stroke.</summary>
    private static float RightArc(Vector2 p, Vector2 c, float r)
    {
        if (p.X >= c.X) return MathF.Abs(Vector2.Distance(p, c) - r) - Hw;
        // Left of the centre the nearest point is one of the arc's two ends, which rounds them
        // off.
        return MathF.Min(Vector2.Distance(p, c + new Vector2(0, -r)), Vector2.Distance(p, c + new Vector2(0, r))) - Hw;
    }

    private static float X(Vector2 p) => Sdf.Union(
        Sdf.Segment(p, new Vector2(46f, 36f), new Vector2(82f, 92f), Hw), Sdf.Segment(p, new Vector2(82f, 36f), new Vector2(46f, 92f), Hw));

    private static float Y(Vector2 p) => Sdf.Union(Sdf.Union(
        Sdf.Segment(p, new Vector2(46f, 36f), new Vector2(64f, 62f), Hw), Sdf.Segment(p, new Vector2(82f, 36f), new Vector2(64f, 62f), Hw)),
        Sdf.Segment(p, new Vector2(64f, 62f), new Vector2(64f, 94f), Hw));

    private static void Dpad(Canvas2D c)
    {
        float Cross(Vector2 p) => Sdf.Union(Sdf.RoundBox(p, C, new Vector2(19f, 56f), 7f), Sdf.RoundBox(p, C, new Vector2(56f, 19f), 7f));
        c.Glow(Cross, 4f, new Color(0f, 0f, 0f, 0.6f));
        c.Fill(Cross, p => Color.Lerp(new Color(0.24f, 0.26f, 0.32f, 1f), Shell, p.Y / S));
        // Stroking the distance plus 3 moves the rim 3 pixels inside the cross.
        c.Stroke(p => Cross(p) + 3f, 2.5f, Rim);
        c.Fill(p => Sdf.Circle(p, C, 9f), new Color(0.08f, 0.09f, 0.12f, 1f));
        Arrow(c, new Vector2(64f, 25f), new Vector2(0, -1), 11f);
        Arrow(c, new Vector2(64f, 103f), new Vector2(0, 1), 11f);
        Arrow(c, new Vector2(25f, 64f), new Vector2(-1, 0), 11f);
        Arrow(c, new Vector2(103f, 64f), new Vector2(1, 0), 11f);
    }

    private static void Back(Canvas2D c)
    {
        Pill(c, new Vector2(56f, 32f));
        Arrow(c, new Vector2(48f, 64f), new Vector2(-1, 0), 16f);
        // The shaft starts at x = 54, under the arrowhead's base near x = 56, so the two join
        // without a gap.
        c.Fill(p => Sdf.Segment(p, new Vector2(54f, 64f), new Vector2(86f, 64f), 5f), Mark);
    }
}
