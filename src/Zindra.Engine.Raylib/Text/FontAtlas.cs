using Raylib_cs;

namespace Zindra.Engine.Raylib.Text;

/// <summary>A font rendered at one pixel size into one texture, with its glyph metrics kept on the managed side.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>The characters every atlas holds: ASCII, Latin-1 and Latin Extended-A, and common symbols.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Font _font;
    readonly bool _owned;
    readonly Glyph[] _glyphs;
    readonly int[] _low = new int[512];
    readonly Dictionary<int, int> _high = new();
    readonly int _fallback;

    FontAtlas(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        PixelSize = font.BaseSize;
        TextureId = font.Texture.Id;
        AtlasWidth = font.Texture.Width;
        AtlasHeight = font.Texture.Height;
        Array.Fill(_low, -1);
        _glyphs = new Glyph[font.GlyphCount];
        int pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[i] = new Glyph(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad, g.OffsetX - pad, g.OffsetY - pad, advance);
            if ((uint)g.Value < (uint)_low.Length) _low[g.Value] = i;
            else _high[g.Value] = i;
        }
        _fallback = IndexOf('?');
        if (_fallback < 0) _fallback = 0;
    }

    public int PixelSize { get; }
    public uint TextureId { get; }
    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    /// <summary>Renders the TTF at <paramref name="pixelSize"/>; null if raylib could not load it.</summary>
    public static FontAtlas? Load(string path, int pixelSize)
    {
        var font = RL.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        var builtIn = RL.GetFontDefault();
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id) return null;
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, true);
    }

    /// <summary>raylib's own small bitmap font.</summary>
    public static FontAtlas BuiltIn() => new(RL.GetFontDefault(), false);

    int IndexOf(int codepoint)
    {
        if ((uint)codepoint < (uint)_low.Length) return _low[codepoint];
        return _high.TryGetValue(codepoint, out int i) ? i : -1;
    }

    /// <summary>The glyph of a character, or of '?' when the atlas lacks it.</summary>
    public ref readonly Glyph Get(int codepoint)
    {
        int i = IndexOf(codepoint);
        return ref _glyphs[i >= 0 ? i : _fallback];
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2665, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(_font);
    }
}
