using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Game.Screens;

/// <summary>Large menu text with a soft dark shadow under it, so it reads over the bright maze.</summary>
internal static class MenuTitle
{
    static readonly Color Shadow = new(0f, 0f, 0f, 0.7f);

    /// <summary>The shadow first, then the text itself in the current GUI colour, in <paramref name="r"/>.</summary>
    public static void Draw(Rect r, string text, TextStyle style)
    {
        var colour = Gui.Color;
        // In step with the text, not the window: a very wide window would push the shadow off the letters.
        float e = MathF.Max(1f, style.FontSize / 24f);
        Gui.Color = Shadow * colour.A;
        Gui.Label(new Rect(r.X + e, r.Y + e, r.Width, r.Height), text, style);
        Gui.Color = colour;
        Gui.Label(r, text, style);
    }
}
