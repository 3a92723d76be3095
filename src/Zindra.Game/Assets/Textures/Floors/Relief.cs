using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>Turns height fields into tangent-space normal maps: x along the texture's u, y along v (up the image).</summary>
internal static class Relief
{
    /// <summary>
    /// Writes the normals of <paramref name="h"/> into <paramref name="target"/> with its top-left pixel at
    /// (<paramref name="ox"/>, <paramref name="oy"/>). <paramref name="strength"/> is the slope of one height unit
    /// per pixel; <paramref name="wrap"/> reads across the edges as if the field repeated (for seamless tiles),
    /// otherwise the edge pixels repeat.
    /// </summary>
    public static void WriteNormals(HeightField h, Texture target, int ox, int oy, float strength, bool wrap)
    {
        int w = h.Width, hh = h.Height;
        var px = target.Pixels;
        for (int y = 0; y < hh; y++)
            for (int x = 0; x < w; x++)
            {
                float l = Sample(h, x - 1, y, wrap), r = Sample(h, x + 1, y, wrap);
                float u = Sample(h, x, y - 1, wrap), d = Sample(h, x, y + 1, wrap);
                // Image y runs down while v runs up: a height rising down the image falls along v.
                float nx = -(r - l) * 0.5f * strength;
                float ny = (d - u) * 0.5f * strength;
                float inv = 1f / MathF.Sqrt(nx * nx + ny * ny + 1f);
                int i = ((oy + y) * target.Width + ox + x) * 4;
                px[i] = ToByte(nx * inv);
                px[i + 1] = ToByte(ny * inv);
                px[i + 2] = ToByte(inv);
                px[i + 3] = 255;
            }
    }

    static float Sample(HeightField h, int x, int y, bool wrap)
    {
        if (wrap)
        {
            x = (x % h.Width + h.Width) % h.Width;
            y = (y % h.Height + h.Height) % h.Height;
        }
        else
        {
            x = Math.Clamp(x, 0, h.Width - 1);
            y = Math.Clamp(y, 0, h.Height - 1);
        }
        return h[x, y];
    }

    static byte ToByte(float n) => (byte)Math.Clamp((int)MathF.Round((n * 0.5f + 0.5f) * 255f), 0, 255);

    /// <summary>Sets one pixel's alpha to a grey level (0..1): the surface under a relief's normal.</summary>
    public static void SetAlpha(Texture target, int x, int y, float grey) =>
        target.Pixels[(y * target.Width + x) * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(grey * 255f), 0, 255);
}
