#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Input;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

using Input = Zindra.Engine.Controls.Input;

/// <summary>
/// The touch and PC main menu: title, play, high scores and options over the attract maze, the message of the
/// day and the score corner. Also the scene names of the flow and the navigation actions other screens use.
/// </summary>
public sealed class mainmenu : Behaviour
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

    public static void DoBeginAGame()
    {
        AUDIO.PlayAccept();
        STATE.GotoScene(s_NewGame, false, false);
    }

    public static void DoReturnToMainMenu()
    {
        AUDIO.PlayAccept();
        STATE.GotoScene(s_Mainmenu, false, false);
    }

    public static void DoHighScores()
    {
        AUDIO.PlayAccept();
        STATE.GotoScene(s_HighScores, false, false);
    }

    public void DoOptions()
    {
        AUDIO.PlayAccept();
        STATE.GotoScene(s_Options, false, false);
    }

    protected override void Start()
    {
        StoredSettings.Save();
        SlidingMessage.Reset();
        motd = SceneObject.AddComponent<MOTDStrings>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        AUDIO.Purge();
        social_buttons.Create();
        AttractMode1.Create();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) DoBeginAGame();
        else if (Input.GetKeyDown(KeyCode.O)) DoOptions();
        else if (Input.GetKeyDown(KeyCode.Escape)) STATE.GotoScene(s_QuitApp, false, false);
    }

    protected override void OnGui()
    {
        MenuTitle.Draw(MR.SR(0.2f, 0.1f, 0.6f, 0.12f), "ZINDRA!", OurStyles.LABELCJ(32));

        var r = MR.SR(0.25f, 0.3f, 0.5f, 0.12f);
        if (Gui.Button(r, "", OurStyles.BUTTONBASE(20))) DoBeginAGame();
        UIEffects.Wiggle(r);
        Gui.Label(r, "PLAY!", OurStyles.LABELCJ(24));
        Gui.Matrix = System.Numerics.Matrix3x2.Identity;
        float step = 1.25f * r.Height;

        r.Y += step;
        if (Gui.Button(r, "HIGH SCORES", OurStyles.BUTTONBASE(16))) DoHighScores();
        r.Y += step;
        if (Gui.Button(r, "OPTIONS", OurStyles.BUTTONBASE(16))) DoOptions();
        r.Y += step;
        motd?.DrawManual(Time.TimeSinceStart, new Rect(0f, r.Y, Screen.Width, r.Height));
    }
}
