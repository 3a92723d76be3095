#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Input;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

using Input = Zindra.Engine.Controls.Input;

/// <summary>
/// The touch and PC main menu, and the scene names used across the flow. PLACEHOLDER screen: its own issue
/// replaces the behaviour (the scene-name constants stay).
/// </summary>
public sealed class mainmenu : PlaceholderScreen
{
    /// <summary>The main menu of this device profile.</summary>
    public static string s_Mainmenu => configure.Instance.TV ? "mainmenu_tv" : "mainmenu";

    public const string s_NewGame = "newgame";
    public const string s_Spendpoints = "spendpoints";
    public const string s_Playing = "playing";
    public const string s_GameOver = "gameover";
    public const string s_Options = "options";
    public const string s_HighScores = "highscores";
    public const string s_QuitApp = "quitapp";

    /// <summary>The message of the day, attached on the first frame.</summary>
    public MOTDStrings? motd;

    protected override string SceneName => "mainmenu";
    protected override string Edges => "Return: newgame   O: options   H: highscores   Escape: quitapp";

    protected override void Start() => motd = SceneObject.AddComponent<MOTDStrings>();

    protected override void OnGui()
    {
        base.OnGui();
        motd?.DrawManual(Time.TimeSinceStart, MR.SR(0f, 0.75f, 1f, 0.12f));
    }

    protected override void OnAccept() => STATE.GotoScene(s_NewGame, false, false);
    protected override void OnBack() => STATE.GotoScene(s_QuitApp, false, false);

    protected override void OnOtherKeys()
    {
        if (Input.GetKeyDown(KeyCode.O)) STATE.GotoScene(s_Options, false, false);
        else if (Input.GetKeyDown(KeyCode.H)) STATE.GotoScene(s_HighScores, false, false);
    }
}
