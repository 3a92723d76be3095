/*
 * Paints three square promo pictures in code and registers a builder for each under a shared
 * folder path, by which Pictures loads them. Every builder makes its own canvas, lays a full
 * backdrop, then adds shapes from back to front, so the order of the Fill and Glow calls is the
 * layering. A shape is a function giving the signed distance to its edge, negative inside;
 * MathF.Max of two such functions intersects them and MathF.Min joins them. Most calls also pass a
 * bounding rectangle that has to hold the shape and its soft edge. Builders share no mutable state
 * and the stars use fixed seeds.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Promo;

/// <summary>
/// Square pictures of the studio's other (made-up) games for the cross-promotion screens, painted with signed
/// distances, registered under <see cref="Folder"/>.
/// </summary>
public static class PromoArt
{
    /// <summary>
    /// Pictures loads by this prefix and not by the three paths, so a new picture needs a path that
    /// starts with it.
    /// </summary>
    public const string Folder = "Textures/promo";
    public const string OrbitGardenPath = Folder + "/orbit_garden";
    public const string TideKeeperPath = Folder + "/tide_keeper";
    public const string PaperCometPath = Folder + "/paper_comet";

    /// <summary>
    /// The scenes are laid out in absolute pixels for this size, such as a planet centred at (256,
    /// 300). Changing it resizes the canvas, frame and star field but does not scale the artwork.
    /// </summary>
    public const int PictureSize = 512;

    public static void Register()
    {
        Resources.Register(OrbitGardenPath, OrbitGarden);
        Resources.Register(TideKeeperPath, TideKeeper);
        Resources.Register(PaperCometPath, PaperComet);
    }

    /// <summary>Every picture, in path order.</summary>
    public static Texture[] Pictures() => Resources.LoadAll<Texture>(Folder).ToArray();

    static Color Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A flat vertical blend between two colours.</summary>
    static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    /// <summary>
    /// Puts each point 1000 pixels inside the shape, which turns a Fill into a full backdrop with
    /// no edge.
    /// </summary>
    static float Everywhere(Vector2 _) => -1000f;

    /// <summary>
    /// Approximate signed distance: k is 1 on the outline, and dividing k - 1 by the length of k's
    /// gradient converts it to pixels. With radii (10, 5) and a point 20 right of the centre, k is
    /// 2 and the gradient 0.1, giving 10, which is exact on an axis; elsewhere it is an estimate
    /// that is best near the outline. Both radii must be above zero.
    /// </summary>
    static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        float k = q.Length();
        // At the centre k is 0 and the gradient would be 0/0. The nearest outline point lies along
        // the shorter radius, so that is the depth returned.
        if (k < 1e-6f) return -MathF.Min(r.X, r.Y);
        var grad = q / (r * k);
        return (k - 1f) / grad.Length();
    }

    /// <summary>
    /// With y running down, positive degrees turn a point clockwise: 90 takes a point on the right
    /// to below the centre. Callers rotate the sample point, not the shape, so the shape appears
    /// turned the opposite way.
    /// </summary>
    static Vector2 Rotate(Vector2 p, Vector2 c, float degrees)
    {
        float a = degrees * MathF.PI / 180f, s = MathF.Sin(a), k = MathF.Cos(a);
        var d = p - c;
        return c + new Vector2(d.X * k - d.Y * s, d.X * s + d.Y * k);
    }

    static Rect Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

    /// <summary>
    /// Takes two corners, while Rect takes a corner and a size.
    /// </summary>
    static Rect Span(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>Small stars from a fixed seed, each with a faint halo when <paramref name="halo"/> is not clear.</summary>
    static void Stars(Canvas2D c, int seed, int count, float maxY, Color star, Color halo)
    {
        // Each star draws x, y and radius from the generator in that order. An extra draw, or a
        // reordered one, would move the stars that follow.
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(rnd.NextSingle() * PictureSize, rnd.NextSingle() * maxY);
            float r = 0.8f + rnd.NextSingle() * 1.8f;
            if (halo.A > 0) c.Glow(p => Sdf.Circle(p, at, r), 2.5f, halo, Around(at, r + 8));
            c.Fill(p => Sdf.Circle(p, at, r), star, Around(at, r + 2));
        }
    }

    static void Frame(Canvas2D c, Color rim)
    {
        float s = PictureSize;
        c.Stroke(p => Sdf.RoundBox(p, c.Centre, V(s / 2 - 10, s / 2 - 10), 22), 3f, rim);
    }

    /// <summary>A tiny planet with a tilted ring and a garden on its sunny side, among stars.</summary>
    public static Texture OrbitGarden()
    {
        int n = PictureSize;
        var c = new Canvas2D(n, n);
        var centre = V(256, 300);
        const float r = 118;
        c.Fill(Everywhere, p =>
        {
            float d = Vector2.Distance(p, V(250, 250)) / 360f;
            return Color.Lerp(Rgb(0.19f, 0.11f, 0.36f), Rgb(0.03f, 0.02f, 0.09f), d);
        });
        Stars(c, 11, 70, n, Rgb(1f, 0.97f, 0.9f, 0.9f), Rgb(0.9f, 0.85f, 1f, 0.55f));

        // The ring behind the planet, the planet, then the ring's near half over it.
        Func<Vector2, float> ring = p =>
        {
            var q = Rotate(p, centre, 14f);
            // Taking the absolute distance to the ellipse and subtracting 7 leaves a band 14
            // pixels wide around its outline. Sampling at +14 degrees makes the ring's right end
            // tilt up.
            return MathF.Abs(Ellipse(q, centre, V(196, 46))) - 7f;
        };
        var ringColour = (Func<Vector2, Color>)(p => Color.Lerp(Rgb(1f, 0.86f, 0.52f), Rgb(0.95f, 0.55f, 0.35f), (p.X - 60f) / 400f));
        var ringBox = Around(centre, 215);
        var planetBox = Around(centre, r + 2);
        c.Glow(p => Sdf.Circle(p, centre, r), 34f, Rgb(0.3f, 0.95f, 0.85f, 0.35f), Around(centre, r + 90));
        c.Fill(ring, ringColour, ringBox);
        c.Fill(p => Sdf.Circle(p, centre, r), p =>
        {
            var nrm = (p - centre) / r;
            // Brightest toward the upper left: 0.55 at the planet's centre, clamped to 1 at the
            // upper-left rim and to 0 at the lower-right rim.
            float light = Math.Clamp(0.55f - 0.55f * nrm.X - 0.65f * nrm.Y, 0f, 1f);
            return Color.Lerp(Rgb(0.04f, 0.2f, 0.3f), Rgb(0.35f, 0.92f, 0.78f), light);
        }, planetBox);
        // Meadows: soft green patches on the lit side.
        c.Fill(p => MathF.Max(Sdf.Circle(p, centre, r), Ellipse(p, centre + V(-40, -70), V(70, 30))), Rgb(0.45f, 0.85f, 0.4f, 0.75f), planetBox);
        // The Max with the planet's circle trims the patch so it cannot spill past the rim.
        c.Fill(p => MathF.Max(Sdf.Circle(p, centre, r), Ellipse(p, centre + V(50, -20), V(40, 20))), Rgb(0.4f, 0.8f, 0.42f, 0.6f), planetBox);
        // Undoes the tilt to tell the ring's halves apart. The far half (Y below 0) is forced to a
        // distance of 1, outside, so only the near half is painted again over the planet.
        c.Fill(p => MathF.Max(ring(p), (Rotate(p, centre, 14f) - centre).Y < 0 ? 1f : -1f), ringColour, ringBox);

        // Sprouts and flowers standing out from the top of the planet.
        float[] angles = { -42f, -20f, 2f, 24f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            // Angles count clockwise from straight up, since y runs down: 0 gives (0, -1). The
            // root then starts 4 pixels inside the rim so the stem overlaps the ground.
            var up = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var root = centre + up * (r - 4);
            float h = 30 + 10 * (i % 2);
            var tip = root + up * h;
            var side = new Vector2(-up.Y, up.X);
            var leaf = root + up * h * 0.55f + side * 9;
            // Negated because the sample point is rotated: the leaf itself leans 35 degrees
            // clockwise of its stem's angle.
            float turn = -angles[i] - 35f;
            c.Fill(p => Sdf.Segment(p, root, tip, 2.6f), Rgb(0.3f, 0.75f, 0.35f), Around((root + tip) / 2, h / 2 + 4));
            c.Fill(p => Ellipse(Rotate(p, leaf, turn), leaf, V(10, 5)), Rgb(0.45f, 0.9f, 0.45f), Around(leaf, 12));
            var bloom = i % 2 == 0 ? Rgb(1f, 0.5f, 0.72f) : Rgb(1f, 0.78f, 0.35f);
            for (int k = 0; k < 5; k++)
            {
                // Petals sit 72 degrees apart; adding i radians turns each flower differently.
                float pa = k * MathF.PI * 2 / 5 + i;
                var petal = tip + new Vector2(MathF.Cos(pa), MathF.Sin(pa)) * 7f;
                c.Fill(p => Sdf.Circle(p, petal, 5.5f), bloom, Around(petal, 7));
            }
            c.Fill(p => Sdf.Circle(p, tip, 4.5f), Rgb(1f, 0.95f, 0.55f), Around(tip, 6));
        }
        // A little moon.
        c.Fill(p => Sdf.Circle(p, V(410, 110), 22), p => Color.Lerp(Rgb(0.95f, 0.9f, 1f), Rgb(0.55f, 0.5f, 0.75f), (p.X - 392f) / 44f), Around(V(410, 110), 24));
        Frame(c, Rgb(0.4f, 1f, 0.9f, 0.55f));
        return c.ToTexture("orbit_garden");
    }

    /// <summary>A striped lighthouse on its rock, sweeping its beam over a sea at sunset.</summary>
    public static Texture TideKeeper()
    {
        int n = PictureSize;
        var c = new Canvas2D(n, n);
        const float horizon = 318;
        // Both sky ramps use the same colour at 170, so no seam shows. The flat colour below the
        // horizon is mostly covered by the sea later.
        c.Fill(Everywhere, p => p.Y < horizon
            ? (p.Y < 170 ? Color.Lerp(Rgb(0.1f, 0.08f, 0.3f), Rgb(0.55f, 0.22f, 0.45f), p.Y / 170f)
                         : Color.Lerp(Rgb(0.55f, 0.22f, 0.45f), Rgb(1f, 0.6f, 0.38f), (p.Y - 170f) / (horizon - 170f)))
            : Rgb(0.1f, 0.1f, 0.3f));
        Stars(c, 23, 26, 150, Rgb(1f, 0.95f, 0.85f, 0.7f), Color.Clear);
        // The centre lies just under the horizon, so the sea painted afterwards hides the lower
        // half.
        var sun = V(352, horizon + 6);
        c.Glow(p => Sdf.Circle(p, sun, 64), 70f, Rgb(1f, 0.7f, 0.4f, 0.55f), Around(sun, 64 + 130));
        c.Fill(p => Sdf.Circle(p, sun, 64), p => Color.Lerp(Rgb(1f, 0.95f, 0.7f), Rgb(1f, 0.62f, 0.35f), (p.Y - sun.Y + 64f) / 80f), Around(sun, 66));

        // The sea, its waves and the sun's path on it.
        Func<Vector2, float> sea = p => horizon + 3f * MathF.Sin(p.X * 0.045f) - p.Y;
        // Crests rise 3 pixels above the horizon, so the box starts 5 above it to keep them whole.
        c.Fill(sea, Vertical(Rgb(0.2f, 0.22f, 0.5f), Rgb(0.03f, 0.06f, 0.2f), horizon, n), Span(0, horizon - 5, n, n));
        for (int i = 0; i < 7; i++)
        {
            // Rows spread out and narrow as they near the viewer while the gap grows: row 0 is 100
            // wide with a 16 gap, row 3 is 76 wide with a 34 gap. Opacity drops by 0.08 a row and
            // would go negative from a tenth row on.
            float y = horizon + 12 + i * 17 + i * i * 1.5f, w = 50 - i * 4, x0 = sun.X - w + 14 * MathF.Sin(i * 2.3f);
            float gap = 8 + 3 * i, mid = x0 + w + 10 * MathF.Cos(i * 1.9f);
            var colour = Rgb(1f, 0.72f, 0.45f, 0.7f - i * 0.08f);
            var box = Span(x0 - 5, y - 5, x0 + 2 * w + 5, y + 5);
            c.Fill(p => Sdf.Segment(p, V(x0, y), V(mid - gap, y), 2f + i * 0.2f), colour, box);
            c.Fill(p => Sdf.Segment(p, V(mid + gap, y), V(x0 + 2 * w, y), 2f + i * 0.2f), colour, box);
        }
        for (int i = 0; i < 6; i++)
        {
            float y0 = horizon + 40 + i * 32, ph = i * 1.3f;
            c.Fill(p => MathF.Abs(p.Y - (y0 + 4f * MathF.Sin(p.X * 0.06f + ph))) - 1f, Rgb(0.45f, 0.55f, 0.95f, 0.35f), Span(0, y0 - 7, n, y0 + 7));
        }

        // A boat making for home, its sail lit by the sun.
        var boat = Span(220, 290, 296, 380);
        Vector2[] hull = [V(226, 362), V(290, 362), V(278, 376), V(236, 376)], sail = [V(259, 310), V(259, 358), V(288, 358)], jib = [V(253, 318), V(253, 358), V(232, 358)];
        c.Fill(p => Sdf.Polygon(p, hull), Rgb(0.08f, 0.06f, 0.16f), boat);
        c.Fill(p => Sdf.Segment(p, V(256, 362), V(256, 306), 1.6f), Rgb(0.08f, 0.06f, 0.16f), boat);
        c.Fill(p => Sdf.Polygon(p, sail), Rgb(1f, 0.82f, 0.62f), boat);
        c.Fill(p => Sdf.Polygon(p, jib), Rgb(0.85f, 0.6f, 0.55f), boat);
        c.Glow(p => Sdf.Circle(p, V(256, 304), 2.5f), 6f, Rgb(1f, 0.9f, 0.6f, 0.9f), boat);

        // The beam, the rock, then the tower in red and white bands.
        var lamp = V(128, 176);
        // The far end lies 40 pixels past the right edge, so the beam leaves the picture without a
        // visible end.
        var beam = new[] { lamp + V(0, -6), V(n + 40, 96), V(n + 40, 262), lamp + V(0, 6) };
        var beamBox = Span(lamp.X - 30, 50, n, 310);
        c.Glow(p => Sdf.Polygon(p, beam), 16f, Rgb(1f, 0.95f, 0.7f, 0.12f), beamBox);
        // Opacity holds at 0.38 for the first 63 pixels from the lamp, then falls to about 0.09 at
        // the right edge.
        c.Fill(p => Sdf.Polygon(p, beam), p => Rgb(1f, 0.95f, 0.72f, 0.38f * Math.Clamp(1.15f - (p.X - lamp.X) / 420f, 0f, 1f)), beamBox);
        Func<Vector2, float> rock = p => MathF.Min(MathF.Min(
            Ellipse(p, V(128, 398), V(112, 40)), Ellipse(p, V(70, 410), V(70, 36))), Ellipse(p, V(190, 414), V(64, 28)));
        c.Fill(rock, Vertical(Rgb(0.16f, 0.12f, 0.22f), Rgb(0.05f, 0.04f, 0.1f), 360, 450), Span(0, 350, 262, 450));
        var tower = new[] { V(100, 372), V(156, 372), V(146, 204), V(110, 204) };
        var towerBox = Span(94, 130, 162, 378);
        c.Fill(p => Sdf.Polygon(p, tower), p => Color.Lerp(Rgb(1f, 0.95f, 0.9f), Rgb(0.7f, 0.62f, 0.7f), (p.X - 100f) / 56f), towerBox);
        for (int i = 0; i < 3; i++)
        {
            float y0 = 228 + i * 50;
            // Each band is 24 pixels high, the first from 228 to 252, and the Max cuts it to the
            // tower's tapering sides.
            c.Fill(p => MathF.Max(Sdf.Polygon(p, tower), MathF.Abs(p.Y - (y0 + 12)) - 12), p => Color.Lerp(Rgb(0.95f, 0.25f, 0.25f), Rgb(0.55f, 0.1f, 0.2f), (p.X - 100f) / 56f), towerBox);
        }
        c.Fill(p => Sdf.RoundBox(p, V(128, 200), V(26, 4), 2), Rgb(0.2f, 0.12f, 0.2f), towerBox);
        c.Glow(p => Sdf.RoundBox(p, lamp, V(14, 14), 3), 16f, Rgb(1f, 0.9f, 0.5f, 0.8f), Around(lamp, 50));
        c.Fill(p => Sdf.RoundBox(p, lamp, V(14, 14), 3), Rgb(1f, 0.96f, 0.7f), Around(lamp, 16));
        Vector2[] roof = [V(108, 162), V(148, 162), V(128, 138)];
        c.Fill(p => Sdf.Polygon(p, roof), Rgb(0.6f, 0.12f, 0.2f), towerBox);
        // Two gulls.
        for (int i = 0; i < 2; i++)
        {
            var g = V(300 + i * 60, 80 + i * 28);
            c.Fill(p => MathF.Min(Sdf.Segment(p, g - V(12, 5), g, 1.8f), Sdf.Segment(p, g, g + V(12, -5), 1.8f)), Rgb(0.15f, 0.08f, 0.2f, 0.8f), Around(g, 16));
        }
        Frame(c, Rgb(1f, 0.72f, 0.45f, 0.55f));
        return c.ToTexture("tide_keeper");
    }

    /// <summary>A paper plane gliding over hills and clouds with a dotted trail behind it.</summary>
    public static Texture PaperComet()
    {
        int n = PictureSize;
        var c = new Canvas2D(n, n);
        c.Fill(Everywhere, Vertical(Rgb(0.2f, 0.45f, 0.9f), Rgb(0.7f, 0.88f, 1f), 0, n));
        c.Glow(p => Sdf.Circle(p, V(420, 90), 40), 60f, Rgb(1f, 0.95f, 0.7f, 0.6f), Around(V(420, 90), 40 + 110));
        c.Fill(p => Sdf.Circle(p, V(420, 90), 40), Rgb(1f, 0.96f, 0.75f), Around(V(420, 90), 42));

        Cloud(c, V(120, 150), 1.0f);
        Cloud(c, V(400, 300), 0.8f);
        Cloud(c, V(190, 360), 0.65f);

        var hills = Span(0, 430, n, n);
        // The circle's centre is below the picture, so only its cap shows; its top is 790 - 350 =
        // 440, where the colour ramp starts.
        c.Fill(p => Sdf.Circle(p, V(130, 790), 350), Vertical(Rgb(0.45f, 0.82f, 0.45f), Rgb(0.2f, 0.5f, 0.3f), 440, n), hills);
        c.Fill(p => Sdf.Circle(p, V(440, 830), 380), Vertical(Rgb(0.3f, 0.7f, 0.42f), Rgb(0.12f, 0.38f, 0.26f), 450, n), hills);
        // Houses on the hills.
        for (int i = 0; i < 3; i++)
        {
            var h = V(300 + i * 44, 476 + i * 6);
            var box = Around(h, 30);
            c.Fill(p => Sdf.RoundBox(p, h, V(13, 11), 1.5f), Rgb(0.98f, 0.94f, 0.86f), box);
            Vector2[] roof = [h + V(-17, -10), h + V(17, -10), h + V(0, -26)];
            c.Fill(p => Sdf.Polygon(p, roof), Rgb(0.85f, 0.35f, 0.3f), box);
            c.Fill(p => Sdf.RoundBox(p, h + V(0, 4), V(3.5f, 7), 1), Rgb(0.35f, 0.25f, 0.3f), box);
        }

        // The trail: dots along a curve from the lower left, larger near the plane.
        var a = V(40, 420);
        var b = V(150, 180);
        var e = V(300, 234);
        for (int i = 0; i < 16; i++)
        {
            float t = i / 16f;
            // A quadratic Bézier from a to e, pulled toward b. Halfway, the dot is at (160, 253.5)
            // with radius 4. Since t stops at 15/16, no dot lands on e itself.
            var q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * e;
            float rad = 2f + 4f * t;
            c.Fill(p => Sdf.Circle(p, q, rad), Rgb(1f, 1f, 1f, 0.35f + 0.5f * t), Around(q, rad + 2));
        }

        // The plane, nose up and to the right: far wing, body fold, near wing.
        var nose = V(420, 170);
        // The three triangles share the nose, and the fold shares one further corner with each
        // wing. Move shared corners together or gaps open.
        var farWing = new[] { nose, V(300, 206), V(334, 226) };
        var fold = new[] { nose, V(334, 226), V(348, 262) };
        var nearWing = new[] { nose, V(290, 250), V(348, 262) };
        var plane = Span(262, 130, 450, 300);
        // Subtracting 4 grows the wing by 4 pixels, so its soft shadow shows around the plane
        // painted next.
        c.Glow(p => Sdf.Polygon(p, nearWing) - 4, 14f, Rgb(0.1f, 0.2f, 0.45f, 0.25f), plane);
        c.Fill(p => Sdf.Polygon(p, farWing), Rgb(0.82f, 0.88f, 0.98f), plane);
        c.Fill(p => Sdf.Polygon(p, fold), Rgb(0.62f, 0.7f, 0.88f), plane);
        c.Fill(p => Sdf.Polygon(p, nearWing), p => Color.Lerp(Rgb(1f, 1f, 1f), Rgb(0.86f, 0.9f, 0.98f), (p.X - 290f) / 130f), plane);
        c.Fill(p => MathF.Abs(Sdf.Polygon(p, nearWing)) - 0.8f, Rgb(0.3f, 0.4f, 0.65f, 0.7f), plane);
        c.Fill(p => MathF.Abs(Sdf.Polygon(p, farWing)) - 0.7f, Rgb(0.3f, 0.4f, 0.65f, 0.5f), plane);
        Frame(c, Rgb(1f, 1f, 1f, 0.6f));
        return c.ToTexture("paper_comet");
    }

    /// <summary>
    /// Offsets and radii all scale with k, so the cloud keeps its proportions, and its box of 125 *
    /// k leaves room for the shifted shadow.
    /// </summary>
    static void Cloud(Canvas2D c, Vector2 at, float k)
    {
        Func<Vector2, float> d = p => MathF.Min(MathF.Min(
            Sdf.Circle(p, at, 40 * k), Sdf.Circle(p, at + V(-44, 14) * k, 28 * k)),
            MathF.Min(Sdf.Circle(p, at + V(46, 12) * k, 31 * k), Sdf.RoundBox(p, at + V(0, 22) * k, V(72, 18) * k, 18 * k)));
        var box = Around(at, 125 * k);
        // Sampling at p minus an offset moves the shape by plus that offset, here right and down,
        // to make the shadow.
        c.Fill(p => d(p - V(4, 9) * k), Rgb(0.3f, 0.45f, 0.75f, 0.22f), box);
        // White until 20 * k above the anchor, reaching the shaded colour 40 * k below it, which
        // is the cloud's flat bottom (22 + 18).
        c.Fill(d, p => Color.Lerp(Rgb(1f, 1f, 1f), Rgb(0.82f, 0.88f, 0.98f), (p.Y - at.Y + 20 * k) / (60 * k)), box);
    }
}
