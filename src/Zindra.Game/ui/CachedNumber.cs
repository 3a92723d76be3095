using System.Globalization;
using System.Text;

namespace Zindra.Game.Ui;

/// <summary>A number shown through a format, its text made again only when the number changes.</summary>
internal sealed class CachedNumber(string format = "{0}")
{
    // Parsed once; the generic format then takes the number without boxing it.
    private readonly CompositeFormat _format = CompositeFormat.Parse(format);
    private int _value;
    private string? _text;

    public string Text(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = string.Format(CultureInfo.InvariantCulture, _format, value);
        }
        return _text;
    }
}
