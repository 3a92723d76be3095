using Zindra.Engine.Rendering;

namespace Zindra.Engine.Imgui;

/// <summary>How a label, button or box draws: font size in pixels, alignment, wrap, colours, background.</summary>
public sealed class TextStyle
{
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; }
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Text colour while the pointer is over a button, and while it is held.</summary>
    public Color HoverTextColor { get; set; } = Color.White;
    public Color ActiveTextColor { get; set; } = Color.White;
    /// <summary>Nine-slice background; null draws none.</summary>
    public Texture? Background { get; set; }
    public Texture? HoverBackground { get; set; }
    public Texture? ActiveBackground { get; set; }
    public RectOffset Border { get; set; }
    public RectOffset Padding { get; set; }
    /// <summary>Clip text to the rectangle.</summary>
    public bool Clip { get; set; }
    /// <summary>Draw the text smaller, never larger, where it would not fit its rectangle's width or height.</summary>
    public bool ShrinkToFit { get; set; }

    public TextStyle Copy() => (TextStyle)MemberwiseClone();
}
