using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Effects;

/// <summary>
/// The white light shapes the glows are made of, tinted by their materials: a soft dot, a glowing ring, a
/// trail that is brightest along its middle and at its head, a star-like spark, and an even band for lines.
/// </summary>
public static class EffectTextures
{
    public const string SoftDot = "Textures/effects/softdot";
    public const string Ring = "Textures/effects/ring";
    public const string Trail = "Textures/effects/trail";
    public const string Spark = "Textures/effects/spark";
    public const string Band = "Textures/effects/band";

    /// <summary>The player's neon cyan.</summary>
    public static readonly Color Glow = new(0.2f, 0.85f, 1f, 1f);

    public static void Register()
    {
        Resources.Register(SoftDot, () => Radial(64, "softdot", SoftDotAt));
        Resources.Register(Ring, () => Radial(128, "ring", RingAt));
        Resources.Register(Trail, BuildTrail);
        Resources.Register(Spark, () => Radial(64, "spark", SparkAt));
        Resources.Register(Band, BuildBand);
    }

    public static Texture? Load(string path) => Resources.Load<Texture>(path);

    /// <summary>A hot core in a wide, soft halo, reaching 0 at the rim (d is 0 at the centre, 1 at the rim).</summary>
    internal static float SoftDotAt(float d, float angle)
    {
        float halo = MathF.Exp(-d * d * 5f) * (1f - d);
        float core = MathF.Exp(-d * d * 60f);
        return Math.Clamp(0.75f * halo + 0.5f * core, 0f, 1f);
    }

    /// <summary>A thin bright band at 0.8 of the radius, with a soft glow either side.</summary>
    internal static float RingAt(float d, float angle)
    {
        float x = d - 0.8f;
        float band = MathF.Exp(-x * x / 0.0012f);
        float glow = MathF.Exp(-x * x / 0.02f);
        return Math.Clamp((0.8f * band + 0.45f * glow) * Math.Clamp((1f - d) * 8f, 0f, 1f), 0f, 1f);
    }

    /// <summary>Four tapering rays over a round glow.</summary>
    internal static float SparkAt(float d, float angle)
    {
        float rays = MathF.Pow(MathF.Abs(MathF.Cos(2f * angle)), 24f) * MathF.Max(0f, 1f - d);
        return Math.Clamp(0.9f * rays + SoftDotAt(d, angle), 0f, 1f);
    }

    /// <summary>White with the shape's alpha, over a square of <paramref name="size"/> pixels.</summary>
    static Texture Radial(int size, string name, Func<float, float, float> alphaAt)
    {
        var t = new Texture(size, size, name);
        float c = (size - 1) * 0.5f, r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = Math.Min(1f, MathF.Sqrt(dx * dx + dy * dy) / r);
                t.SetPixel(x, y, new Color(1, 1, 1, alphaAt(d, MathF.Atan2(dy, dx))));
            }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Along u (head 0 to tail 1) the trail fades out; across v it is a white-hot core in a cyan glow.</summary>
    static Texture BuildTrail()
    {
        const int w = 64, h = 16;
        var t = new Texture(w, h, "trail");
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h * 2f - 1f;
            float glow = MathF.Exp(-v * v * 4f) * (1f - v * v);
            float core = MathF.Exp(-v * v * 40f);
            for (int x = 0; x < w; x++)
            {
                float u = x / (w - 1f);
                float along = MathF.Pow(1f - u, 1.6f);
                float a = Math.Clamp((0.7f * glow + 0.6f * core) * along, 0f, 1f);
                float white = Math.Clamp(core * 1.3f, 0f, 1f);
                t.SetPixel(x, y, Color.Lerp(Glow, Color.White, white).WithAlpha(a));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Even along u; across v a bright line in a soft glow, for lines of any length.</summary>
    static Texture BuildBand()
    {
        const int w = 4, h = 32;
        var t = new Texture(w, h, "band");
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h * 2f - 1f;
            float a = Math.Clamp(0.55f * MathF.Exp(-v * v * 3f) * (1f - v * v) + 0.6f * MathF.Exp(-v * v * 30f), 0f, 1f);
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color(1, 1, 1, a));
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }
}
