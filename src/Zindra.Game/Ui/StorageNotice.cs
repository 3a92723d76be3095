using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Controls;

namespace Zindra.Game.Ui;

/// <summary>
/// What went wrong with the stored settings, in one plain line on a dark band under the menu's title.
/// Each notice is shown on one visit of the menu; a new one (a save that fails later) is shown on the next.
/// </summary>
public sealed class StorageNotice : Behaviour
{
    static readonly Color Band = new(0f, 0f, 0f, 0.75f);
    static readonly Color Ink = new(1f, 0.85f, 0.4f, 1f);
    static string? _seen;
    string? _text;
    TextStyle? _style;
    Rect _fittedTo;

    /// <summary>Adds the notice to <paramref name="menu"/> if there is one the player has not seen.</summary>
    public static void ShowOn(SceneObject menu)
    {
        if (StoredSettings.Notice is { } text && text != _seen) menu.AddComponent<StorageNotice>()._text = text;
    }

    protected override void OnDestroy()
    {
        if (_text != null) _seen = _text;
        base.OnDestroy();
    }

    protected override void OnGui()
    {
        if (_text == null) return;
        // Between the title and the first button, clear of the message of the day lower down.
        var r = ScreenRect.Panel(0.03f, DeviceProfile.Instance.TV ? 0.25f : 0.228f, 0.94f, 0.07f);
        if (_style == null || r != _fittedTo)
        {
            // Fitted once for each window size, not every frame.
            var basis = GuiStyles.CenterWrap(14);
            _style ??= basis.Copy();
            _style.FontSize = FittingSize(_text, r, _style, basis.FontSize);
            _fittedTo = r;
        }
        var colour = Gui.Color;
        Gui.Color = Band;
        Gui.DrawTexture(r, LazyTextures.White32);
        Gui.Color = Ink;
        Gui.Label(r, _text, _style);
        Gui.Color = colour;
    }

    /// <summary>The largest size up to <paramref name="largest"/> at which the wrapped text fits the box's height.</summary>
    static int FittingSize(string text, Rect r, TextStyle style, int largest)
    {
        Span<TextLine> lines = stackalloc TextLine[12];
        for (int size = largest; size > 6; size--)
        {
            style.FontSize = size;
            int n = TextLayout.Layout(text, r, style, lines);
            if (n < lines.Length && n * TextLayout.LineHeight(size) <= r.Height) return size;
        }
        return 6;
    }

    internal static void ResetStatics() => _seen = null;
}
