/*
 * Runs the main menu as one behaviour: Start attaches the message, the score and the backdrop,
 * Update turns keys into scene changes, and OnGui draws the title and buttons. Keys and buttons
 * share the same Do methods, which play the accept sound and then hand a scene name to
 * PlayState.GotoScene. Other screens reuse the scene names, and MenuScenes ties several of them to
 * builders.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Controls;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The touch and PC main menu: title, play, high scores and options over the attract maze, the message of the
/// day and the score corner. Also the scene names of the flow and the navigation actions other screens use.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The main menu of this device profile.</summary>
    public static string MainMenuScene => DeviceProfile.Instance.TV ? "mainmenu_tv" : "mainmenu";

    /// <summary>
    /// These strings are lookup keys, not captions. MenuScenes.Register reuses several of the
    /// constants, but it repeats the two main menu names as literals, so those must be changed in
    /// both places.
    /// </summary>
    public const string NewGameScene = "newgame";
    public const string SpendPointsScene = "spendpoints";
    public const string PlayingScene = "playing";
    public const string GameOverScene = "gameover";
    public const string OptionsScene = "options";
    public const string HighScoresScene = "highscores";
    public const string QuitAppScene = "quitapp";

    /// <summary>The message of the day, attached on the first frame.</summary>
    public MessageOfTheDay? MessageOfTheDay;

    public static void DoBeginAGame()
    {
        SoundEffects.PlayAccept();
        PlayState.GotoScene(NewGameScene, false, false);
    }

    public static void DoReturnToMainMenu()
    {
        SoundEffects.PlayAccept();
        PlayState.GotoScene(MainMenuScene, false, false);
    }

    public static void DoHighScores()
    {
        SoundEffects.PlayAccept();
        PlayState.GotoScene(HighScoresScene, false, false);
    }

    public void DoOptions()
    {
        SoundEffects.PlayAccept();
        PlayState.GotoScene(OptionsScene, false, false);
    }

    protected override void Start()
    {
        StoredSettings.Save();
        SlidingMessage.Reset();
        StorageNotice.ShowOn(SceneObject);
        MessageOfTheDay = SceneObject.AddComponent<MessageOfTheDay>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        SoundEffects.Purge();
        SocialButtons.Create();
        // The backdrop lives on its own object, and its coroutine puts a new maze and walls into
        // PlayState.
        MenuBackdrop.Create();
    }

    protected override void Update()
    {
        // The else chain allows one scene change per frame; Return wins over O, and O over back.
        if (Input.GetKeyDown(KeyCode.Return)) DoBeginAGame();
        else if (Input.GetKeyDown(KeyCode.O)) DoOptions();
        else if (GameInput.BackDown()) PlayState.GotoScene(QuitAppScene, false, false);
    }

    protected override void OnGui()
    {
        MenuTitle.Draw(ScreenRect.Panel(0.2f, 0.1f, 0.6f, 0.12f), "ZINDRA!", GuiStyles.LabelCenter(32));

        var r = ScreenRect.Panel(0.25f, 0.3f, 0.5f, 0.12f);
        // The caption is left empty here and drawn as a label after Wiggle, on top of the button.
        if (Gui.Button(r, "", GuiStyles.Button(20))) DoBeginAGame();
        UiEffects.Wiggle(r);
        Gui.Label(r, "PLAY!", GuiStyles.LabelCenter(24));
        // Ends the wiggle's transform, so the rows below are drawn straight.
        Gui.Matrix = System.Numerics.Matrix3x2.Identity;
        float step = 1.25f * r.Height;

        r.Y += step;
        if (Gui.Button(r, "HIGH SCORES", GuiStyles.Button(16))) DoHighScores();
        r.Y += step;
        if (Gui.Button(r, "OPTIONS", GuiStyles.Button(16))) DoOptions();
        r.Y += step;
        // Three steps put this row 3.75 button heights below PLAY. The field is null until Start
        // has run, and then nothing is drawn.
        MessageOfTheDay?.DrawManual(Time.TimeSinceStart, new Rect(0f, r.Y, Screen.Width, r.Height));
    }
}
