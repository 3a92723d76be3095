using System.Globalization;

namespace Zindra.Game.Ui;

/// <summary>A number shown through a format, its text made again only when the number changes.</summary>
internal sealed class CachedNumber(string format = "{0}")
{
    private int _value;
    private string? _text;

    public string Text(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
        return _text;
    }
}
