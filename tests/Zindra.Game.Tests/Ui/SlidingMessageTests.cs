/*
 * Pins down how sliding banners are placed, timed and drawn, by creating them in a headless
 * overlay run and stepping it a fixed number of frames. Positions are read either from the banner
 * itself, where X is a fraction of the screen width, or from the recorded label, where they are
 * pixels. Tests that expect exact pixels use a 1080x1920 window. A banner has to be stepped before
 * its label can be looked up in the record.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class SlidingMessageTests
{
    /// <summary>The banner's own label (the outline copies are drawn in black).</summary>
    static GuiCommand Label(string text) => OverlayRun.WithText(text).Single(c => c.Color.R + c.Color.G + c.Color.B > 0f);

    /// <summary>
    /// The lines start at 12% of the 1920 px height (230.4) and lie 5% (96 px) apart, which is also
    /// the label's height, so neighbouring banners touch without overlapping.
    /// </summary>
    [Theory]
    [InlineData(0, 230.4f)]
    [InlineData(1, 326.4f)]
    [InlineData(2, 422.4f)]
    public void Three_banners_of_one_frame_take_the_three_lines(int slot, float y)
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        SlidingMessage.Create("A");
        SlidingMessage.Create("B", Color.Green);
        SlidingMessage.Create("C", Color.Cyan);
        run.Step(40);
        // Slot 0 looks up "A", slot 1 "B" and slot 2 "C", matching the order of creation above.
        var r = Label(((char)('A' + slot)).ToString()).Rect;
        Assert.Equal(0f, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(1080f, r.Width, 2);
        Assert.Equal(96f, r.Height, 2);
    }

    /// <summary>
    /// With three lines taken, the fourth banner falls back to slot 0. After the reset and a step
    /// no banner is left, and slot 0 is given out again.
    /// </summary>
    [Fact]
    public void A_fourth_banner_shares_line_0_and_after_a_reset_the_next_takes_line_0()
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        var first = SlidingMessage.Create("A");
        SlidingMessage.Create("B");
        SlidingMessage.Create("C");
        var fourth = SlidingMessage.Create("D");
        Assert.Equal((0, 0), (first.Slot, fourth.Slot));
        run.Step();

        SlidingMessage.Reset();
        run.Step();
        Assert.Empty(SceneObject.FindObjectsOfType<SlidingMessage>());
        Assert.Equal(0, SlidingMessage.Create("E").Slot);
    }

    /// <summary>
    /// X runs from positive through 0 to negative, so the banner enters from the right and leaves
    /// to the left. At 0.25 the label stands 0.25 * 1080 = 270 px right of its resting place.
    /// </summary>
    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0f)]
    [InlineData(80, 0f)]
    [InlineData(106, -0.25f)]
    public void The_banner_eases_in_hangs_and_speeds_out(int frames, float x)
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        var banner = SlidingMessage.Create("WAVE 1 BEGIN!");
        run.Step(frames);
        Assert.Equal(x, banner.X, 2);
        Assert.Equal(x * 1080f, Label("WAVE 1 BEGIN!").Rect.X, 0);
    }

    /// <summary>
    /// Brackets the end of the banner's life between frame 118 and frame 126 instead of fixing an
    /// exact frame.
    /// </summary>
    [Fact]
    public void A_banner_lives_about_two_seconds_with_the_default_dwell()
    {
        using var run = new OverlayRun();
        var banner = SlidingMessage.Create("BONUS LIFE!", Color.Green);
        run.Step(118);
        Assert.True(banner.IsAlive);
        run.Step(8);
        Assert.False(banner.IsAlive);
    }

    [Fact]
    public void Banners_freeze_while_paused_and_slide_on_after()
    {
        using var run = new OverlayRun();
        var banner = SlidingMessage.Create("ENEMY BASE LOCATED!", Color.Green);
        // Ten frames stop the banner while it is still sliding in, so that a movement during the
        // pause would show in X.
        run.Step(10);
        float held = banner.X;
        Time.TimeScale = 0f;
        run.Step(300);
        Assert.Equal(held, banner.X);
        Assert.True(banner.IsAlive);
        Time.TimeScale = 1f;
        run.Step(5);
        // Smaller means further left, the direction of travel on the way in.
        Assert.True(banner.X < held);
    }

    [Fact]
    public void A_long_dwell_keeps_the_banner_in_place()
    {
        using var run = new OverlayRun();
        var banner = SlidingMessage.Create("SALE");
        banner.SetDwellTime(1000f);
        run.Step(1200);
        Assert.True(banner.IsAlive);
        Assert.Equal(0f, banner.X);
    }

    /// <summary>
    /// The given y is the middle of the 96 px label, so its top lies at 1000 - 48 = 952.
    /// </summary>
    [Fact]
    public void The_y_override_centres_the_banner_on_the_given_line()
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        SlidingMessage.Create("HERE").SetYPosition(1000f);
        run.Step(40);
        Assert.Equal(952f, Label("HERE").Rect.Y, 2);
    }

    [Fact]
    public void The_label_is_outlined_dark_all_round_so_it_reads_on_a_bright_floor()
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        SlidingMessage.Create("OUTLINED", Color.Yellow);
        run.Step(40);
        var all = OverlayRun.WithText("OUTLINED");
        // Eight dark copies are recorded first and the coloured label last, at index 8.
        Assert.Equal(9, all.Length);
        Assert.All(all[..8], c => Assert.Equal(new Color(0f, 0f, 0f, 0.8f), c.Color));
        Assert.Equal(Color.Yellow, all[8].Color);
        Assert.Equal(60f, all[8].Depth);
        // Four pixels out on 1080 wide (47 px text), on every side.
        var text = all[8].Rect;
        Assert.Equal(4f, all[..8].Max(c => c.Rect.X - text.X), 2);
        Assert.Equal(-4f, all[..8].Min(c => c.Rect.Y - text.Y), 2);
    }

    /// <summary>
    /// The wait ends between frame 25 and frame 35; until then no banner object exists, so it holds
    /// no line either.
    /// </summary>
    [Fact]
    public void A_delayed_banner_waits_its_game_seconds()
    {
        using var run = new OverlayRun();
        var host = new SceneObject("host").AddComponent<Waiter>();
        host.StartCoroutine(SlidingMessage.CreateDelayedCoRo(0.5f, "LATER", Color.Cyan));
        run.Step(25);
        Assert.Empty(SceneObject.FindObjectsOfType<SlidingMessage>());
        run.Step(10);
        Assert.Equal(Color.Cyan, Assert.Single(SceneObject.FindObjectsOfType<SlidingMessage>()).Color);
    }

    /// <summary>
    /// Empty on purpose: it only gives the coroutine a behaviour to run on.
    /// </summary>
    private sealed class Waiter : Behaviour { }
}
