using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    /// <summary>A label with a faint dark outline: four black copies offset one pixel diagonally, then the text.</summary>
    public static void GUILabelOutline(Rect r, string s, TextStyle gst)
    {
        var c = Gui.Color;
        Gui.Color = new Color(0f, 0f, 0f, c.A * 0.25f);
        Gui.Label(new Rect(r.X - 1, r.Y - 1, r.Width, r.Height), s, gst);
        Gui.Label(new Rect(r.X + 1, r.Y - 1, r.Width, r.Height), s, gst);
        Gui.Label(new Rect(r.X + 1, r.Y + 1, r.Width, r.Height), s, gst);
        Gui.Label(new Rect(r.X - 1, r.Y + 1, r.Width, r.Height), s, gst);
        Gui.Color = c;
        Gui.Label(r, s, gst);
    }
}
