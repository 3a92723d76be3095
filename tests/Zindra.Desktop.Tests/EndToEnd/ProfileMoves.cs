using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Ui;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// How a player of each profile works the menus: keys on a PC, the mouse as a finger on a touch screen, the
/// pad's stick and buttons on a TV. Each move waits until the screen it leads to is there.
/// </summary>
internal static class ProfileMoves
{
    public static string MainMenu(string profile) => profile == "tv" ? "mainmenu_tv" : "mainmenu";

    public static void OpenOptions(Rehearsal r)
    {
        switch (r.Profile)
        {
            case "pc": r.Tap(KeyCode.O); r.UntilScene("options"); break;
            case "touch": r.ClickOn("OPTIONS"); r.UntilScene("options"); break;
            default:
                r.Push("Vertical", -1f);
                r.Press("Fire1");
                r.Until(() => r.Shows("AUDIO: ") || TvShows("AUDIO: "), "the TV options list");
                break;
        }
        r.Step(20);
    }

    /// <summary>Steps the audio level once and, where the screen has it, switches daylight mode.</summary>
    public static void ChangeOptions(Rehearsal r)
    {
        if (r.Profile == "tv")
        {
            r.Press("Fire1");
            r.Step(10);
            return;
        }
        r.ClickOn("AUDIO: ");
        r.Step(10);
        r.ClickOn("DAYLIGHT");
        r.Step(10);
    }

    /// <summary>Back to the main menu from options or the high scores.</summary>
    public static void Back(Rehearsal r)
    {
        switch (r.Profile)
        {
            case "pc": r.Tap(KeyCode.Escape); break;
            case "touch": r.ClickOn(LazyTextures.BackArrow); break;
            default:
                r.Push("Vertical", -1f);
                r.Press("Fire1");
                break;
        }
        r.UntilScene(MainMenu(r.Profile));
        r.Step(20);
    }

    public static void OpenHighScores(Rehearsal r)
    {
        r.ClickOn("HIGH SCORES");
        r.UntilScene("highscores");
        r.Step(30);
    }

    /// <summary>From the main menu through the how-to-play screen (TV and PC, first game only) into play.</summary>
    public static void StartGame(Rehearsal r)
    {
        switch (r.Profile)
        {
            case "pc": r.Tap(KeyCode.Return); break;
            case "touch": r.ClickOn("PLAY!"); break;
            default:
                // The TV menu keeps its cursor where it was: up to "PLAY" first.
                r.Push("Vertical", 1f);
                r.Push("Vertical", 1f);
                r.Press("Fire1");
                break;
        }
        r.Until(() => r.Scene is "howtoplay" or "playing", "how to play or play");
        if (r.Scene == "howtoplay")
        {
            r.Step(60);
            if (r.Profile == "tv") r.Press("Fire1");
            else r.Tap(KeyCode.Return);
        }
        r.UntilScene("playing");
    }

    public static void Pause(Rehearsal r)
    {
        switch (r.Profile)
        {
            case "pc": r.Tap(KeyCode.Escape); break;
            case "touch":
                // The pause button hides for a moment after a stick was touched.
                r.Step(20);
                r.Click(PauseButton());
                break;
            default: r.Tap(KeyCode.Escape); break; // the remote's back key
        }
        r.Until(() => Time.TimeScale == 0f, "paused");
    }

    public static void Resume(Rehearsal r)
    {
        switch (r.Profile)
        {
            case "pc": r.Tap(KeyCode.Escape); break;
            case "touch": r.ClickOn("RESUME!"); break;
            default: r.Press("Cancel"); break;
        }
        r.Until(() => Time.TimeScale == 1f, "resumed");
    }

    /// <summary>From the pause overlay: quit, confirm, and on to the game-over screen.</summary>
    public static void QuitFromPause(Rehearsal r)
    {
        if (r.Profile == "tv")
        {
            r.Push("Vertical", 1f);
            r.Press("Fire1");
            r.Press("Fire1");
        }
        else
        {
            r.ClickOn("QUIT GAME");
            r.Step(5);
            r.ClickOn("CONFIRM QUIT");
        }
        r.UntilScene("gameover");
    }

    /// <summary>The HUD's pause button: a square a tenth of the width, centred at the bottom.</summary>
    static System.Numerics.Vector2 PauseButton()
    {
        float w = Screen.Width, h = Screen.Height, b = 0.1f * w;
        return new System.Numerics.Vector2(w / 2, 0.99f * h - b / 2);
    }

    /// <summary>From the game-over screen to the high scores: the H key on a PC, the button on a touch screen.</summary>
    public static void HighScoresFromGameOver(Rehearsal r)
    {
        if (r.Profile == "pc") r.Tap(KeyCode.H);
        else
        {
            // Its buttons come after a short pause, so that a tap meant for play does not hit them.
            r.Until(() => r.Shows("HIGH SCORES"), "the game-over buttons");
            r.ClickOn("HIGH SCORES");
        }
        r.UntilScene("highscores");
    }

    /// <summary>From the TV game-over screen back to the TV menu (pad B).</summary>
    public static void LeaveGameOver(Rehearsal r)
    {
        r.Press("Fire2");
        r.UntilScene(MainMenu(r.Profile));
    }

    public static bool TvShows(string text)
    {
        foreach (var t in SceneObject.FindObjectsOfType<Zindra.Engine.Ui.UiText>())
            if (t.Text.StartsWith(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
