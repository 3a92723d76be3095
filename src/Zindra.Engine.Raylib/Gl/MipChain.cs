namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// A full RGBA8 mipmap chain built on the processor: level 0 followed by each smaller level down to 1 × 1, every
/// level the box average of the one above (a level's size is half the one above, rounded down, at least 1).
/// Software GL makes mipmaps far more slowly than this, and compiles its blit code the first time it does.
/// The caller owns the buffer: the chain is scratch that GL copies.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the whole chain of a <paramref name="width"/> × <paramref name="height"/> texture.</summary>
    public static int Size(int width, int height)
    {
        int total = 0;
        for (int w = width, h = height, i = Levels(width, height); i > 0; i--, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        return total;
    }

    /// <summary>Writes the chain into <paramref name="chain"/> (<see cref="Size"/> bytes) in the order GL levels are loaded.</summary>
    public static void Build(ReadOnlySpan<byte> level0, int width, int height, Span<byte> chain)
    {
        int levels = Levels(width, height);
        level0[..(width * height * 4)].CopyTo(chain);
        int src = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + sw * sh * 4;
            Halve(chain.Slice(src, sw * sh * 4), sw, sh, chain.Slice(dst, dw * dh * 4), dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    static void Halve(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, e = (y1 * sw + x1) * 4;
                int o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) d[o + k] = (byte)((s[a + k] + s[b + k] + s[c + k] + s[e + k] + 2) >> 2);
            }
        }
    }
}
