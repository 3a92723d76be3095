namespace Zindra.Engine.Ui;

/// <summary>The tints a control multiplies into its target graphic's colour, one per state.</summary>
public readonly record struct UiTintColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly UiTintColors Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(UiSelectionState s) => s switch
    {
        UiSelectionState.Highlighted => Highlighted,
        UiSelectionState.Pressed => Pressed,
        UiSelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
