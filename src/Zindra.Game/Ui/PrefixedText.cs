namespace Zindra.Game.Ui;

/// <summary>A fixed prefix before a changing word, the joined text made again only when the word changes.</summary>
internal sealed class PrefixedText(string prefix)
{
    private string? _word;
    private string _text = "";

    public string For(string word)
    {
        if (_word == null || !string.Equals(word, _word, StringComparison.Ordinal))
        {
            _word = word;
            _text = prefix + word;
        }
        return _text;
    }
}
