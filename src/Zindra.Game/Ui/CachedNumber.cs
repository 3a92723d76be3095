using System.Globalization;
using System.Runtime.InteropServices;

namespace Zindra.Game.Ui;

/// <summary>
/// A number shown through a format with one placeholder ("{0}", "SCORE: {0}", "{0:N0}"). When the number
/// changes its text is written over the string of the same length (one kept for each length the text can
/// have, made up front), so a changing score makes no garbage. The string holds until the number changes:
/// draw it, do not keep it.
/// </summary>
internal sealed class CachedNumber
{
    private const int MaxLength = 64;
    private readonly string _prefix, _suffix, _spec;
    private readonly string?[] _byLength = new string?[MaxLength + 1];
    private int _value;
    private string? _text;

    public CachedNumber(string format = "{0}")
    {
        int open = format.IndexOf("{0", StringComparison.Ordinal);
        int close = open < 0 ? -1 : format.IndexOf('}', open);
        if (close < 0 || format.IndexOf('{', open + 1) >= 0 || format.IndexOf('}', close + 1) >= 0)
            throw new ArgumentException($"not a format with one number: {format}", nameof(format));
        _prefix = format[..open];
        _suffix = format[(close + 1)..];
        int colon = format.IndexOf(':', open, close - open);
        _spec = colon < 0 ? "" : format[(colon + 1)..close];
        // Every length an int can take (sign, ten digits, three group separators), made now rather than when
        // the score first reaches it in play.
        int fixedPart = _prefix.Length + _suffix.Length;
        for (int n = fixedPart + 1; n <= Math.Min(MaxLength, fixedPart + 14); n++) _byLength[n] = new string(' ', n);
    }

    public string Text(int value)
    {
        if (_text != null && value == _value) return _text;
        _value = value;
        Span<char> chars = stackalloc char[MaxLength];
        // The number's own formatting, called directly: no boxing even before the code is fully compiled.
        int n = _prefix.Length;
        if (n >= MaxLength || !value.TryFormat(chars[n..], out int digits, _spec, CultureInfo.InvariantCulture)
            || n + digits + _suffix.Length > MaxLength)
            return _text = _prefix + value.ToString(_spec, CultureInfo.InvariantCulture) + _suffix;
        _prefix.CopyTo(chars);
        n += digits;
        _suffix.CopyTo(chars[n..]);
        n += _suffix.Length;
        var text = _byLength[n] ??= new string(' ', n);
        chars[..n].CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(text.AsSpan()), n));
        return _text = text;
    }
}
