namespace Zindra.Desktop.Tests;

/// <summary>
/// Presses faster than a frame, sent to the real window through the X server's test extension. The pointer and
/// keyboard are the display's own, so these run alone, with no other window on the display.
/// </summary>
[Collection(XInputCollection.Name)]
public class QuickTapTests
{
    const uint EscapeKeysym = 0xff1b;

    /// <summary>The main menu in a 400 × 700 window, centred on the screen, with the input sent once it is up.</summary>
    static GameRun MainMenu(Action send) =>
        GameRun.Run(["--scene", "mainmenu", "--profile", "pc", "--size", "400x700", "--frames", "2500",
            "--trace", "{dir}/trace.jsonl", "--trace-gui"], whileRunning: _ =>
        {
            Assert.True(X11Client.WaitForWindow("Zindra"), "the window did not come up");
            Thread.Sleep(1000);
            send();
        });

    static List<string?> Scenes(GameRun run) => run.Events("scene").Select(e => e.GetProperty("name").GetString()).ToList();

    [DisplayFact]
    public void An_escape_pressed_and_released_between_two_frames_still_leaves_the_main_menu()
    {
        uint escape = X11Client.KeyCode(EscapeKeysym);
        // Keys go to the window under the pointer: the middle of the screen.
        using var run = MainMenu(() => X11Client.Fake((w, h) => (w / 2, h / 2), (escape, false, true), (escape, false, false)));
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("quitapp", Scenes(run));
    }

    [DisplayFact]
    public void A_click_pressed_and_released_between_two_frames_still_presses_a_button()
    {
        // OPTIONS, the third button of the main menu, lies across 66 % of the window's height.
        using var run = MainMenu(() => X11Client.Fake((w, h) => ((w - 400) / 2 + 200, (h - 700) / 2 + 462), (1, true, true), (1, true, false)));
        Assert.True(run.ExitCode == 0, run.StdErr);
        var options = run.Events("gui").First(e => e.GetProperty("text").GetString() == "OPTIONS").GetProperty("rect");
        Assert.InRange(462f, options[1].GetSingle(), options[1].GetSingle() + options[3].GetSingle());
        Assert.Contains("options", Scenes(run));
    }
}
