using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Textures;

/// <summary>
/// The application's icon: the player's tank seen from above, gunmetal with its cyan trim, turret turned to
/// fire, on a dark rounded square of floor plates with a neon rim. Painted at any size; the shapes are laid
/// out on a 256-pixel grid and scaled.
/// </summary>
public static class AppIcon
{
    static readonly Color Neon = EffectTextures.Glow;
    static readonly Color Hull = new(0.24f, 0.28f, 0.35f);
    static readonly Color Turret = new(0.32f, 0.36f, 0.43f);
    static readonly Color Tread = new(0.13f, 0.14f, 0.16f);

    /// <summary>Model units of the tank in icon pixels (the hull is 1.22 long, so it fills about half).</summary>
    const float Unit = 100f;
    /// <summary>The hull turns a little off the vertical, the turret more, as if swinging to aim.</summary>
    const float HullTurn = -16f, TurretTurn = 22f;

    public static Texture Paint(int size)
    {
        var c = new Canvas2D(size, size);
        float k = size / 256f;
        var mid = c.Centre;
        var half = new Vector2(116f * k);
        float corner = 46f * k;

        // The plate: deep blue-black, lighter at the top, with the maze's floor seams.
        float Plate(Vector2 p) => Sdf.RoundBox(p, mid, half, corner);
        c.Fill(Plate, p =>
        {
            float t = p.Y / size;
            return Lerp(new Color(0.09f, 0.11f, 0.17f), new Color(0.02f, 0.02f, 0.05f), t);
        });
        float seam = 64f * k;
        c.Fill(p => MathF.Max(Plate(p) + 6f * k, Seams(p - mid, seam, 1.2f * k)), new Color(0f, 0f, 0f, 0.45f));
        c.Fill(p => MathF.Max(Plate(p) + 6f * k, Seams(p - mid + new Vector2(1.5f * k), seam, 0.7f * k)), new Color(1f, 1f, 1f, 0.05f));

        // A pool of light under the tank, then its shadow.
        c.Glow(p => Sdf.Circle(p, mid, 20f * k), 70f * k, Neon.WithAlpha(0.22f));
        var shadowAt = mid + new Vector2(6f, 9f) * k;
        c.Glow(p => Sdf.RoundBox(Local(p, shadowAt, HullTurn, k), Vector2.Zero, new Vector2(0.62f, 0.66f) * Unit, 0.12f * Unit), 8f * k, new Color(0f, 0f, 0f, 0.55f));

        PaintHull(c, mid, k);
        PaintTurret(c, mid, k);

        // The rim: a thin neon line just inside the plate's edge, and its glow.
        c.Glow(p => MathF.Abs(Plate(p) + 3f * k) - 0.8f * k, 5f * k, Neon.WithAlpha(0.35f));
        c.Stroke(p => Plate(p) + 3f * k, 1.6f * k, Neon.WithAlpha(0.85f));
        return c.ToTexture("app_icon");
    }

    static void PaintHull(Canvas2D c, Vector2 mid, float k)
    {
        Vector2 L(Vector2 p) => Local(p, mid, HullTurn, k);
        // Treads with their cleats.
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector2(side * 0.54f, 0f) * Unit;
            var treadHalf = new Vector2(0.15f, 0.7f) * Unit;
            c.Fill(p => Sdf.RoundBox(L(p), centre, treadHalf, 0.06f * Unit), Tread);
            float pitch = 0.11f * Unit;
            c.Fill(p =>
            {
                var q = L(p);
                float inTread = Sdf.RoundBox(q, centre, treadHalf - new Vector2(0.025f * Unit), 0.04f * Unit);
                float stripe = MathF.Abs(Repeat(q.Y, pitch)) - 0.022f * Unit;
                return MathF.Max(inTread, stripe);
            }, new Color(0.42f, 0.44f, 0.48f));
        }
        // The hull, lit from the top left, with the engine deck at the back.
        c.Fill(p => Sdf.RoundBox(L(p), new Vector2(0f, 0.01f * Unit), new Vector2(0.42f, 0.61f) * Unit, 0.1f * Unit),
            p => Shade(Hull, L(p) / Unit));
        c.Stroke(p => Sdf.RoundBox(L(p), new Vector2(0f, 0.01f * Unit), new Vector2(0.42f, 0.61f) * Unit, 0.1f * Unit), 1.2f * k, new Color(0f, 0f, 0f, 0.5f));
        c.Fill(p => Sdf.RoundBox(L(p), new Vector2(0f, 0.44f * Unit), new Vector2(0.26f, 0.14f) * Unit, 0.04f * Unit),
            p => Shade(Hull * 0.8f, L(p) / Unit));
        // Neon trim along both flanks and across the deck.
        float Trim(Vector2 p)
        {
            var q = L(p);
            float d = Sdf.Segment(q, new Vector2(-0.31f, -0.46f) * Unit, new Vector2(-0.31f, 0.5f) * Unit, 0.03f * Unit);
            d = Sdf.Union(d, Sdf.Segment(q, new Vector2(0.31f, -0.46f) * Unit, new Vector2(0.31f, 0.5f) * Unit, 0.03f * Unit));
            d = Sdf.Union(d, Sdf.Segment(q, new Vector2(-0.2f, 0.33f) * Unit, new Vector2(0.2f, 0.33f) * Unit, 0.012f * Unit));
            return Sdf.Union(d, Sdf.Segment(q, new Vector2(-0.2f, 0.55f) * Unit, new Vector2(0.2f, 0.55f) * Unit, 0.012f * Unit));
        }
        c.Glow(Trim, 7f * k, Neon.WithAlpha(0.55f));
        c.Fill(Trim, Lerp(Neon, Color.White, 0.35f));
        // Headlights at the front, tail lights at the back.
        foreach (float side in new[] { -1f, 1f })
        {
            var head = new Vector2(side * 0.27f, -0.57f) * Unit;
            var tail = new Vector2(side * 0.3f, 0.6f) * Unit;
            c.Glow(p => Sdf.RoundBox(L(p), head, new Vector2(0.07f, 0.025f) * Unit, 0.02f * Unit), 6f * k, new Color(1f, 0.9f, 0.6f, 0.6f));
            c.Fill(p => Sdf.RoundBox(L(p), head, new Vector2(0.07f, 0.025f) * Unit, 0.02f * Unit), new Color(1f, 0.97f, 0.85f));
            c.Glow(p => Sdf.RoundBox(L(p), tail, new Vector2(0.06f, 0.02f) * Unit, 0.015f * Unit), 4f * k, new Color(1f, 0.1f, 0.05f, 0.6f));
            c.Fill(p => Sdf.RoundBox(L(p), tail, new Vector2(0.06f, 0.02f) * Unit, 0.015f * Unit), new Color(1f, 0.25f, 0.15f));
        }
    }

    static void PaintTurret(Canvas2D c, Vector2 mid, float k)
    {
        var centre = new Vector2(0f, 0.04f) * Unit;
        Vector2 L(Vector2 p) => Local(p, mid, TurretTurn, k);
        // Barrel with its muzzle brake, then the eight-sided turret over its base.
        float Barrel(Vector2 p)
        {
            var q = L(p);
            float d = Sdf.RoundBox(q, new Vector2(0f, -0.47f) * Unit, new Vector2(0.06f, 0.29f) * Unit, 0.02f * Unit);
            return Sdf.Union(d, Sdf.RoundBox(q, new Vector2(0f, -0.69f) * Unit, new Vector2(0.085f, 0.055f) * Unit, 0.02f * Unit));
        }
        c.Glow(p => Barrel(p) - 1f * k, 4f * k, new Color(0f, 0f, 0f, 0.5f));
        c.Fill(Barrel, p => Shade(Turret, L(p) / Unit));
        c.Fill(p => Sdf.Segment(L(p), new Vector2(0f, -0.66f) * Unit, new Vector2(0f, -0.72f) * Unit, 0.02f * Unit), Neon);
        var octagon = Octagon(0.3f * Unit, centre);
        var top = Octagon(0.21f * Unit, centre);
        c.Glow(p => Sdf.Polygon(L(p), octagon), 6f * k, new Color(0f, 0f, 0f, 0.6f));
        c.Fill(p => Sdf.Polygon(L(p), octagon), p => Shade(Turret * 0.85f, L(p) / Unit));
        c.Fill(p => Sdf.Polygon(L(p), top), p => Shade(Turret, L(p) / Unit));
        c.Stroke(p => Sdf.Polygon(L(p), octagon), 1.2f * k, new Color(0f, 0f, 0f, 0.45f));
        // The glowing hatch ring.
        c.Glow(p => Sdf.Ring(L(p), centre, 0.12f * Unit, 0.02f * Unit), 6f * k, Neon.WithAlpha(0.6f));
        c.Fill(p => Sdf.Ring(L(p), centre, 0.12f * Unit, 0.02f * Unit), Lerp(Neon, Color.White, 0.35f));
    }

    /// <summary>A point of the icon in the tank's own frame: centred, turned by <paramref name="turn"/> degrees
    /// (counter-clockwise on screen), in pixels of the 256 grid. The tank faces -y (up the picture).</summary>
    static Vector2 Local(Vector2 p, Vector2 centre, float turn, float k)
    {
        var d = (p - centre) / k;
        float a = turn * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    static Vector2[] Octagon(float r, Vector2 centre)
    {
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 8f;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>Distance to a grid of seam lines <paramref name="pitch"/> apart through the centre.</summary>
    static float Seams(Vector2 q, float pitch, float halfWidth) =>
        MathF.Min(MathF.Abs(Repeat(q.X, pitch)), MathF.Abs(Repeat(q.Y, pitch))) - halfWidth;

    static float Repeat(float v, float pitch) => v - pitch * MathF.Round(v / pitch);

    /// <summary>Light from the top left: brighter towards it, darker away, with a soft sheen.</summary>
    static Color Shade(Color baseColour, Vector2 q)
    {
        float light = Math.Clamp(1.15f - 0.35f * (q.X + q.Y), 0.6f, 1.45f);
        return new Color(Math.Min(baseColour.R * light, 1f), Math.Min(baseColour.G * light, 1f), Math.Min(baseColour.B * light, 1f), 1f);
    }

    static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
