using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Prefabs.Walls;

/// <summary>The soft light a wall throws on the ground: bright at the wall, fading to nothing at the rim (u 0 to 1).</summary>
internal static class GlowTexture
{
    const int Width = 128;

    public static Texture Build()
    {
        var t = new Texture(Width, 2, "wall_glow") { Wrap = WrapMode.Clamp };
        for (int x = 0; x < Width; x++)
        {
            float u = x / (Width - 1f);
            float v = Brightness(u);
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, new Color(v, v, v, 1f));
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>A tight bright rim at the body's edge over a wide, soft fall, reaching 0 at u = 1.</summary>
    internal static float Brightness(float u)
    {
        float soft = MathF.Exp(-u * u * 7f);
        float rim = MathF.Exp(-MathF.Pow((u - 0.29f) / 0.06f, 2f));
        return Math.Clamp((0.42f * soft + 0.18f * rim) * (1f - u), 0f, 1f);
    }
}
