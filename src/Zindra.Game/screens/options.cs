#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>The options screen. PLACEHOLDER screen: its own issue replaces it (Return stands for "CREDITS").</summary>
public sealed class options : PlaceholderScreen
{
    protected override string SceneName => mainmenu.s_Options;
    protected override string Edges => "Return: credits   Escape: main menu";

    private static readonly PrefixedText AudioText = new("AUDIO: ");
    private static readonly PrefixedText DaylightText = new("DAYLIGHT\nMODE: ");
    private static readonly PrefixedText FlipText = new("CONTROL FLIP:\n");

    /// <summary>The sound-effect level button: each click steps OFF, LOW, MED, HIGH and back to OFF.</summary>
    public static void DrawAudioOnOff(Rect r)
    {
        if (!Gui.Button(r, AudioText.For(SETTINGS.SFXLevel), OurStyles.BUTTONBASE(17))) return;
        SETTINGS.SFXValue = SETTINGS.SFXValue + 1;
        AUDIO.PlayAccept();
    }

    /// <summary>The daylight button: a brighter sun over the play scene.</summary>
    public static void DrawDaylightPlayMode(Rect r)
    {
        if (!Gui.Button(r, DaylightText.For(SETTINGS.DaylightPlaymode ? "YES" : "NO"), OurStyles.BUTTONBASE(17))) return;
        SETTINGS.DaylightPlaymode = !SETTINGS.DaylightPlaymode;
        AUDIO.PlayAccept();
    }

    /// <summary>The control flip button: swaps the move and shoot sticks, which rebuild on the next frame.</summary>
    public static void DrawControlFlip(Rect r)
    {
        if (!Gui.Button(r, FlipText.For(SETTINGS.GetControlFlip()), OurStyles.BUTTONBASE(14))) return;
        SETTINGS.ControlSouthpaw = !SETTINGS.ControlSouthpaw;
        OrientationChangeSensor.TriggerAll();
        AUDIO.PlayAccept();
    }

    protected override void OnAccept() => STATE.GotoScene("credits", false, false);

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }
}
