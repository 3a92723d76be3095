namespace Zindra.Engine.Controls;

/// <summary>
/// The named axes and buttons: which keys and gamepad inputs drive each. Raw values, no smoothing.
/// This is the one place the mapping lives.
/// </summary>
public static class AxisTable
{
    public readonly record struct Axis(string Name, KeyCode Neg1, KeyCode Pos1, KeyCode Neg2, KeyCode Pos2, PadAxis Pad, float PadSign);
    /// <summary>A named button: a pad button (and optionally a second one) or a key.</summary>
    public readonly record struct Button(string Name, PadButton Pad, KeyCode Key, PadButton Pad2 = PadButton.Count);

    public static readonly Axis[] Axes =
    {
        new("Horizontal", KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, PadAxis.LeftX, 1),
        new("Vertical", KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow, PadAxis.LeftY, 1),
        new("Joy3", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, PadAxis.RightX, 1),
        new("Joy4", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, PadAxis.RightY, 1),
        // The d-pad's x reads inverted: left is +1.
        new("Joy5", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, PadAxis.DpadX, -1),
        new("Joy6", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, PadAxis.DpadY, 1),
    };

    public static readonly Button[] Buttons =
    {
        new("Fire1", PadButton.A, KeyCode.LeftControl),
        new("Fire2", PadButton.B, KeyCode.LeftAlt),
        new("Fire3", PadButton.X, KeyCode.LeftShift),
        new("Jump", PadButton.Y, KeyCode.Space),
        // Pad A alone: the game reads "Submit" without "Fire1" as a way back, so Return (the keyboard's accept)
        // must not drive it.
        new("Submit", PadButton.A, KeyCode.None),
        new("Cancel", PadButton.B, KeyCode.Escape),
        // Start or Back: the pause toggle on every profile.
        new("Menu", PadButton.Start, KeyCode.None, PadButton.Back),
    };

    public static int AxisIndex(string name)
    {
        for (int i = 0; i < Axes.Length; i++) if (Axes[i].Name == name) return i;
        return -1;
    }

    public static int ButtonIndex(string name)
    {
        for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].Name == name) return i;
        return -1;
    }
}
