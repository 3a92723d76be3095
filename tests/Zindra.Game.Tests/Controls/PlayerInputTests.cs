/*
 * Checks the two sources of move and shoot vectors: the on-screen stick pair and the keyboard and
 * pad component. Stick tests go through Sticks, which boots a run, sets the options and adds the
 * pair; they then step past the scripted touches and read each stick's state. Scripted touches and
 * stick regions count y downwards, while outputs count up as positive. Pixel figures follow from
 * the 1920 by 1080 screen, so another size needs new numbers.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Controls;
using Zindra.Game.Persistence;

namespace Zindra.Game.Tests.Controls;

public sealed class PlayerInputTests
{
    /// <summary>A run on a 1920 × 1080 screen with the stick pair made for it (relative unless asked).</summary>
    static (GameRun run, PlayerInputTouchscreen pits) Sticks(IEnumerable<string> script, string profile = "touch",
        bool southpaw = false, bool absolute = false)
    {
        // The constructor resets the game and opens fresh stored settings, so the options are set
        // after it and before the sticks are added. The run is returned undisposed, and the caller
        // must dispose it.
        var run = new GameRun(profile, 1920, 1080, script).Boot();
        PlayerSettings.ControlSouthpaw = southpaw;
        PlayerSettings.ControlsUseAbsolute = absolute;
        var pits = new SceneObject("tank").AddComponent<PlayerInputTouchscreen>();
        return (run, pits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_1920_by_1080_the_sticks_take_the_bottom_corners_swapped_for_left_handers(bool southpaw)
    {
        var (run, pits) = Sticks([], southpaw: southpaw);
        using var _ = run;
        run.Step(1);
        // Each region is a square of 0.8 × 1080 = 864 pixels resting on the bottom edge (216 + 864
        // = 1080); the right one ends at 1056 + 864 = 1920. The deflection radius below equals
        // 0.07 × 1080 = 75.6.
        var left = new Rect(0, 216, 864, 864);
        var right = new Rect(1056, 216, 864, 864);
        Assert.Equal(southpaw ? right : left, pits.MoveStick!.DownableRect);
        Assert.Equal(southpaw ? left : right, pits.ShootStick!.DownableRect);
        Assert.Equal(75.6f, pits.MoveStick.DeflectionRadius, 3);
        Assert.Equal(0.2f, pits.MoveStick.MinMagnitude);
        Assert.Equal("move", pits.MoveStick.Label);
        Assert.True(pits.MoveStick.Enabled);
    }

    /// <summary>
    /// The dead zone ends at 0.2 × 75.6 = 15.12 pixels, so 15 reads zero and 16 reads 16 / 75.6,
    /// about 0.21. The output is not rescaled from the edge of the zone, and OutputRaw ignores the
    /// zone altogether.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(16f, 16f / 75.6f)]
    public void A_finger_resting_in_the_dead_zone_is_down_but_reads_zero(float dx, float expected)
    {
        var (run, pits) = Sticks(["2 touch began 4 400 600", $"3 touch moved 4 {400 + dx} 600"]);
        using var _ = run;
        run.Step(4);
        var move = pits.MoveStick!;
        Assert.True(move.FingerDown);
        Assert.Equal(expected, move.Output.X, 4);
        Assert.Equal(dx / 75.6f, move.OutputRaw.X, 4);
        Assert.Equal(Vector3.Zero, pits.ShootStick!.Output);
    }

    [Fact]
    public void A_finger_keeps_steering_across_the_whole_screen_and_saturates_per_component()
    {
        // The finger travels 1500 right and 300 up, both far beyond 75.6, so each component is
        // clamped to 1 by itself and the vector is longer than 1. It ends inside the shoot region,
        // yet the shoot stick must not take it over.
        var (run, pits) = Sticks(["2 touch began 4 400 600", "3 touch moved 4 1900 300"]);
        using var _ = run;
        run.Step(4);
        Assert.Equal(new Vector3(1, 1, 0), pits.MoveStick!.Output);
        Assert.False(pits.ShootStick!.FingerDown);
    }

    [Fact]
    public void A_finger_that_touched_down_outside_the_regions_moves_nothing()
    {
        // The touch begins in the gap between the regions (x 864 to 1056) and above them, then
        // crosses both. A stick claims a finger only where it begins, so neither reacts.
        var (run, pits) = Sticks(["2 touch began 4 960 100", "3 touch moved 4 400 600", "4 touch moved 4 1500 700"]);
        using var _ = run;
        run.Step(5);
        Assert.False(pits.MoveStick!.FingerDown);
        Assert.False(pits.ShootStick!.FingerDown);
        Assert.Equal(Vector3.Zero, pits.MoveStick.Output);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(20, false)]
    public void A_quick_lift_is_a_tap(int framesDown, bool tap)
    {
        var (run, pits) = Sticks(["2 touch began 4 1500 700", $"{2 + framesDown} touch ended 4 1500 700"]);
        using var _ = run;
        // The lift falls in frame 2 + framesDown, so the run ends one frame after it and the tap
        // must still be reported then. Five frames down count as a tap, twenty do not.
        run.Step(framesDown + 3);
        Assert.Equal(tap, pits.ShootStick!.DetectedTap);
        Assert.False(pits.ShootStick.FingerDown);
    }

    [Fact]
    public void While_paused_the_sticks_freeze()
    {
        var (run, pits) = Sticks(["2 touch began 4 400 600", "3 touch moved 4 450 600", "6 touch ended 4 450 600"]);
        using var _ = run;
        run.Step(3);
        var held = pits.MoveStick!.Output;
        // Frames 4 to 8 pass at time scale 0, and the scripted lift in frame 6 falls among them.
        // The stick must neither let go nor report a tap.
        Time.TimeScale = 0f;
        run.Step(5);
        Assert.True(pits.MoveStick.FingerDown);
        Assert.Equal(held, pits.MoveStick.Output);
        Assert.False(pits.MoveStick.DetectedTap);
    }

    [Fact]
    public void In_absolute_mode_the_region_centre_is_the_anchor()
    {
        var (run, pits) = Sticks(["2 touch began 4 200 700"], absolute: true);
        using var _ = run;
        run.Step(2);
        var move = pits.MoveStick!;
        Assert.True(move.FingerDown);
        Assert.Equal(Vector3.Zero, move.Output);
        // The anchor is the centre of the left region, 864 / 2 = 432 and 216 + 864 / 2 = 648, not
        // the point touched. In the frame of the touch the output is still zero; one frame later
        // the finger, 232 left and 52 below, gives -1 by clamping and -52 / 75.6.
        Assert.Equal(new Vector2(432, 648), move.DownPosition);
        run.Step(1);
        Assert.Equal(-1f, move.Output.X, 4);
        Assert.Equal(-52f / 75.6f, move.Output.Y, 4);
    }

    [Theory]
    [InlineData("pc")]
    [InlineData("tv")]
    public void Without_a_touch_screen_the_sticks_never_work(string profile)
    {
        var (run, pits) = Sticks(["2 touch began 4 400 600", "3 touch moved 4 500 600"], profile);
        using var _ = run;
        run.Step(4);
        Assert.False(pits.MoveStick!.Enabled);
        Assert.False(pits.MoveStick.FingerDown);
        Assert.Equal(Vector3.Zero, pits.MoveStick.Output);
    }

    [Theory]
    [InlineData(new[] { "J" }, -1f, 0f)]
    [InlineData(new[] { "J", "L" }, 1f, 0f)]
    [InlineData(new[] { "I", "K" }, 0f, -1f)]
    [InlineData(new[] { "I", "L" }, 1f, 1f)]
    public void On_a_desktop_I_J_K_L_aim_and_later_keys_win(string[] keys, float x, float y)
    {
        using var run = new GameRun("pc", script: keys.Select(k => "1 keydown " + k).Append("1 keydown W")).Boot();
        var pikb = new SceneObject("tank").AddComponent<PlayerInputKeyboard>();
        run.Step(1);
        Assert.Equal(new Vector3(x, y, 0), pikb.OutputShoot);
        Assert.Equal(new Vector3(0, 1, 0), pikb.OutputMove);
        // Disabling clears both outputs at once, with no step in between, although the keys are
        // still held.
        pikb.Enabled = false;
        Assert.Equal(Vector3.Zero, pikb.OutputShoot);
        Assert.Equal(Vector3.Zero, pikb.OutputMove);
    }

    [Fact]
    public void The_pad_sticks_feed_both_outputs()
    {
        // Horizontal feeds the move output; Joy3 and Joy4 feed x and y of the shoot output with
        // their signs kept.
        using var run = new GameRun("tv", script: ["1 axis Horizontal -0.5", "1 axis Joy3 0.25", "1 axis Joy4 -1"]).Boot();
        var pikb = new SceneObject("tank").AddComponent<PlayerInputKeyboard>();
        run.Step(1);
        Assert.Equal(new Vector3(-0.5f, 0, 0), pikb.OutputMove);
        Assert.Equal(new Vector3(0.25f, -1, 0), pikb.OutputShoot);
    }

    [Fact]
    public void The_sticks_draw_their_caption_until_grabbed_then_ring_and_finger()
    {
        var (run, pits) = Sticks(["3 touch began 4 400 600"]);
        using var _ = run;
        // The touch begins in frame 3, so two steps show the idle sticks and one more shows the
        // grabbed one. The shoot stick stays idle and keeps its caption.
        run.Step(2);
        Assert.Contains(Gui.Record.Items.ToArray(), c => c.Text == "move");
        run.Step(1);
        var drawn = Gui.Record.Items.ToArray();
        var textures = drawn.Where(c => c.Op == GuiOp.Texture).ToList();
        Assert.Equal(2, textures.Count); // the ring about the anchor and the disc under the finger
        Assert.Equal(0.2f * 1080, textures[0].Rect.Width, 3);
        Assert.Equal(0.14f * 1080, textures[1].Rect.Width, 3);
        Assert.DoesNotContain(drawn, c => c.Text == "move");
        Assert.Contains(drawn, c => c.Text == "shoot");
    }
}
