using System.Text;

namespace Zindra.Engine.Raylib.Text;

/// <summary>
/// The text font at every size in use: one atlas per pixel size, made on first use and kept. Sizes above
/// <see cref="MaxAtlasSize"/> scale the largest atlas. Measuring and drawing read the same metrics, so text
/// lands where the layout put it.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MaxAtlasSize = 160;

    readonly string? _path;
    readonly Dictionary<int, FontAtlas> _atlases = new();
    FontAtlas? _builtIn;
    bool _fellBack;

    public FontLibrary(string? path)
    {
        _path = path;
        if (path != null) Log.Info($"text font: {path}");
        else Log.Warning("no TrueType font found (install fonts-dejavu-core or pass --font FILE): using the built-in bitmap font");
    }

    public string? Path => _fellBack ? null : _path;

    /// <summary>The atlas that draws <paramref name="fontSize"/> and the factor from its pixels to the size.</summary>
    public (FontAtlas atlas, float scale) Face(int fontSize)
    {
        fontSize = Math.Max(1, fontSize);
        if (_path == null || _fellBack)
        {
            _builtIn ??= FontAtlas.BuiltIn();
            return (_builtIn, (float)fontSize / _builtIn.PixelSize);
        }
        int atlasSize = Math.Min(fontSize, MaxAtlasSize);
        if (!_atlases.TryGetValue(atlasSize, out var atlas))
        {
            var loaded = FontAtlas.Load(_path, atlasSize);
            if (loaded == null)
            {
                Log.Warning($"font {_path} could not be loaded: using the built-in bitmap font");
                _fellBack = true;
                return Face(fontSize);
            }
            _atlases[atlasSize] = atlas = loaded;
        }
        return (atlas, (float)fontSize / atlasSize);
    }

    /// <summary>Width in pixels of one line of text at a font size: the platform's text measure.</summary>
    public float Measure(ReadOnlySpan<char> text, int fontSize)
    {
        var (atlas, scale) = Face(fontSize);
        float w = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += Math.Max(1, used);
            w += atlas.Get(rune.Value).Advance;
        }
        return w * scale;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
    }
}
