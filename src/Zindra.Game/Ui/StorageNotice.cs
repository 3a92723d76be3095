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
        var colour = Gui.Color;
        Gui.Color = Band;
        Gui.DrawTexture(r, LazyTextures.White32);
        Gui.Color = Ink;
        // The style shrinks the text to the band where it would not fit.
        Gui.Label(r, _text, GuiStyles.CenterWrap(14));
        Gui.Color = colour;
    }

    internal static void ResetStatics() => _seen = null;
}
