using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Engine.Rendering;

namespace Zindra.Demo;

/// <summary>The demo's pictures and sound, all made here: floor tile and its relief, glows, GUI frames, an emblem, a tone.</summary>
internal static class DemoArt
{
    public static Texture FloorTile()
    {
        const int n = 64;
        var t = new Texture(n, n, "demo floor") { Wrap = WrapMode.Clamp };
        var rng = new Random(3);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
                float speck = (float)rng.NextDouble() * 0.05f;
                var c = new Color(0.15f + speck, 0.16f + speck, 0.21f + speck);
                if (edge < 2) c = new Color(0.42f, 0.48f, 0.6f);
                else if (edge < 4) c = new Color(0.08f, 0.08f, 0.11f);
                // A faint inset square in the middle of each tile.
                int inner = Math.Abs(edge - 20);
                if (inner == 0) c = c * 1.5f;
                t.SetPixel(x, y, c.WithAlpha(1));
            }
        t.Apply();
        return t;
    }

    /// <summary>A tangent-space normal map: a bevelled plate with a raised inset square; its alpha is the tile's grey.</summary>
    public static Texture FloorRelief()
    {
        var tile = FloorTile();
        const int n = 64;
        var h = new float[n, n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float edge = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
                float bevel = Smooth(Math.Clamp((edge - 2) / 7f, 0, 1));
                float inset = edge is > 20 and < 22 ? 0.35f : 0;
                h[x, y] = bevel - inset;
            }
        var t = new Texture(n, n, "demo floor relief") { Wrap = WrapMode.Clamp };
        const float strength = 5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float du = h[Math.Min(n - 1, x + 1), y] - h[Math.Max(0, x - 1), y];
                // Rows run down the image; v runs up.
                float dv = -(h[x, Math.Min(n - 1, y + 1)] - h[x, Math.Max(0, y - 1)]);
                var nx = -du * strength;
                var ny = -dv * strength;
                float len = MathF.Sqrt(nx * nx + ny * ny + 1);
                var c = tile.GetPixel(x, y);
                t.SetPixel(x, y, new Color(nx / len * 0.5f + 0.5f, ny / len * 0.5f + 0.5f, 1 / len * 0.5f + 0.5f, (c.R + c.G + c.B) / 3f));
            }
        t.Apply();
        return t;
    }

    /// <summary>White, fading from a bright core to nothing at the rim: the shape of every glow.</summary>
    public static Texture Glow(int n = 64)
    {
        var t = new Texture(n, n, "demo glow");
        float c = (n - 1) * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathF.Max(0, 1 - d);
                a = a * a * 0.8f + MathF.Pow(MathF.Max(0, 1 - d * 3), 2) * 0.6f;
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(a, 0, 1)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A rounded frame for nine-slice drawing: a bright rim around a dark, see-through middle.</summary>
    public static Texture Frame(Color rim, Color fill)
    {
        const int n = 24;
        const float radius = 7f;
        var t = new Texture(n, n, "demo frame");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance inside the rounded square (negative outside).
                float qx = MathF.Max(0, MathF.Abs(x + 0.5f - n / 2f) - (n / 2f - radius));
                float qy = MathF.Max(0, MathF.Abs(y + 0.5f - n / 2f) - (n / 2f - radius));
                float inside = radius - MathF.Sqrt(qx * qx + qy * qy);
                float cover = Math.Clamp(inside + 0.5f, 0, 1);
                float rimT = Math.Clamp(2.5f - inside, 0, 1);
                var c = Color.Lerp(fill, rim, rimT);
                t.SetPixel(x, y, c.WithAlpha(c.A * cover));
            }
        t.Apply();
        return t;
    }

    /// <summary>A white star in a ring, meant to be tinted.</summary>
    public static Texture Emblem()
    {
        const int n = 64;
        var t = new Texture(n, n, "demo emblem");
        float c = (n - 1) * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - c, dy = c - y;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float a = MathF.Atan2(dy, dx);
                float star = 0.32f + 0.28f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * a)), 3);
                float alpha = Math.Clamp((star - r) * 24, 0, 1) + Math.Clamp(1 - MathF.Abs(r - 0.88f) * 18, 0, 1);
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(alpha, 0, 1)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A short bell-like blip: a sine and its octave under a fast attack and a ringing decay.</summary>
    public static AudioClip Tone(float hz = 880f, float seconds = 0.35f)
    {
        const int rate = 44100;
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            float env = MathF.Min(1, t * 400) * MathF.Exp(-t * 9);
            s[i] = 0.45f * env * (MathF.Sin(MathF.Tau * hz * t) + 0.35f * MathF.Sin(MathF.Tau * hz * 2 * t));
        }
        return new AudioClip("demo tone", s, 1, rate);
    }

    static float Smooth(float x) => x * x * (3 - 2 * x);
}
