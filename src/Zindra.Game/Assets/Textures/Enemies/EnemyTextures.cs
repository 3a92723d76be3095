using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Enemies;

/// <summary>
/// The textures the enemy and goods materials animate by moving their offsets: the alien tank's barrel charge
/// and body glow, the gunbase's plasma and lamp ring, the helicopter's chase lights, the main base's armour and
/// gun energy, the goods' glint, the flying bomb's flame, and the goods' emblems. Made once, on first use.
/// </summary>
public static class EnemyTextures
{
    public const string TankBarrel = "Textures/enemies/tank2_barrel";
    public const string TankGlow = "Textures/enemies/tank2_glow";
    public const string GunbasePlasma = "Textures/enemies/gunbase5_plasma";
    public const string GunbaseSequence = "Textures/enemies/gunbase5_sequence";
    public const string HeliLights = "Textures/enemies/heli5_lights";
    public const string MainbaseArmour = "Textures/enemies/gunbase4_armour";
    public const string MainbaseEnergy = "Textures/enemies/mainbase_gun2_energy";
    public const string GoodGlint = "Textures/enemies/good_glint";
    public const string Flame = "Textures/enemies/bomb2_flame";
    public const string EmblemBolt = "Textures/enemies/emblem_bolt";
    public const string EmblemTimes = "Textures/enemies/emblem_times";
    public const string EmblemHeart = "Textures/enemies/emblem_heart";

    /// <summary>The alien tank's magenta.</summary>
    public static readonly Color Magenta = new(1f, 0.2f, 0.85f, 1f);
    /// <summary>The gunbase's amber.</summary>
    public static readonly Color Amber = new(1f, 0.55f, 0.1f, 1f);
    /// <summary>The helicopter's lime.</summary>
    public static readonly Color Lime = new(0.55f, 1f, 0.2f, 1f);
    /// <summary>The main base's guns.</summary>
    public static readonly Color Crimson = new(1f, 0.15f, 0.3f, 1f);

    public static void Register()
    {
        Reg(TankBarrel, () => Paint(64, 8, "tank2_barrel", WrapMode.Repeat, TankBarrelAt));
        Reg(TankGlow, () => Paint(64, 8, "tank2_glow", WrapMode.Clamp, TankGlowAt));
        Reg(GunbasePlasma, () => Paint(32, 32, "gunbase5_plasma", WrapMode.Clamp, PlasmaAt));
        Reg(GunbaseSequence, () => Paint(64, 64, "gunbase5_sequence", WrapMode.Clamp, SequenceAt));
        Reg(HeliLights, () => Paint(8, 64, "heli5_lights", WrapMode.Repeat, HeliLightsAt));
        Reg(MainbaseArmour, BuildArmour);
        Reg(MainbaseEnergy, () => Paint(32, 64, "mainbase_gun2_energy", WrapMode.Repeat, EnergyAt));
        Reg(GoodGlint, () => Paint(8, 64, "good_glint", WrapMode.Repeat, GlintAt));
        Reg(Flame, () => Paint(32, 64, "bomb2_flame", WrapMode.Clamp, FlameAt, opaque: false));
        Reg(EmblemBolt, () => Emblem("emblem_bolt", Bolt));
        Reg(EmblemTimes, () => Emblem("emblem_times", Times));
        Reg(EmblemHeart, () => Emblem("emblem_heart", Heart));
    }

    public static Texture? Load(string path) => Resources.Load<Texture>(path);

    static void Reg(string path, Func<Texture> build) => Resources.Register(path, build);

    /// <summary>A texture filled by a function of (u, v), v = 0 at the bottom as the meshes map it; opaque unless asked.</summary>
    static Texture Paint(int w, int h, string name, WrapMode wrap, Func<float, float, Color> at, bool opaque = true)
    {
        var t = new Texture(w, h, name) { Wrap = wrap };
        for (int y = 0; y < h; y++)
        {
            float v = 1f - (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                var c = Clamp(at((x + 0.5f) / w, v));
                t.SetPixel(x, y, opaque ? c.WithAlpha(1f) : c);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    static Color Clamp(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));

    static float Bump(float x, float centre, float halfWidth)
    {
        float d = (x - centre) / halfWidth;
        return MathF.Exp(-d * d);
    }

    /// <summary>Dark barrel metal with a charge of light near the muzzle end (u runs root to muzzle).</summary>
    static Color TankBarrelAt(float u, float v)
    {
        float across = 0.65f + 0.35f * MathF.Sin(v * MathF.PI);
        float charge = Bump(u, 0.93f, 0.06f);
        var metal = new Color(0.14f, 0.08f, 0.2f, 1f) * across;
        return metal + new Color(1f, 0.55f, 0.95f, 1f) * (charge * 1.2f) + Magenta * (0.25f * Bump(u, 0.93f, 0.2f));
    }

    /// <summary>The body glow: hot pink at u = 0 through magenta to violet at u = 1, brightest along the middle.</summary>
    static Color TankGlowAt(float u, float v)
    {
        var pink = new Color(1f, 0.35f, 0.6f, 1f);
        var violet = new Color(0.6f, 0.25f, 1f, 1f);
        var c = u < 0.5f ? Lerp(pink, Magenta, u * 2f) : Lerp(Magenta, violet, u * 2f - 1f);
        float core = 0.7f + 0.5f * Bump(v, 0.5f, 0.3f);
        return c * core;
    }

    /// <summary>The gunbase core: u radial (white-hot centre to amber rim), v brightness (0 spent, 1 charged).</summary>
    static Color PlasmaAt(float u, float v)
    {
        var hot = Lerp(new Color(1f, 0.95f, 0.75f, 1f), Amber, Math.Clamp(u * 1.4f, 0f, 1f));
        var spent = new Color(0.25f, 0.05f, 0.02f, 1f) * (1f - 0.5f * u);
        float k = v * v;
        return Lerp(spent, hot, k);
    }

    /// <summary>
    /// The lamp ring: u across the lamps, v once around the ring. The left half is the resting look, a bright
    /// band near v = 0.85 that the idle pulse chases round (above the top the ring is dark); the right half and
    /// beyond is the warm-up's red heat.
    /// </summary>
    static Color SequenceAt(float u, float v)
    {
        var dim = new Color(0.55f, 0.26f, 0.05f, 1f);
        if (u < 0.5f)
        {
            float band = Bump(v, 0.87f, 0.06f);
            return Lerp(dim, new Color(1f, 0.8f, 0.35f, 1f), band);
        }
        float heat = Math.Clamp((u - 0.5f) / 0.45f, 0f, 1f);
        return Lerp(new Color(0.8f, 0.15f, 0.05f, 1f), new Color(1f, 0.95f, 0.85f, 1f), heat * heat);
    }

    /// <summary>Chase lights: a bright lime dash with a fading tail every quarter of the period.</summary>
    static Color HeliLightsAt(float u, float v)
    {
        float f = v * 4f - MathF.Floor(v * 4f);
        float k = f < 0.3f ? 1f : MathF.Max(0f, 1f - (f - 0.3f) * 2.5f) * 0.35f;
        return Lerp(new Color(0.03f, 0.08f, 0.02f, 1f), Lerp(Lime, Color.White, 0.25f * k), k);
    }

    /// <summary>Armour plates for the main base, light grey (its material colour tints it): panel seams, bolts, grain.</summary>
    static Texture BuildArmour()
    {
        const int n = 128;
        var t = new Texture(n, n, "gunbase4_armour") { Wrap = WrapMode.Repeat };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                float fu = u * 4f - MathF.Floor(u * 4f), fv = v * 4f - MathF.Floor(v * 4f);
                float seam = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
                float g = seam < 0.04f ? 0.35f : seam < 0.07f ? 0.95f : 0.75f;
                var bolt = new Vector2(MathF.Abs(fu - 0.5f), MathF.Abs(fv - 0.5f));
                if (Vector2.Distance(bolt, new Vector2(0.36f, 0.36f)) < 0.045f) g = 1f;
                float grain = 0.04f * MathF.Sin(x * 12.9898f + y * 78.233f);
                g += grain;
                t.SetPixel(x, y, new Color(g, g, g, 1f));
            }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Gun energy: crimson streaks with white-hot cores on a dark ground, repeating both ways.</summary>
    static Color EnergyAt(float u, float v)
    {
        float streak = MathF.Pow(0.5f + 0.5f * MathF.Sin(MathF.Tau * (v * 2f + 0.15f * MathF.Sin(MathF.Tau * u))), 6f);
        float across = 0.5f + 0.5f * MathF.Cos(MathF.Tau * u);
        var dark = new Color(0.12f, 0.02f, 0.04f, 1f);
        var hot = Lerp(Crimson, new Color(1f, 0.85f, 0.9f, 1f), streak * streak);
        return Lerp(dark, hot, streak * (0.5f + 0.5f * across));
    }

    /// <summary>The goods' glint: white, with one bright band and a faint second one per period (tinted by the material).</summary>
    static Color GlintAt(float u, float v)
    {
        float k = 0.55f + 0.45f * Bump(v, 0.5f, 0.08f) + 0.15f * Bump(v, 0.15f, 0.04f);
        return new Color(k, k, k, 1f);
    }

    /// <summary>A flame that is white-hot at its root (v = 1) and fades to red, narrowing, toward its tip (v = 0).</summary>
    static Color FlameAt(float u, float v)
    {
        float x = MathF.Abs(u - 0.5f) * 2f;
        float width = 0.2f + 0.8f * v;
        float a = Math.Clamp(1f - x / width, 0f, 1f);
        a *= Math.Clamp(v * 1.6f, 0f, 1f);
        var c = Lerp(new Color(1f, 0.2f, 0.05f, 1f), new Color(1f, 0.95f, 0.7f, 1f), v * v * (1f - x));
        return c * (a * a);
    }

    /// <summary>A white emblem with a dark rim on transparency, 128 pixels square.</summary>
    static Texture Emblem(string name, Func<Vector2, float> shape)
    {
        var c = new Canvas2D(128, 128);
        c.Fill(p => shape(p) - 5f, new Color(0f, 0f, 0f, 0.75f));
        c.Fill(shape, Color.White);
        return c.ToTexture(name);
    }

    static readonly Vector2[] BoltPoints =
    {
        new(74, 10), new(34, 70), new(60, 70), new(46, 118), new(94, 52), new(68, 52), new(84, 10),
    };

    static float Bolt(Vector2 p) => Sdf.Polygon(p, BoltPoints);

    static float Times(Vector2 p)
    {
        float a = Sdf.Segment(p, new Vector2(30, 30), new Vector2(98, 98), 11f);
        float b = Sdf.Segment(p, new Vector2(98, 30), new Vector2(30, 98), 11f);
        return MathF.Min(a, b);
    }

    static float Heart(Vector2 p)
    {
        float l = Sdf.Circle(p, new Vector2(45, 48), 25f);
        float r = Sdf.Circle(p, new Vector2(83, 48), 25f);
        float body = Sdf.Polygon(p, new Vector2[] { new(22, 60), new(106, 60), new(64, 110) });
        return MathF.Min(MathF.Min(l, r), body);
    }

    static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
