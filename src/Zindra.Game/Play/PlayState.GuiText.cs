using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    /// <summary>
    /// A label with a dark outline that reads on the brightest floor: eight black copies around it, a pixel off per
    /// 12 pixels of font size, then the text itself.
    /// </summary>
    public static void GUILabelOutline(Rect r, string s, TextStyle gst)
    {
        var c = Gui.Color;
        float e = OutlineOffset(gst.FontSize);
        Gui.Color = new Color(0f, 0f, 0f, c.A * OutlineAlpha);
        for (int i = 0; i < OutlineDirections.Length; i++)
        {
            var (dx, dy) = OutlineDirections[i];
            Gui.Label(new Rect(r.X + dx * e, r.Y + dy * e, r.Width, r.Height), s, gst);
        }
        Gui.Color = c;
        Gui.Label(r, s, gst);
    }

    public const float OutlineAlpha = 0.8f;

    public static float OutlineOffset(int fontSize) => MathF.Max(1f, MathF.Round(fontSize / 12f));

    private static readonly (float, float)[] OutlineDirections =
        { (-1f, -1f), (0f, -1f), (1f, -1f), (1f, 0f), (1f, 1f), (0f, 1f), (-1f, 1f), (-1f, 0f) };
}
