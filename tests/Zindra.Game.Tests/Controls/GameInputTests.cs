/*
 * Checks what GameInput reports for scripted axes, buttons and keys under the pc, touch and tv
 * profiles. Watch boots a headless run, puts a Probe in the scene and steps the frames; the probe
 * reads GameInput inside its own update, so one-frame edges are sampled once per frame. The
 * returned list starts at frame 1 of the script: what a script line sets in frame 2 shows at index
 * 1.
 */
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Controls;

namespace Zindra.Game.Tests.Controls;

public class GameInputTests
{
    /// <summary>Reads in each frame's update, as the game's screens do.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Stays null until Watch assigns it just after AddComponent, so Update has to accept
        /// having nothing to read.
        /// </summary>
        public Action? Read;
        protected override void Update() => Read?.Invoke();
    }

    /// <summary>Runs the script and returns what <paramref name="read"/> saw in each frame's update.</summary>
    private static List<T> Watch<T>(string profile, int frames, Func<GameInput, T> read, params string[] script)
    {
        using var run = new GameRun(profile, script: script).Boot();
        var mi = GameInput.Instance;
        var seen = new List<T>();
        new SceneObject("probe").AddComponent<Probe>().Read = () => seen.Add(read(mi));
        run.Step(frames);
        return seen;
    }

    /// <summary>
    /// Joy5 is negated, then the value of larger magnitude wins: 0.3 against -0.6 gives -0.6. On a
    /// tie, 0.5 against -0.5, the negated Joy5 wins.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f, -0.6f)]
    [InlineData(0.5f, 0.5f, -0.5f)]
    [InlineData(-0.8f, 0.2f, -0.8f)]
    [InlineData(0f, -1f, 1f)]
    public void AxisX1_takes_the_larger_of_stick_and_inverted_dpad(float horizontal, float joy5, float expected)
    {
        var seen = Watch("pc", 1, mi => mi.MoveX(), $"1 axis Horizontal {horizontal}", $"1 axis Joy5 {joy5}");
        Assert.Equal(expected, seen[0]);
    }

    [Fact]
    public void Buttons_read_only_on_tv_and_the_axes_everywhere()
    {
        var script = new[] { "1 button Fire1 1", "1 button Jump 1", "1 button Cancel 1", "1 axis Vertical 0.7", "1 axis Joy3 0.4" };
        foreach (var profile in new[] { "pc", "touch" })
        {
            var seen = Watch(profile, 1, mi => (mi.Fire1(), mi.Jump(), mi.ButtonEscape(), mi.MoveY(), mi.AimX()), script);
            Assert.Equal((false, false, false, 0.7f, 0.4f), seen[0]);
        }
        var tv = Watch("tv", 1, mi => (mi.Fire1(), mi.Jump(), mi.ButtonEscape(), mi.MoveY(), mi.AimX()), script);
        Assert.Equal((true, true, true, 0.7f, 0.4f), tv[0]);
    }

    [Fact]
    public void Held_button_is_down_in_its_first_frame_only()
    {
        // Fire1 is held through frames 2 to 4 and let go in 5. Only index 1 reads true, so neither
        // holding nor releasing counts as a press.
        var seen = Watch("tv", 5, mi => (mi.Fire1Down(), mi.AcceptButtonDown()), "2 button Fire1 1", "5 button Fire1 0");
        Assert.Equal(new[] { (false, false), (true, true), (false, false), (false, false), (false, false) }, seen);
    }

    [Fact]
    public void Return_accepts_on_every_profile_and_Fire1_only_on_tv()
    {
        Assert.Equal(new[] { false, true, false }, Watch("touch", 3, mi => mi.AcceptButtonDown(), "2 keydown Return"));
        Assert.Equal(new[] { false, false }, Watch("pc", 2, mi => mi.AcceptButtonDown(), "2 button Fire1 1"));
    }

    /// <summary>
    /// Submit alone counts as escape, but Fire1 in the same frame cancels that; Cancel counts with
    /// or without Fire1.
    /// </summary>
    [Theory]
    [InlineData("Submit", null, true)]
    [InlineData("Submit", "Fire1", false)]
    [InlineData("Cancel", null, true)]
    [InlineData("Cancel", "Fire1", true)]
    public void Escape_is_submit_without_fire_or_cancel(string first, string? second, bool expected)
    {
        var script = second == null ? new[] { $"1 button {first} 1" } : new[] { $"1 button {first} 1", $"1 button {second} 1" };
        Assert.Equal(new[] { expected }, Watch("tv", 1, mi => mi.ButtonEscapeDown(), script));
    }

    [Fact]
    public void Escape_key_goes_back_on_every_profile()
    {
        Assert.Equal(new[] { true, false }, Watch("pc", 2, mi => mi.EscapeButtonDown(), "1 keydown Escape"));
    }

    [Fact]
    public void Vertical_edges_fire_once_per_crossing()
    {
        // The drop to 0.5 rearms the upward edge and 0.6 fires it again, so the threshold lies
        // from 0.5 up to 0.6. Going from 0.8 to 0.9 stays beyond it and fires nothing; the
        // downward edge mirrors this at -0.6.
        var seen = Watch("pc", 6, mi => (mi.MoveYGoesUp(), mi.MoveYGoesDown()),
            "1 axis Vertical 0.8", "2 axis Vertical 0.9", "3 axis Vertical 0.5", "4 axis Vertical 0.6", "5 axis Vertical -0.6", "6 axis Vertical -0.9");
        Assert.Equal(new[] { (true, false), (false, false), (false, false), (true, false), (false, true), (false, false) }, seen);
    }
}
