using System.Numerics;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Ui;

/// <summary>Text in the element's rectangle. The font size is in canvas units, so it scales with the canvas.</summary>
public sealed class UiText : UiGraphic
{
    TextStyle _style = new();

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;

    /// <summary>The style of the last draw: the font size in pixels, alignment and wrap.</summary>
    internal TextStyle Style => _style;

    internal void UpdateStyle(float scale)
    {
        _style.FontSize = Math.Max(1, (int)MathF.Round(FontSize * scale));
        _style.Alignment = Alignment;
        _style.WordWrap = WordWrap;
        // The record's colour carries the text colour, as a GUI colour would.
        _style.TextColor = Color.White;
    }

    internal override void Draw(Canvas canvas, Rect r, in Matrix3x2 m, Color color)
    {
        UpdateStyle(canvas.Scale);
        if (string.IsNullOrEmpty(Text)) return;
        canvas.AddLabel(r, Text, _style, color, m);
    }

    protected override void OnCloned(Component source, CloneContext ctx) => _style = new TextStyle();
}
