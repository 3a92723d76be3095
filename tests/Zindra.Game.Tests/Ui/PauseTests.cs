/*
 * Plays scripted input against the pause overlay and checks what it leaves: time scale, pending
 * quit, cursor, settings, sounds and scene loads. Small helpers write a press and its release one
 * frame later, Script joins them, and Overlay creates the HUD and the overlay before any step
 * plays them. Touch and pc share a column of buttons, whereas tv has a list with a cursor.
 * Quitting takes two accepts in both, with Confirming set in between. Step counts are chosen to
 * stop between scripted events, so moving an event means recounting them.
 */
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Holdboxes;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class PauseTests
{
    /// <summary>
    /// Coordinates are in the same pixels as the drawn rectangles, so a test can click a row at its
    /// centre. Invariant formatting keeps the decimal point whatever the machine's culture.
    /// </summary>
    static string[] Click(int frame, float x, float y) =>
    [
        string.Create(CultureInfo.InvariantCulture, $"{frame} mousedown 0 {x} {y}"),
        string.Create(CultureInfo.InvariantCulture, $"{frame + 1} mouseup 0 {x} {y}"),
    ];

    static string[] Key(int frame, string key) => [$"{frame} keydown {key}", $"{frame + 1} keyup {key}"];

    /// <summary>
    /// Joins the parts in the order given and does not sort them, so callers list them by rising
    /// frame.
    /// </summary>
    static string[] Script(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>A play overlay and HUD on 1080 × 1920 (the TV list on 1920 × 1080), running.</summary>
    static (OverlayRun run, PausedOverlay po) Overlay(string profile = "touch", params string[] script)
    {
        bool tv = profile == "tv";
        var run = new OverlayRun(profile, tv ? 1920 : 1080, tv ? 1080 : 1920, script);
        ScreenRect.HudTop = tv ? 64 : 1488;
        PlayState.Hud = GameHud.Create();
        var po = PlayState.PauseOverlay = PausedOverlay.Create();
        return (run, po);
    }

    /// <summary>
    /// Rows are 0.125 of the height apart, 240 pixels, starting at 0.05 * 1920 = 96. Each is 0.1 of
    /// the height and half the width, so the row at 336 has its centre at 540, 432, the point that
    /// clicks on quit use.
    /// </summary>
    [Theory]
    [InlineData("GAME PAUSED", 96f)]
    [InlineData("QUIT GAME", 336f)]
    [InlineData("AUDIO: HIGH", 576f)]
    [InlineData("DAYLIGHT\nMODE: NO", 816f)]
    [InlineData("CONTROL FLIP:\nMOVE <-> SHOOT", 1056f)]
    [InlineData("RESUME!", 1296f)]
    public void Touch_layout_rows_on_1080_by_1920(string text, float y)
    {
        var (run, po) = Overlay();
        using (run)
        {
            po.HitEscape();
            run.Step();
            OverlayRun.AssertRect(new Rect(270f, y, 540f, 192f), OverlayRun.WithText(text).Single().Rect);
        }
    }

    [Fact]
    public void Paused_the_view_darkens_in_front_of_the_hud()
    {
        var (run, po) = Overlay();
        using (run)
        {
            run.Step();
            Assert.Empty(OverlayRun.WithText("GAME PAUSED"));
            po.HitEscape();
            run.Step();
            var dark = OverlayRun.WithTexture("white32x32").Single();
            OverlayRun.AssertRect(new Rect(0, 0, 1080, 1920), dark.Rect);
            Assert.Equal((new Color(0f, 0f, 0f, 0.6f), -10f), (dark.Color, dark.Depth));
            Assert.Equal(Color.Green, OverlayRun.WithText("").Single(c => c.Op == GuiOp.Button).Color);
        }
    }

    [Fact]
    public void Escape_pauses_with_the_cursor_on_resume_and_resumes()
    {
        var (run, po) = Overlay("pc", Script(Key(2, "Escape"), Key(6, "Escape")));
        using (run)
        {
            // Moved away from resume first, so that the check below proves pausing puts it back.
            po.Cursor = 3f;
            run.Step(2);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(PausedOverlay.ResumeIndex, po.Cursor);
            run.Step(4);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData("touch", "Menu")]
    [InlineData("pc", "Menu")]
    [InlineData("tv", "Menu")]
    public void A_pads_start_or_back_pauses_and_resumes_on_every_profile(string profile, string button)
    {
        string[] Press(int frame) => [$"{frame} button {button} 1", $"{frame + 1} button {button} 0"];
        var (run, po) = Overlay(profile, Script(Press(2), Press(6)));
        using (run)
        {
            run.Step(2);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(PausedOverlay.ResumeIndex, po.Cursor);
            // Frames 3 to 5 hold the release, which must not toggle the pause; the press of frame
            // 6 does.
            run.Step(3);
            Assert.Equal(0f, Time.TimeScale);
            run.Step();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("pc")]
    public void Quitting_takes_two_taps_on_quit_and_another_tap_cancels(string profile)
    {
        // Pause, tap quit, tap beside it (cancel), tap quit, tap quit again.
        var (run, po) = Overlay(profile, Script(Key(1, "Escape"), Click(4, 540, 432), Click(8, 100, 1800), Click(12, 540, 432), Click(16, 540, 432)));
        using (run)
        {
            run.Step(5);
            Assert.True(po.Confirming);
            var wide = OverlayRun.WithText("CONFIRM QUIT ?").Single();
            // Wider than the 540 of a normal row but on the same centre: 174 + 732 / 2 = 540.
            OverlayRun.AssertRect(new Rect(174f, 336f, 732f, 192f), wide.Rect);
            Assert.Equal(Color.Red, wide.Color);
            Assert.Empty(OverlayRun.WithText("AUDIO: HIGH"));
            Assert.Equal(1296f, OverlayRun.WithText("RESUME!").Single().Rect.Y, 2);
            Assert.Equal(1, run.TakeAccepts());

            run.Step(4);
            Assert.False(po.Confirming);
            Assert.Single(OverlayRun.WithText("AUDIO: HIGH"));
            Assert.Equal(0, run.TakeAccepts());

            run.Step(4);
            Assert.True(po.Confirming);
            Assert.Empty(run.SceneLoads);
            run.Step(5);
            Assert.Equal(["gameover"], run.SceneLoads);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(-1f, PlayState.MissionTimer);
            // Counts from the last call, after frame 9, and so leaves out the chirp of the first
            // tap.
            Assert.Equal(3, run.TakeAccepts());
        }
    }

    [Fact]
    public void Resume_button_resumes_and_clears_a_pending_quit()
    {
        var (run, po) = Overlay("touch", Script(Key(1, "Escape"), Click(4, 540, 432), Click(8, 540, 1392)));
        using (run)
        {
            run.Step(5);
            Assert.True(po.Confirming);
            // Resuming must drop the pending quit, or the next pause would start one tap away from
            // quitting.
            run.Step(4);
            Assert.False(po.Confirming);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void Releases_while_running_never_reach_the_pause_screen()
    {
        // Escape pauses in frame 1 and resumes in frame 4. The clicks then fall where quit and
        // resume would be, and must do nothing while the game runs.
        var (run, po) = Overlay("touch", Script(Key(1, "Escape"), Key(4, "Escape"), Click(8, 540, 432), Click(12, 540, 1392)));
        using (run)
        {
            run.Step(16);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(po.Confirming);
            Assert.Empty(run.SceneLoads);
        }
    }

    [Fact]
    public void The_option_buttons_act_on_their_own_clicks()
    {
        // Clicks on the centres of audio, daylight and control flip: 576 + 96 = 672, then 240
        // further for each.
        var (run, _) = Overlay("touch", Script(Key(1, "Escape"), Click(4, 540, 672), Click(8, 540, 912), Click(12, 540, 1152)));
        using (run)
        {
            run.Step(5);
            Assert.Equal("OFF", PlayerSettings.SFXLevel);
            run.Step(4);
            Assert.True(PlayerSettings.DaylightPlaymode);
            run.Step(4);
            Assert.True(PlayerSettings.ControlSouthpaw);
            run.Step();
            Assert.Single(OverlayRun.WithText("CONTROL FLIP:\nSHOOT <-> MOVE"));
            Assert.Single(OverlayRun.WithText("DAYLIGHT\nMODE: YES"));
            Assert.Equal(0f, Time.TimeScale);
        }
    }

    [Fact]
    public void The_hud_pause_button_pauses_and_the_same_spot_resumes_though_not_drawn()
    {
        // 1846 lies in the HUD button, which reaches from 1792.8 to 1900.8. The icon goes while
        // paused, but its rectangle stays and takes the second click.
        var (run, _) = Overlay("touch", Script(Click(3, 540, 1846), Click(7, 540, 1846)));
        using (run)
        {
            run.Step(4);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Empty(OverlayRun.WithTexture("20140317_pause_icon"));
            Assert.Equal(1, run.TakeAccepts());
            run.Step(4);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void A_hidden_pause_button_does_not_pause()
    {
        var (run, _) = Overlay("touch", Script(Click(3, 540, 1846)));
        using (run)
        {
            run.Step(2);
            // Hidden just before the press of frame 3, so both press and release fall within the
            // 0.3 s, 18 frames, that the button is out of use.
            PlayState.Hud!.HideTheEscapeButton();
            run.Step(3);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void Losing_focus_pauses_and_regaining_it_keeps_the_pause()
    {
        var (run, _) = Overlay("touch", "3 focus 0", "6 focus 1");
        using (run)
        {
            run.Step(3);
            Assert.Equal(0f, Time.TimeScale);
            run.Step(4);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Single(OverlayRun.WithText("GAME PAUSED"));
        }
    }

    /// <summary>The pad's A button, which the platform reads as both "Fire1" and "Submit".</summary>
    static string[] PadA(int frame) =>
        [$"{frame} button Fire1 1", $"{frame} button Submit 1", $"{frame + 1} button Fire1 0", $"{frame + 1} button Submit 0"];

    /// <summary>
    /// The axis goes back to 0 after one frame, so a call moves the cursor by one item.
    /// </summary>
    static string[] Up(int frame) => [$"{frame} axis Vertical 1", $"{frame + 1} axis Vertical 0"];
    static string[] Down(int frame) => [$"{frame} axis Vertical -1", $"{frame + 1} axis Vertical 0"];

    [Fact]
    public void Tv_list_draws_four_items_with_the_cursor_on_resume()
    {
        var (run, po) = Overlay("tv");
        using (run)
        {
            po.HitEscape();
            run.Step(2);
            var texts = new[] { "QUIT GAME?", "RESUME!", "AUTOFIRE:NO", "AUDIO: LOW" };
            // Rows start at 0.3 of the height and lie 0.15 apart: 324, 486, 648 and 810. Resume is
            // item 1, so only that one is yellow.
            for (int i = 0; i < 4; i++)
            {
                var c = OverlayRun.WithText(texts[i]).Single();
                OverlayRun.AssertRect(new Rect(384f, (0.3f + 0.15f * i) * 1080f, 1152f, 108f), c.Rect);
                Assert.Equal(i == 1 ? Color.Yellow : new Color(0.7f, 0.7f, 0.7f, 1f), c.Color);
                Assert.Equal(100f, c.Depth);
                Assert.Equal(c.Rect, po.TvRects![i]);
            }
            var dark = OverlayRun.WithTexture("white32x32").Single();
            // On the tv the dark sheet shares depth 100 with the items, unlike the -10 of the
            // touch screen.
            Assert.Equal((new Color(0f, 0f, 0f, 0.6f), 100f), (dark.Color, dark.Depth));
        }
    }

    [Fact]
    public void Tv_quit_asks_to_confirm_and_moving_past_resume_cancels()
    {
        // Frame 3 moves up from resume to quit and frame 6 asks. Frame 9 goes back to resume,
        // which keeps the question open; frame 12 goes on to item 2, and that cancels it.
        var (run, po) = Overlay("tv", Script(Key(1, "Escape"), Up(3), PadA(6), Down(9), Down(12)));
        using (run)
        {
            run.Step(7);
            Assert.Equal(0f, po.Cursor);
            Assert.True(po.Confirming);
            var confirm = OverlayRun.WithText("CONFIRM!").Single();
            Assert.Equal(Color.Red, confirm.Color);
            Assert.Empty(OverlayRun.WithText("AUTOFIRE:NO"));

            run.Step(3);
            Assert.True(po.Confirming);
            run.Step(4);
            Assert.Equal(2f, po.Cursor);
            Assert.False(po.Confirming);
            Assert.Single(OverlayRun.WithText("AUDIO: LOW"));
            Assert.Single(OverlayRun.WithText("QUIT GAME?"));
        }
    }

    /// <summary>Accept with the pad's A or with Return on a keyboard: neither reads as a way back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tv_two_accepts_on_quit_end_the_game(bool keyboard)
    {
        string[] Accept(int frame) => keyboard ? Key(frame, "Return") : PadA(frame);
        var (run, _) = Overlay("tv", Script(Key(1, "Escape"), Up(3), Accept(6), Accept(9)));
        using (run)
        {
            run.Step(8);
            Assert.Empty(run.SceneLoads);
            run.Step(3);
            Assert.Equal(["gameover"], run.SceneLoads);
            // Accepting through the tv cursor makes no chirp, unlike a touch on an item.
            Assert.Equal(0, run.TakeAccepts());
        }
    }

    [Fact]
    public void Tv_accept_toggles_autofire_and_steps_the_audio_level()
    {
        var (run, po) = Overlay("tv", Script(Key(1, "Escape"), Down(3), PadA(6), Down(9), PadA(12)));
        using (run)
        {
            // Starting from 3, one accept wraps the level round to 0.
            PlayerSettings.SFXValue = 3;
            run.Step(7);
            Assert.True(HoldboxManager.EnableAutofire!.BoolValue);
            run.Step();
            Assert.Single(OverlayRun.WithText("AUTOFIRE:YES"));
            run.Step(6);
            Assert.Equal(3f, po.Cursor);
            Assert.Equal(0, PlayerSettings.SFXValue);
            Assert.Equal(0f, Time.TimeScale);
        }
    }

    [Fact]
    public void Tv_cursor_stops_at_both_ends()
    {
        // The cursor starts at 1. The second Up would pass 0 and the fourth Down would pass 3;
        // both are held at the end, without wrapping round.
        var (run, po) = Overlay("tv", Script(Key(1, "Escape"), Up(3), Up(6), Down(9), Down(12), Down(15), Down(18)));
        using (run)
        {
            run.Step(7);
            Assert.Equal(0f, po.Cursor);
            run.Step(13);
            Assert.Equal(3f, po.Cursor);
        }
    }

    [Fact]
    public void A_touch_on_the_tv_lists_resume_item_resumes()
    {
        // 960, 540 is the centre of the resume row, 486 to 594. No end of the touch is scripted,
        // so its beginning alone resumes.
        var (run, _) = Overlay("tv", Script(Key(1, "Escape"), [string.Create(CultureInfo.InvariantCulture, $"4 touch Began 3 960 {0.5f * 1080}")]));
        using (run)
        {
            run.Step(5);
            Assert.Empty(run.SceneLoads);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(1, run.TakeAccepts());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tv_lists_quit_item_asks_again_when_clicked_or_touched(bool mouse)
    {
        // 0.35 * 1080 = 378 is the centre of the quit row, which spans 324 to 432.
        string[] Press(int frame) => mouse
            ? Click(frame, 960f, 0.35f * 1080f)
            : [string.Create(CultureInfo.InvariantCulture, $"{frame} touch Began 3 960 {0.35f * 1080}"),
               string.Create(CultureInfo.InvariantCulture, $"{frame + 1} touch Ended 3 960 {0.35f * 1080}")];
        // Presses in frames 4, 16 and 22 fall on quit, with a mouse click at 100, 100 in between,
        // left of the list that starts at 384. The steps stop at frames 8, 14, 20 and 28, each
        // clear of the last release.
        var (run, po) = Overlay("tv", Script(Key(1, "Escape"), Press(4), Click(10, 100f, 100f), Press(16), Press(22)));
        using (run)
        {
            run.Step(8);
            Assert.True(po.Confirming);
            Assert.Equal(PausedOverlay.ConfirmText, po.TvStrings[PausedOverlay.QuitGameIndex]);
            Assert.Empty(run.SceneLoads);
            Assert.Equal(0f, Time.TimeScale);
            // A click elsewhere cancels; the next asks again and the one after quits.
            run.Step(6);
            Assert.False(po.Confirming);
            run.Step(6);
            Assert.True(po.Confirming);
            Assert.Empty(run.SceneLoads);
            run.Step(8);
            Assert.Equal(["gameover"], run.SceneLoads);
        }
    }
}
