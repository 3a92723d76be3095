/*
 * Draws the HUD and menu pictures in code and ties each drawing method to a path from
 * LazyTextures. Register hands Resources the methods rather than finished textures. The plain
 * white and gradient textures are written straight to pixels; the others are layered on a Canvas2D
 * from Sdf shapes, glow first and details last, so the order of calls decides what covers what.
 * Coordinates are canvas pixels with y growing downward, and many gradients and overlaps depend on
 * the exact numbers of the shapes they belong to.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Assets.Textures;

/// <summary>The HUD and menu pictures, drawn procedurally in the game's dark neon style and registered at their paths.</summary>
public static class UiTextures
{
    /// <summary>
    /// Also used by StickTextures, so a change here reaches the on-screen sticks as well as the HUD
    /// pictures.
    /// </summary>
    internal static readonly Color Cyan = new(0.25f, 0.95f, 1f, 1f);
    /// <summary>
    /// Half-transparent black for the halo behind the white pause and back glyphs.
    /// </summary>
    internal static readonly Color Ink = new(0f, 0f, 0f, 0.55f);

    public static void Register()
    {
        // Solid takes arguments, so a lambda wraps it into the parameterless maker that Reg
        // expects.
        Reg(LazyTextures.White32Path, () => Solid(32, 32, Color.White, "white32x32"));
        Reg(LazyTextures.White32VerticalGradientPath, VerticalGradient);
        Reg(LazyTextures.OneLifePath, OneLife);
        Reg(LazyTextures.PauseIconPath, PauseIcon);
        Reg(LazyTextures.BackArrowPath, BackArrow);
        Reg(LazyTextures.StarWhitePath, StarWhite);
        Reg(LazyTextures.StarClearPath, StarClear);
        Reg(LazyTextures.StudioLogoPath, OtherGamesLogo);
        Reg(LazyTextures.FacebookPath, SocialPeople);
        Reg(LazyTextures.TwitterPath, SocialBubble);
        Reg(LazyTextures.GameCenterPath, Trophy);
    }

    private static void Reg(string path, Func<Texture> make) => Resources.Register(path, make);

    /// <summary>
    /// Takes the part after the last slash, so "a/b" gives "b". Without a slash LastIndexOf returns
    /// -1, the slice starts at 0 and the whole path is kept.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    internal static Texture Solid(int w, int h, Color c, string name)
    {
        var t = new Texture(w, h, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>White, opaque at the top fading to clear at the bottom.</summary>
    private static Texture VerticalGradient()
    {
        var t = new Texture(32, 32, "white32x32_vertical_gradient");
        // Dividing by 31, the last row index, makes alpha exactly 1 at y = 0 and exactly 0 at y =
        // 31.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, 1f - y / 31f));
        t.Apply();
        return t;
    }

    /// <summary>A small top-down tank, barrel up, in cyan.</summary>
    private static Texture OneLife()
    {
        var c = new Canvas2D(64, 64);
        var treadL = new Vector2(17f, 36f);
        var treadR = new Vector2(47f, 36f);
        var treadHalf = new Vector2(7f, 22f);
        // The outline of treads, hull and barrel joined, used for the glow only; the parts are
        // then painted one by one in their own colours. The turret is left out because its circle
        // (y 27 to 45) lies inside the hull (y 20 to 54) and would not change the outline. Moving
        // a part below means moving it here too.
        float Tank(Vector2 p) => Sdf.Union(Sdf.Union(Sdf.RoundBox(p, treadL, treadHalf, 3f), Sdf.RoundBox(p, treadR, treadHalf, 3f)),
            Sdf.Union(Sdf.RoundBox(p, new Vector2(32f, 37f), new Vector2(12f, 17f), 4f), Sdf.Segment(p, new Vector2(32f, 34f), new Vector2(32f, 5f), 3f)));
        c.Glow(Tank, 4f, Cyan.WithAlpha(0.45f));
        c.Fill(p => Sdf.RoundBox(p, treadL, treadHalf, 3f), new Color(0.12f, 0.2f, 0.24f, 1f));
        c.Fill(p => Sdf.RoundBox(p, treadR, treadHalf, 3f), new Color(0.12f, 0.2f, 0.24f, 1f));
        for (int i = 0; i < 7; i++)
        {
            // Seven cleats from y = 17 to 54.8, which keeps them inside the treads' span of 14 to
            // 58.
            float y = 17f + i * 6.3f;
            c.Fill(p => Sdf.Union(Sdf.Segment(p, new Vector2(12f, y), new Vector2(22f, y), 0.9f), Sdf.Segment(p, new Vector2(42f, y), new Vector2(52f, y), 0.9f)),
                new Color(0.35f, 0.6f, 0.65f, 1f));
        }
        c.Stroke(p => Sdf.RoundBox(p, treadL, treadHalf, 3f), 1.5f, Cyan);
        c.Stroke(p => Sdf.RoundBox(p, treadR, treadHalf, 3f), 1.5f, Cyan);
        // The hull spans x 20 to 44 and the treads reach in to 24 and 40, so painting it after
        // them hides their inner edges. The gradient's 20 and 34 are the hull's top and height.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32f, 37f), new Vector2(12f, 17f), 4f),
            p => Color.Lerp(new Color(0.3f, 0.95f, 0.9f, 1f), new Color(0.1f, 0.55f, 0.6f, 1f), (p.Y - 20f) / 34f));
        c.Fill(p => Sdf.Segment(p, new Vector2(32f, 34f), new Vector2(32f, 5f), 3f), new Color(0.75f, 1f, 1f, 1f));
        // The turret comes after the barrel to cover the barrel's lower end.
        c.Fill(p => Sdf.Circle(p, new Vector2(32f, 36f), 9f), new Color(0.55f, 1f, 0.98f, 1f));
        c.Stroke(p => Sdf.Circle(p, new Vector2(32f, 36f), 9f), 1.5f, new Color(0.05f, 0.3f, 0.35f, 1f));
        return c.ToTexture(NameOf(LazyTextures.OneLifePath));
    }

    private static Texture PauseIcon()
    {
        var c = new Canvas2D(128, 128);
        // The bars cover x 34 to 58 and 70 to 94, mirrored about the middle at 64. Both run from y
        // 28 to 100, which is where the gradient's 28 and 72 come from.
        float Bars(Vector2 p) => Sdf.Union(Sdf.RoundBox(p, new Vector2(46f, 64f), new Vector2(12f, 36f), 5f),
            Sdf.RoundBox(p, new Vector2(82f, 64f), new Vector2(12f, 36f), 5f));
        c.Glow(Bars, 7f, Ink);
        c.Fill(Bars, p => Color.Lerp(Color.White, new Color(0.8f, 0.95f, 1f, 1f), (p.Y - 28f) / 72f));
        return c.ToTexture(NameOf(LazyTextures.PauseIconPath));
    }

    private static Texture BackArrow()
    {
        var c = new Canvas2D(128, 128);
        // Two strokes meet at (34, 64) to form the head, and the shaft starts 2 pixels inside that
        // joint. As one union, they get a single halo with no seams.
        float Arrow(Vector2 p) => Sdf.Union(
            Sdf.Union(Sdf.Segment(p, new Vector2(68f, 30f), new Vector2(34f, 64f), 9f), Sdf.Segment(p, new Vector2(34f, 64f), new Vector2(68f, 98f), 9f)),
            Sdf.Segment(p, new Vector2(36f, 64f), new Vector2(98f, 64f), 9f));
        c.Glow(Arrow, 7f, Ink);
        c.Fill(Arrow, p => Color.Lerp(Color.White, new Color(0.8f, 0.95f, 1f, 1f), (p.Y - 30f) / 68f));
        return c.ToTexture(NameOf(LazyTextures.BackArrowPath));
    }

    private static Texture StarWhite()
    {
        var c = new Canvas2D(128, 128);
        // The centre sits 4 pixels below the canvas middle because a five-pointed star reaches
        // further up than down: the top point is at y = 14 and the lower ones near 112, leaving
        // similar margins.
        var star = Sdf.Star(new Vector2(64f, 68f), 54f, 22f);
        c.Glow(p => Sdf.Polygon(p, star), 7f, new Color(1f, 0.8f, 0.3f, 0.55f));
        c.Fill(p => Sdf.Polygon(p, star), p => Color.Lerp(new Color(1f, 1f, 0.95f, 1f), new Color(1f, 0.86f, 0.45f, 1f), (p.Y - 14f) / 100f));
        return c.ToTexture(NameOf(LazyTextures.StarWhitePath));
    }

    private static Texture StarClear()
    {
        var c = new Canvas2D(128, 128);
        // Same centre as StarWhite but with a slightly smaller radius, which leaves room for the
        // outline's width.
        var star = Sdf.Star(new Vector2(64f, 68f), 52f, 21f);
        c.Fill(p => Sdf.Polygon(p, star), new Color(1f, 1f, 1f, 0.1f));
        c.Stroke(p => Sdf.Polygon(p, star), 3.5f, new Color(1f, 1f, 1f, 0.75f));
        return c.ToTexture(NameOf(LazyTextures.StarClearPath));
    }

    /// <summary>A wordless "more games" badge: three arcade shapes on a neon-rimmed plate.</summary>
    private static Texture OtherGamesLogo()
    {
        var c = new Canvas2D(256, 96);
        var centre = new Vector2(128f, 48f);
        // The plate covers x 10 to 246 and y 10 to 86, leaving 10 pixels on each side for the
        // glow.
        var half = new Vector2(118f, 38f);
        c.Glow(p => Sdf.RoundBox(p, centre, half, 24f), 5f, new Color(1f, 0.3f, 0.8f, 0.4f));
        c.Fill(p => Sdf.RoundBox(p, centre, half, 24f), p => Color.Lerp(new Color(0.1f, 0.06f, 0.2f, 0.95f), new Color(0.03f, 0.05f, 0.14f, 0.95f), p.Y / 96f));
        c.Stroke(p => Sdf.RoundBox(p, centre, half, 24f), 2.5f, p => Color.Lerp(new Color(1f, 0.35f, 0.8f, 1f), Cyan, p.X / 256f));
        // The diamond is centred on x = 70 and the ring on 186, each 58 pixels from the star at
        // 128. Keep those distances equal when moving a shape.
        var diamond = new[] { new Vector2(70f, 28f), new Vector2(90f, 48f), new Vector2(70f, 68f), new Vector2(50f, 48f) };
        c.Stroke(p => Sdf.Polygon(p, diamond), 5f, new Color(1f, 0.4f, 0.8f, 1f));
        c.Fill(p => Sdf.Polygon(p, Sdf.Star(new Vector2(128f, 50f), 22f, 9f)), new Color(1f, 0.9f, 0.3f, 1f));
        // With a half width of 0 the ring is a bare circle line, so its thickness comes from the
        // stroke width alone.
        c.Stroke(p => Sdf.Ring(p, new Vector2(186f, 48f), 16f, 0f), 5f, Cyan);
        c.Fill(p => Sdf.Circle(p, new Vector2(186f, 48f), 5f), Cyan);
        return c.ToTexture(NameOf(LazyTextures.StudioLogoPath));
    }

    /// <summary>
    /// The shared base of the round badges. It has to be called before the glyph is drawn, since it
    /// would paint over it. Sizes scale with the canvas width: at 256 the radius is about 118,
    /// leaving some 10 pixels for the shadow.
    /// </summary>
    private static void Disc(Canvas2D c, Color top, Color bottom)
    {
        var centre = c.Centre;
        float r = c.Width * 0.46f;
        c.Glow(p => Sdf.Circle(p, centre, r), c.Width * 0.02f, new Color(0f, 0f, 0f, 0.5f));
        c.Fill(p => Sdf.Circle(p, centre, r), p => Color.Lerp(top, bottom, p.Y / c.Height));
        c.Stroke(p => Sdf.Circle(p, centre, r - 3f), 3f, new Color(1f, 1f, 1f, 0.35f));
    }

    /// <summary>A neutral "friends" glyph: two people on a disc.</summary>
    private static Texture SocialPeople()
    {
        var c = new Canvas2D(256, 256);
        Disc(c, new Color(0.28f, 0.36f, 0.7f, 1f), new Color(0.12f, 0.16f, 0.38f, 1f));
        var back = new Color(0.75f, 0.82f, 1f, 1f);
        var centre = c.Centre;
        // Shoulders are cut by the inside of the disc, like a portrait badge.
        float Inside(Vector2 p) => Sdf.Circle(p, centre, 104f);
        c.Fill(p => Sdf.Circle(p, new Vector2(156f, 96f), 25f), back);
        // The larger of two distances is the intersection of their shapes, so the shoulders end at
        // the 104-pixel circle, short of the disc's edge.
        c.Fill(p => MathF.Max(Sdf.RoundBox(p, new Vector2(160f, 178f), new Vector2(46f, 44f), 38f), Inside(p)), back);
        float Front(Vector2 p) => Sdf.Union(Sdf.Circle(p, new Vector2(104f, 108f), 30f),
            MathF.Max(Sdf.RoundBox(p, new Vector2(104f, 196f), new Vector2(54f, 50f), 44f), Inside(p)));
        // The dark glow falls on the rear figure, already painted, and separates it from the white
        // one in front.
        c.Glow(Front, 6f, new Color(0.05f, 0.08f, 0.2f, 0.7f));
        c.Fill(Front, Color.White);
        return c.ToTexture(NameOf(LazyTextures.FacebookPath));
    }

    /// <summary>A neutral "post a message" glyph: a speech bubble on a disc.</summary>
    private static Texture SocialBubble()
    {
        var c = new Canvas2D(256, 256);
        Disc(c, new Color(0.2f, 0.7f, 0.85f, 1f), new Color(0.06f, 0.35f, 0.5f, 1f));
        // The tail's top edge at y = 150 lies inside the bubble, which reaches down to 164, so the
        // union shows no seam; only the tip at y = 192 sticks out.
        var tail = new[] { new Vector2(92f, 150f), new Vector2(128f, 150f), new Vector2(78f, 192f) };
        float Bubble(Vector2 p) => Sdf.Union(Sdf.RoundBox(p, new Vector2(128f, 118f), new Vector2(70f, 46f), 30f), Sdf.Polygon(p, tail));
        c.Glow(Bubble, 6f, new Color(0f, 0.15f, 0.25f, 0.6f));
        c.Fill(Bubble, Color.White);
        for (int i = 0; i < 3; i++)
        {
            // The dots land at x = 98, 128 and 158, centred on the bubble.
            float x = 98f + i * 30f;
            c.Fill(p => Sdf.Circle(p, new Vector2(x, 118f), 9f), new Color(0.1f, 0.45f, 0.6f, 1f));
        }
        return c.ToTexture(NameOf(LazyTextures.TwitterPath));
    }

    /// <summary>A trophy on a disc, for the leaderboard button.</summary>
    private static Texture Trophy()
    {
        var c = new Canvas2D(256, 256);
        Disc(c, new Color(0.35f, 0.2f, 0.55f, 1f), new Color(0.14f, 0.07f, 0.26f, 1f));
        var gold = new Color(1f, 0.82f, 0.3f, 1f);
        var cup = new[] { new Vector2(84f, 62f), new Vector2(172f, 62f), new Vector2(160f, 120f), new Vector2(128f, 146f), new Vector2(96f, 120f) };
        // Cup, stem and foot overlap in turn, so they join into one silhouette. It runs from y 62
        // to 194, matching the 62 and 132 of the fill's gradient.
        float Shape(Vector2 p) => Sdf.Union(Sdf.Union(Sdf.Polygon(p, cup), Sdf.Segment(p, new Vector2(128f, 140f), new Vector2(128f, 172f), 9f)),
            Sdf.RoundBox(p, new Vector2(128f, 184f), new Vector2(38f, 10f), 4f));
        c.Glow(Shape, 8f, new Color(1f, 0.7f, 0.2f, 0.45f));
        // Max with p.X - 86 cuts the ring down to its outer side. At (64, 88) it gives max(0, -22)
        // = 0, on the line; at (104, 88) it gives 18, far from it. The right handle mirrors this
        // about x = 128, and both are painted before the cup so that it covers them where they
        // meet.
        c.Stroke(p => MathF.Max(Sdf.Ring(p, new Vector2(84f, 88f), 20f, 0f), p.X - 86f), 8f, gold);
        c.Stroke(p => MathF.Max(Sdf.Ring(p, new Vector2(172f, 88f), 20f, 0f), 170f - p.X), 8f, gold);
        c.Fill(Shape, p => Color.Lerp(new Color(1f, 0.95f, 0.6f, 1f), new Color(0.85f, 0.55f, 0.1f, 1f), (p.Y - 62f) / 132f));
        c.Fill(p => Sdf.Polygon(p, Sdf.Star(new Vector2(128f, 94f), 18f, 7.5f)), new Color(1f, 1f, 1f, 0.9f));
        return c.ToTexture(NameOf(LazyTextures.GameCenterPath));
    }
}
