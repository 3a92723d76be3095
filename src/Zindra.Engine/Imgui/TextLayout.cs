namespace Zindra.Engine.Imgui;

/// <summary>Measures the width in pixels of a run of text at a font size.</summary>
public delegate float TextMeasurer(ReadOnlySpan<char> text, int fontSize);

/// <summary>One laid-out line: a slice of the text and where it sits.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Alignment and word wrap of text inside a rectangle. The recorder and the renderer both use it, with the
/// platform's measuring function, so what is drawn is where the record says.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The smallest size <see cref="TextStyle.ShrinkToFit"/> goes down to.</summary>
    public const int MinFitSize = 6;

    static TextMeasurer _measure = FixedAdvance;

    /// <summary>The platform's measure; the default is a fixed advance of 0.55 em a character.</summary>
    public static TextMeasurer Measure
    {
        get => _measure;
        set
        {
            _measure = value;
            Array.Clear(FitCache);
        }
    }

    public static float FixedAdvance(ReadOnlySpan<char> text, int fontSize) => text.Length * fontSize * 0.55f;

    public static float LineHeight(int fontSize) => fontSize * LineSpacing;

    /// <summary>Lays out <paramref name="text"/> in <paramref name="r"/>; writes up to lines.Length lines, returns the count.</summary>
    public static int Layout(string text, Rect r, TextStyle s, Span<TextLine> lines) => Layout(text, r, s, lines, out _);

    /// <summary>As <see cref="Layout(string, Rect, TextStyle, Span{TextLine})"/>, giving the font size the text is drawn at.</summary>
    public static int Layout(string text, Rect r, TextStyle s, Span<TextLine> lines, out int fontSize)
    {
        fontSize = FittedSize(text, r, s);
        return LayoutAt(text, s.Padding.Shrink(r), s.Alignment, s.WordWrap, fontSize, lines);
    }

    /// <summary>
    /// The size the text is drawn at: the style's, or with <see cref="TextStyle.ShrinkToFit"/> the largest size up
    /// to it at which every line fits the width and all lines the height of the rectangle (less padding).
    /// </summary>
    public static int FittedSize(string text, Rect r, TextStyle s)
    {
        int size = Math.Max(1, s.FontSize);
        if (!s.ShrinkToFit || text.Length == 0 || size <= MinFitSize) return size;
        var area = s.Padding.Shrink(r);
        ref var slot = ref FitCache[(int)((uint)HashCode.Combine(text.GetHashCode(), area.Width, area.Height, size, s.WordWrap) % FitCacheSize)];
        if (slot.Size == size && slot.Wrap == s.WordWrap && slot.Width == area.Width && slot.Height == area.Height && slot.Text == text)
            return slot.Fitted;
        int fitted;
        if (Fits(text, area, s.WordWrap, size)) fitted = size;
        else
        {
            // Largest fitting size by halving the range: fit only improves as the size goes down.
            int lo = MinFitSize, hi = size - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(text, area, s.WordWrap, mid)) lo = mid;
                else hi = mid - 1;
            }
            fitted = lo;
        }
        slot = new FitEntry(text, area.Width, area.Height, size, s.WordWrap, fitted);
        return fitted;
    }

    static bool Fits(string text, Rect area, bool wrap, int size)
    {
        Span<TextLine> lines = stackalloc TextLine[32];
        int n = LayoutAt(text, area, TextAnchor.UpperLeft, wrap, size, lines);
        if (n == lines.Length || n * LineHeight(size) > area.Height + 0.5f) return false;
        for (int i = 0; i < n; i++) if (lines[i].Width > area.Width + 0.5f) return false;
        return true;
    }

    readonly record struct FitEntry(string? Text, float Width, float Height, int Size, bool Wrap, int Fitted);

    const int FitCacheSize = 128;
    static readonly FitEntry[] FitCache = new FitEntry[FitCacheSize];

    static int LayoutAt(string text, Rect area, TextAnchor alignment, bool wordWrap, int size, Span<TextLine> lines)
    {
        int n = 0;
        var span = text.AsSpan();
        int pos = 0;
        // Break into lines: at newlines always, at spaces when wrapping and the line would overflow.
        while (pos <= span.Length && n < lines.Length)
        {
            int nl = span[pos..].IndexOf('\n');
            int end = nl < 0 ? span.Length : pos + nl;
            if (!wordWrap)
            {
                lines[n++] = new TextLine(pos, end - pos, 0, 0, Measure(span[pos..end], size));
            }
            else
            {
                int lineStart = pos;
                while (n < lines.Length)
                {
                    int cut = FitWords(span, lineStart, end, area.Width, size);
                    int len = cut - lineStart;
                    var slice = span.Slice(lineStart, len).TrimEnd(' ');
                    lines[n++] = new TextLine(lineStart, slice.Length, 0, 0, Measure(slice, size));
                    lineStart = cut;
                    while (lineStart < end && span[lineStart] == ' ') lineStart++;
                    if (lineStart >= end) break;
                }
            }
            if (nl < 0) break;
            pos = end + 1;
        }

        float lh = LineHeight(size);
        float total = n * lh;
        float top = VerticalOf(alignment) switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - total) * 0.5f,
            _ => area.Y + area.Height - total,
        };
        int h = HorizontalOf(alignment);
        for (int i = 0; i < n; i++)
        {
            var l = lines[i];
            float x = h switch
            {
                0 => area.X,
                1 => area.X + (area.Width - l.Width) * 0.5f,
                _ => area.X + area.Width - l.Width,
            };
            lines[i] = l with { X = x, Y = top + i * lh };
        }
        return n;
    }

    /// <summary>End index of the longest run of whole words from start that fits; at least one word.</summary>
    static int FitWords(ReadOnlySpan<char> s, int start, int end, float width, int size)
    {
        int best = -1;
        int i = start;
        while (i < end)
        {
            int sp = s[i..end].IndexOf(' ');
            int wordEnd = sp < 0 ? end : i + sp;
            if (Measure(s[start..wordEnd], size) <= width || best < 0)
            {
                best = wordEnd;
                if (Measure(s[start..wordEnd], size) > width) return best;
            }
            else return best;
            if (sp < 0) break;
            i = wordEnd + 1;
        }
        return best < 0 ? end : best;
    }

    public static int HorizontalOf(TextAnchor a) => (int)a % 3;
    public static int VerticalOf(TextAnchor a) => (int)a / 3;
}
