/*
 * Drives the control that leaves a screen through scripted key, pad and mouse input, then reads
 * the scene loads, accept sounds and GUI draws that the steps leave behind. The script goes to
 * OverlayRun first, Back attaches the control next, and only then do the steps play the input.
 * Confirmation works through Time.TimeScale, which is 0 while the question is open.
 */
using Zindra.Engine;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class EscapeTests
{
    /// <summary>
    /// Leaves WhereTo untouched when no scene is given, so the control picks its default by
    /// profile: mainmenu_tv on a tv, mainmenu on the other two.
    /// </summary>
    static Escape Back(string? whereTo = null, bool confirm = false)
    {
        var e = new SceneObject("screen").AddComponent<Escape>();
        e.NeedConfirmation = confirm;
        if (whereTo != null) e.WhereTo = whereTo;
        return e;
    }

    [Theory]
    [InlineData("pc", null, "mainmenu", false)]
    [InlineData("touch", null, "mainmenu", false)]
    [InlineData("tv", null, "mainmenu_tv", false)]
    [InlineData("pc", "options", "options", false)]
    [InlineData("pc", null, "mainmenu", true)]
    [InlineData("tv", "options", "options", true)]
    public void Escape_or_pad_b_leaves_for_the_main_menu_or_the_given_scene(string profile, string? whereTo, string scene, bool padB)
    {
        string[] press = padB ? ["2 button Cancel 1", "3 button Cancel 0"] : ["2 keydown Escape", "3 keyup Escape"];
        using var run = new OverlayRun(profile, 1080, 1920, press);
        Back(whereTo);
        // A message still on show, to check that leaving removes it too.
        SlidingMessage.Create("GONE");
        run.Step(3);
        Assert.Equal([scene], run.SceneLoads);
        Assert.Equal(1, run.TakeAccepts());
        Assert.Empty(SceneObject.FindObjectsOfType<SlidingMessage>());
    }

    [Fact]
    public void The_back_arrow_in_the_corner_leaves_when_clicked()
    {
        using var run = new OverlayRun("pc", 1080, 1920, "3 mousedown 0 90 100", "4 mouseup 0 90 100");
        Back();
        run.Step(2);
        var button = OverlayRun.WithTexture("20141107_back_arrow").Single();
        // The margins are 0.01 of each side, 10.8 and 19.2, and the edge is 0.15 of the width,
        // 162. The scripted click at 90, 100 falls inside.
        OverlayRun.AssertRect(new Rect(10.8f, 19.2f, 162f, 162f), button.Rect);
        Assert.Equal(Color.White, button.Color);
        OverlayRun.AssertRect(new Rect(10.8f, 181.2f, 162f, 54f), OverlayRun.WithText("(Esc)").Single().Rect);
        run.Step(3);
        Assert.Equal(["mainmenu"], run.SceneLoads);
    }

    /// <summary>
    /// The edge is 0.15 of the smaller of the width and 0.7 of the height. For 1920 by 1080 that is
    /// 0.15 * 756 = 113.4, and doubling the width changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 113.4f)]
    [InlineData(3840, 1080, 113.4f)]
    [InlineData(1024, 1024, 107.52f)]
    public void The_back_button_keeps_the_size_of_the_text_on_wide_and_square_windows(int w, int h, float edge)
    {
        using var run = new OverlayRun("pc", w, h);
        Back();
        run.Step(2);
        var button = OverlayRun.WithTexture("20141107_back_arrow").Single();
        OverlayRun.AssertRect(new Rect(0.01f * w, 0.01f * h, edge, edge), button.Rect);
    }

    [Fact]
    public void Y_and_Q_only_sound_while_the_game_runs()
    {
        using var run = new OverlayRun("pc", 1080, 1920, "2 keydown Y", "3 keyup Y", "4 keydown Q", "5 keyup Q");
        Back();
        run.Step(6);
        Assert.Empty(run.SceneLoads);
        Assert.Equal(2, run.TakeAccepts());
    }

    [Fact]
    public void With_confirmation_escape_pauses_and_then_y_leaves()
    {
        using var run = new OverlayRun("pc", 1080, 1920, "2 keydown Escape", "3 keyup Escape", "5 keydown Y", "6 keyup Y");
        Back(confirm: true);
        // Stops after the Escape press and release, before the Y of frame 5.
        run.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Single(OverlayRun.WithText("QUIT\nGAME"));
        Assert.Equal(Color.Yellow, OverlayRun.WithText("(Y/N)").Single().Color);
        run.Step(3);
        Assert.Equal(["mainmenu"], run.SceneLoads);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Attaching_the_control_restores_the_time_scale()
    {
        using var run = new OverlayRun();
        Time.TimeScale = 0f;
        var e = Back();
        // Read before any step: attaching alone undoes the pause.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(e.WhereTo);
    }
}
