using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using static Zindra.Game.Assets.Textures.Sdf;

namespace Zindra.Game.Assets.Textures.People;

/// <summary>
/// The base's radio operator, as a comms-screen portrait: a commander in a dark uniform with a headset and a
/// boom microphone, lit warm from the upper left with cyan and magenta rim lights, behind a thin cyan frame.
/// Painted with signed distances, so every edge is smooth at any size it is drawn.
/// </summary>
public static class NotifierPortrait
{
    public const string Path = "Textures/people/ZuzuvIrir1_ur";
    public const int Width = 256;
    public const int Height = 320;

    public static void Register() => Resources.Register(Path, Build);

    public static Texture Build()
    {
        var t = new Texture(Width, Height, "ZuzuvIrir1_ur");
        float px = 1f / Width;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = Shade(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Width), px, y);
                t.SetPixel(x, y, new Color(c.X, c.Y, c.Z, 1f));
            }
        t.Apply();
        return t;
    }

    // Positions are in picture widths, y down; the picture is 1.25 widths tall.
    static readonly Vector3 Cyan = new(0.15f, 0.95f, 1f);
    static readonly Vector3 Magenta = new(1f, 0.22f, 0.78f);
    static readonly Vector3 Gold = new(1f, 0.78f, 0.32f);
    static readonly Vector3 Skin = new(0.80f, 0.60f, 0.50f);
    static readonly Vector3 Hair = new(0.10f, 0.08f, 0.09f);
    static readonly Vector3 Cloth = new(0.13f, 0.16f, 0.22f);
    static readonly Vector3 Graphite = new(0.15f, 0.16f, 0.19f);

    static readonly Vector2 HeadC = new(0.5f, 0.435f);
    static readonly Vector2 HeadR = new(0.168f, 0.212f);
    static readonly Vector2 MicTip = new(0.4465f, 0.619f);

    static Vector3 Shade(Vector2 p, float px, int row)
    {
        var col = Background(p);
        col = Torso(p, px, col);
        col = Neck(p, px, col);
        col = Head(p, px, col);
        col = Headset(p, px, col);
        col = Frame(p, px, col);
        // Faint scan lines and a soft shoulder on the highlights.
        if (row % 3 == 2) col *= 0.86f;
        col = new Vector3(Tone(col.X), Tone(col.Y), Tone(col.Z));
        return col;
    }

    static float Tone(float v) => Math.Clamp(v / (1f + 0.25f * v) * 1.2f, 0f, 1f);

    static Vector3 Background(Vector2 p)
    {
        var top = new Vector3(0.035f, 0.06f, 0.13f);
        var bottom = new Vector3(0.01f, 0.012f, 0.04f);
        var col = Mix(top, bottom, Math.Clamp(p.Y / 1.25f, 0f, 1f));
        float halo = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(0.5f, 0.5f)) / 0.07f);
        col += Cyan * (0.16f * halo);
        // A faint grid, as on a scope.
        float gx = MathF.Abs(p.X * 16f - MathF.Round(p.X * 16f));
        float gy = MathF.Abs(p.Y * 16f - MathF.Round(p.Y * 16f));
        float grid = MathF.Max(Smooth(0.06f, 0f, gx), Smooth(0.06f, 0f, gy));
        col += Cyan * (0.05f * grid);
        return col;
    }

    /// <summary>Warm key light from the upper left, cool fill, and the two coloured rims.</summary>
    static Vector3 Light(Vector3 albedo, Vector3 n, float rim = 1f)
    {
        var key = Vector3.Normalize(new Vector3(-0.45f, -0.55f, 0.72f));
        float diffuse = MathF.Max(0f, Vector3.Dot(n, key));
        var ambient = new Vector3(0.10f, 0.12f, 0.22f);
        var lit = albedo * (ambient + new Vector3(1f, 0.9f, 0.8f) * (0.95f * diffuse));
        float right = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(1f, -0.15f, 0.25f)))), 3f);
        float left = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(-1f, 0.1f, 0.3f)))), 4f);
        var tint = new Vector3(0.35f) + albedo;
        return lit + (Cyan * (0.9f * right) + Magenta * (0.45f * left)) * tint * rim;
    }

    /// <summary>A pillow normal: flat in the middle, turning away toward the outline over <paramref name="w"/>.</summary>
    static Vector3 Pillow(Func<Vector2, float> sdf, Vector2 p, float w)
    {
        const float e = 0.002f;
        float d = sdf(p);
        var g = new Vector2(sdf(p + new Vector2(e, 0)) - sdf(p - new Vector2(e, 0)), sdf(p + new Vector2(0, e)) - sdf(p - new Vector2(0, e)));
        if (g.LengthSquared() > 0) g = Vector2.Normalize(g);
        float flat = Smooth(0f, w, -d);
        return Vector3.Normalize(new Vector3(g.X * (1.2f - flat), g.Y * (1.2f - flat), 0.25f + flat));
    }

    static float TorsoSdf(Vector2 p) => RoundBox(p, new Vector2(0.5f, 1.12f), new Vector2(0.44f, 0.36f), 0.22f);

    static Vector3 Torso(Vector2 p, float px, Vector3 col)
    {
        float d = TorsoSdf(p);
        if (d > px) return col;
        var n = Pillow(TorsoSdf, p, 0.16f);
        n = Vector3.Normalize(n + new Vector3((p.X - 0.5f) * 0.9f, 0f, 0f));
        var c = Light(Cloth, n);
        // A seam down the front, the name tape and the squadron badge.
        c = Mix(c, Cloth * 0.45f, Cover(MathF.Abs(p.X - 0.5f) - 0.0025f, px) * Smooth(0.78f, 0.81f, p.Y));
        float tape = RoundBox(p, new Vector2(0.33f, 0.93f), new Vector2(0.065f, 0.013f), 0.004f);
        c = Mix(c, new Vector3(0.05f, 0.06f, 0.08f), Cover(tape, px));
        float dots = MathF.Abs(MathF.Sin(p.X * 260f)) * 0.5f + 0.5f;
        float letters = Cover(RoundBox(p, new Vector2(0.33f, 0.93f), new Vector2(0.05f, 0.004f), 0.002f), px) * Smooth(0.55f, 0.8f, dots);
        c += Cyan * (0.55f * letters);
        c = Badge(p, px, c);
        // Sleeve seams set the arms off from the chest.
        for (int s = -1; s <= 1; s += 2)
        {
            float seam = Curve(p, new Vector2(0.5f + s * 0.31f, 0.775f), new Vector2(0.5f + s * 0.29f, 0.95f), new Vector2(0.5f + s * 0.315f, 1.25f), 0.003f);
            c = Mix(c, Cloth * 0.35f, Cover(seam, px));
            c += Cyan * (0.05f * Glow(seam, 0.02f) * (s > 0 ? 1f : 0f)) + Magenta * (0.04f * Glow(seam, 0.02f) * (s < 0 ? 1f : 0f));
        }
        // Epaulettes with a cyan stripe.
        for (int s = -1; s <= 1; s += 2)
        {
            var ec = new Vector2(0.5f + s * 0.265f, 0.79f);
            float ep = RoundBox(p, ec, new Vector2(0.085f, 0.017f), 0.012f);
            var en = Vector3.Normalize(new Vector3(0f, (p.Y - ec.Y) * 30f, 1f));
            c = Mix(c, Light(Cloth * 1.5f, en), Cover(ep, px));
            float stripe = RoundBox(p, ec, new Vector2(0.07f, 0.0028f), 0.002f);
            c = Mix(c, Cyan, Cover(stripe, px) * 0.85f);
            c += Cyan * (0.18f * Glow(stripe, 0.01f));
        }
        // Fade into the dark at the bottom.
        c *= 0.35f + 0.65f * Smooth(1.3f, 0.95f, p.Y);
        return Mix(col, c, Cover(d, px));
    }

    static Vector3 Badge(Vector2 p, float px, Vector3 c)
    {
        var bc = new Vector2(0.67f, 0.935f);
        float ring = MathF.Abs(Circle(p, bc, 0.026f)) - 0.0035f;
        c = Mix(c, Gold, Cover(ring, px));
        c += Gold * (0.22f * Glow(ring, 0.012f));
        // A chevron inside the ring.
        var q = p - bc;
        float chevron = Segment(new Vector2(MathF.Abs(q.X), q.Y), new Vector2(0f, -0.008f), new Vector2(0.013f, 0.006f), 0.0035f);
        c = Mix(c, Cyan, Cover(chevron, px));
        return c;
    }

    static float NeckSdf(Vector2 p) => RoundBox(p, new Vector2(0.5f, 0.67f), new Vector2(0.084f, 0.09f), 0.04f);

    static Vector3 Neck(Vector2 p, float px, Vector3 col)
    {
        float d = NeckSdf(p);
        if (d <= px)
        {
            var n = Vector3.Normalize(new Vector3((p.X - 0.5f) / 0.095f, 0f, 1f));
            var c = Light(Skin * 0.85f, n);
            // The jaw's shadow on the throat.
            c *= 0.4f + 0.6f * Smooth(0f, 0.045f, HeadSdf(p + new Vector2(0f, -0.012f)));
            col = Mix(col, c, Cover(d, px));
        }
        // High collar, piped in cyan, with gold rank pips.
        float collar = RoundBox(p, new Vector2(0.5f, 0.758f), new Vector2(0.125f, 0.045f), 0.035f);
        float notch = Segment(new Vector2(MathF.Abs(p.X - 0.5f), p.Y), new Vector2(0f, 0.74f), new Vector2(0.022f, 0.718f), 0.014f);
        collar = MathF.Max(collar, -notch);
        if (collar <= px)
        {
            var n = Pillow(q => MathF.Max(RoundBox(q, new Vector2(0.5f, 0.758f), new Vector2(0.125f, 0.045f), 0.035f), -notch), p, 0.03f);
            var c = Light(Cloth * 1.25f, n);
            float piping = MathF.Abs(collar + 0.006f) - 0.0022f;
            c = Mix(c, Cyan, Cover(piping, px) * Smooth(0.78f, 0.735f, p.Y));
            for (int s = -1; s <= 1; s += 2)
                for (int k = 0; k < 2; k++)
                {
                    float pip = RoundBox(p, new Vector2(0.5f + s * (0.068f + 0.026f * k), 0.765f), new Vector2(0.008f, 0.008f), 0.002f);
                    c = Mix(c, Gold, Cover(pip, px));
                    c += Gold * (0.12f * Glow(pip, 0.008f));
                }
            col = Mix(col, c, Cover(collar, px));
        }
        return col;
    }

    /// <summary>The face's outline: an ellipse that narrows toward the chin.</summary>
    static float HeadSdf(Vector2 p)
    {
        float t = Math.Clamp((p.Y - HeadC.Y) / HeadR.Y, 0f, 1f);
        var r = new Vector2(HeadR.X * (1f - 0.26f * t * t), HeadR.Y);
        return Ellipse(p, HeadC, r);
    }

    static Vector3 HeadNormal(Vector2 p)
    {
        float t = Math.Clamp((p.Y - HeadC.Y) / HeadR.Y, 0f, 1f);
        float rx = HeadR.X * (1f - 0.26f * t * t);
        float nx = (p.X - HeadC.X) / rx, ny = (p.Y - HeadC.Y) / HeadR.Y;
        float nz = MathF.Sqrt(MathF.Max(0.02f, 1f - nx * nx - ny * ny));
        // Faces are flatter than balls: tilt the lower half less.
        return Vector3.Normalize(new Vector3(nx, ny * (ny > 0 ? 0.55f : 0.9f), nz));
    }

    static Vector3 Head(Vector2 p, float px, Vector3 col)
    {
        float d = HeadSdf(p);
        if (d <= px)
        {
            var n = HeadNormal(p);
            // The nose and brow add a little relief to the normal.
            float bridge = MathF.Exp(-MathF.Pow((p.X - 0.5f) / 0.012f, 2f)) * Smooth(0.435f, 0.468f, p.Y) * Smooth(0.563f, 0.535f, p.Y);
            n = Vector3.Normalize(n + new Vector3(-(p.X - 0.5f) * 40f * bridge, 0f, 0f));
            var c = Light(Skin, n, 0.7f);
            c = Face(p, px, c);
            col = Mix(col, c, Cover(d, px));
        }
        return Hairline(p, px, col);
    }

    static Vector3 Face(Vector2 p, float px, Vector3 c)
    {
        float eyeY = 0.444f;
        for (int s = -1; s <= 1; s += 2)
        {
            var ec = new Vector2(0.5f + s * 0.067f, eyeY);
            // Soft socket shadow under the brow.
            float socket = MathF.Exp(-Vector2.DistanceSquared((p - ec) / new Vector2(0.056f, 0.031f), Vector2.Zero));
            c *= 1f - 0.28f * socket;
            // Almond eye: the overlap of two circles.
            const float R = 0.0378f, o = 0.0278f;
            float eye = MathF.Max(Circle(p, ec + new Vector2(0, o), R), Circle(p, ec - new Vector2(0, o), R));
            var white = new Vector3(0.78f, 0.76f, 0.78f);
            c = Mix(c, white * 0.8f, Cover(eye, px));
            float iris = MathF.Max(Circle(p, ec + new Vector2(s * -0.002f, 0f), 0.0106f), eye);
            c = Mix(c, new Vector3(0.12f, 0.28f, 0.32f), Cover(iris, px));
            float pupil = MathF.Max(Circle(p, ec + new Vector2(s * -0.002f, 0f), 0.005f), eye);
            c = Mix(c, new Vector3(0.02f, 0.03f, 0.04f), Cover(pupil, px));
            float glint = Circle(p, ec + new Vector2(s * -0.002f + 0.0045f, -0.0045f), 0.0028f);
            c = Mix(c, new Vector3(0.8f, 1f, 1f), Cover(glint, px));
            // Upper lid line, a little heavier at the outer corner.
            float lid = MathF.Abs(Circle(p, ec + new Vector2(0, o), R)) - (0.0018f + 0.0012f * Smooth(0f, 0.02f, s * (p.X - ec.X)));
            lid = MathF.Max(lid, p.Y - ec.Y + 0.002f);
            c = Mix(c, new Vector3(0.08f, 0.05f, 0.05f), Cover(lid, px) * 0.9f);
            // Brows: straight and a touch lower at the inner end, which reads as resolve.
            // Brows: level, full at the inner end and tapering out, which reads as resolve.
            var b0 = new Vector2(0.5f + s * 0.03f, 0.408f);
            var b1 = new Vector2(0.5f + s * 0.108f, 0.398f);
            float along = Math.Clamp(Vector2.Dot(p - b0, b1 - b0) / Vector2.DistanceSquared(b0, b1), 0f, 1f);
            float brow = Curve(p, b0, new Vector2(0.5f + s * 0.07f, 0.396f), b1, 0.0062f - 0.0036f * along);
            c = Mix(c, Hair * 1.3f, Cover(brow, px) * 0.92f);
        }
        // Nose: shadow on the far side, nostrils, the shade under it.
        float side = MathF.Exp(-MathF.Pow((p.X - 0.5145f) / 0.0068f, 2f)) * Smooth(0.468f, 0.512f, p.Y) * Smooth(0.557f, 0.535f, p.Y);
        c *= 1f - 0.3f * side;
        for (int s = -1; s <= 1; s += 2)
        {
            float nostril = Ellipse(p, new Vector2(0.5f + s * 0.0145f, 0.544f), new Vector2(0.0072f, 0.0039f));
            c = Mix(c, c * 0.35f, Cover(nostril, px) * 0.8f);
        }
        float under = MathF.Exp(-Vector2.DistanceSquared((p - new Vector2(0.5f, 0.563f)) / new Vector2(0.033f, 0.01f), Vector2.Zero));
        c *= 1f - 0.25f * under;
        // Wings of the nose and a light on its tip.
        for (int s = -1; s <= 1; s += 2)
        {
            float wing = Curve(p, new Vector2(0.5f + s * 0.012f, 0.528f), new Vector2(0.5f + s * 0.026f, 0.538f), new Vector2(0.5f + s * 0.018f, 0.55f), 0.0018f);
            c = Mix(c, c * 0.55f, Cover(wing, px) * 0.7f);
        }
        c += new Vector3(0.16f, 0.13f, 0.12f) * MathF.Exp(-Vector2.DistanceSquared((p - new Vector2(0.497f, 0.532f)) / new Vector2(0.009f, 0.007f), Vector2.Zero));
        // Mouth: a firm line, the lower lip catching the light.
        float lip = Ellipse(p, new Vector2(0.5f, 0.603f), new Vector2(0.027f, 0.0084f));
        c = Mix(c, c * new Vector3(1.08f, 0.86f, 0.86f), Cover(lip, px) * 0.8f);
        float line = Curve(p, new Vector2(0.468f, 0.5945f), new Vector2(0.5f, 0.5975f), new Vector2(0.532f, 0.5935f), 0.0022f);
        c = Mix(c, new Vector3(0.28f, 0.12f, 0.12f), Cover(line, px));
        float chinShade = MathF.Exp(-Vector2.DistanceSquared((p - new Vector2(0.5f, 0.626f)) / new Vector2(0.022f, 0.006f), Vector2.Zero));
        c *= 1f - 0.08f * chinShade;
        // The microphone's red light on the cheek.
        c += new Vector3(1f, 0.3f, 0.2f) * (0.12f * MathF.Exp(-Vector2.DistanceSquared(p, MicTip) / 0.0012f));
        return c;
    }

    static float HairSdf(Vector2 p)
    {
        var r = HeadR + new Vector2(0.013f, 0.018f);
        float cap = Ellipse(p, HeadC - new Vector2(0f, 0.009f), r);
        float x = (p.X - 0.5f) / 0.168f;
        float hairline = 0.348f + 0.055f * x * x;
        // Down to the ears at the temples.
        float temples = MathF.Max(0.143f + 0.25f * MathF.Max(0f, p.Y - 0.39f) - MathF.Abs(p.X - 0.5f), p.Y - 0.468f);
        // Parted on one side: the hairline sits a little higher there.
        float hair = SmoothUnion(p.Y - hairline + 0.012f * Smooth(-0.2f, 0.6f, x), temples, 0.035f);
        return MathF.Max(cap, hair);
    }

    static Vector3 Hairline(Vector2 p, float px, Vector3 col)
    {
        float d = HairSdf(p);
        // The hair's shadow on the forehead.
        if (d > px)
            return HeadSdf(p) < 0 ? col * (1f - 0.35f * Glow(d, 0.012f)) : col;
        var n = HeadNormal(p);
        n = Vector3.Normalize(n + new Vector3(0f, -0.3f, 0f));
        float strands = 0.7f + 0.6f * Floors.Noise.Tileable(p.X * 110f - p.Y * 40f, p.Y * 14f, 256, 7);
        var c = Light(Hair * strands, n, 1.4f);
        // A soft sheen where the key light glances off.
        var half = Vector3.Normalize(Vector3.Normalize(new Vector3(-0.45f, -0.55f, 0.72f)) + Vector3.UnitZ);
        float sheen = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 12f) * strands;
        c += new Vector3(0.55f, 0.5f, 0.55f) * (0.35f * sheen);
        return Mix(col, c, Cover(d, px));
    }

    static Vector3 Headset(Vector2 p, float px, Vector3 col)
    {
        // Band over the head, with a cyan light line.
        var bandR = new Vector2(0.198f, 0.246f);
        float ring = MathF.Abs(Ellipse(p, HeadC, bandR)) - 0.0145f;
        float band = MathF.Max(ring, p.Y - 0.446f);
        if (band <= px)
        {
            var n = Vector3.Normalize(HeadNormal(HeadC + (p - HeadC) * 0.8f) + new Vector3(0f, 0f, 0.4f));
            var c = Light(Graphite, n, 1.3f);
            float led = MathF.Max(MathF.Abs(Ellipse(p, HeadC, bandR)) - 0.0025f, p.Y - 0.402f);
            c = Mix(c, Cyan, Cover(led, px) * 0.9f);
            col = Mix(col, c, Cover(band, px));
        }
        // Ear cups with a glowing rim.
        for (int s = -1; s <= 1; s += 2)
        {
            var cc = new Vector2(0.5f + s * 0.187f, 0.468f);
            float cup = RoundBox(p, cc, new Vector2(0.038f, 0.064f), 0.033f);
            col += Cyan * (0.12f * Glow(cup, 0.015f) * (cup > 0 ? 1f : 0f));
            if (cup > px) continue;
            var n = Pillow(q => RoundBox(q, cc, new Vector2(0.038f, 0.064f), 0.033f), p, 0.03f);
            var c = Light(Graphite, n, 1.2f);
            float rim = MathF.Abs(RoundBox(p, cc, new Vector2(0.025f, 0.049f), 0.022f)) - 0.0028f;
            c = Mix(c, Cyan, Cover(rim, px));
            col = Mix(col, c, Cover(cup, px));
        }
        // Boom microphone from the left cup to the mouth.
        float boom = Curve(p, new Vector2(0.3216f, 0.518f), new Vector2(0.344f, 0.629f), MicTip - new Vector2(0.012f, 0f), 0.0055f);
        if (boom <= px)
        {
            var c = Graphite * 1.4f + Cyan * (0.25f * Smooth(0.004f, -0.004f, boom + 0.003f));
            col = Mix(col, c, Cover(boom, px));
        }
        float mic = Ellipse(p, MicTip, new Vector2(0.018f, 0.0105f));
        col = Mix(col, Graphite * 1.2f, Cover(mic, px));
        float lamp = Circle(p, MicTip + new Vector2(0.006f, 0f), 0.0042f);
        col = Mix(col, new Vector3(1f, 0.45f, 0.35f), Cover(lamp, px));
        col += new Vector3(1f, 0.3f, 0.2f) * (0.35f * Glow(lamp, 0.01f));
        return col;
    }

    static Vector3 Frame(Vector2 p, float px, Vector3 col)
    {
        var mid = new Vector2(0.5f, 0.625f);
        var half = new Vector2(0.475f, 0.6f);
        float box = RoundBox(p, mid, half, 0.025f);
        // Outside the frame: darker, as a bezel.
        col = Mix(col, col * 0.35f + new Vector3(0.01f, 0.015f, 0.03f), Smooth(-0.001f, 0.002f, box));
        float line = MathF.Abs(box) - 0.0022f;
        col = Mix(col, Cyan * 0.7f, Cover(line, px) * 0.6f);
        // Brighter corner brackets.
        var q = Vector2.Abs(p - mid);
        bool corner = q.X > half.X - 0.09f && q.Y > half.Y - 0.09f;
        if (corner)
        {
            float bracket = MathF.Abs(box) - 0.0055f;
            col = Mix(col, Cyan, Cover(bracket, px));
            col += Cyan * (0.15f * Glow(bracket, 0.012f));
        }
        // Live dot at the top left, signal bars at the top right.
        float dot = Circle(p, new Vector2(0.085f, 0.085f), 0.013f);
        col = Mix(col, new Vector3(1f, 0.25f, 0.2f), Cover(dot, px));
        col += new Vector3(1f, 0.25f, 0.2f) * (0.3f * Glow(dot, 0.015f));
        for (int i = 0; i < 4; i++)
        {
            float h = 0.008f + 0.007f * i;
            float bar = RoundBox(p, new Vector2(0.84f + 0.022f * i, 0.1f - h), new Vector2(0.006f, h), 0.002f);
            col = Mix(col, Cyan, Cover(bar, px) * (i < 3 ? 1f : 0.35f));
        }
        return col;
    }
}
