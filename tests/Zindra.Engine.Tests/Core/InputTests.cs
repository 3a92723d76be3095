/*
 * Checks how input reaches the static Input class, and what a game then reads from it, by two
 * routes. Most tests hand TestHost script lines of the form "frame verb arguments" and call Step
 * once for each frame, so the first Step plays the lines numbered 1. Two others skip the host,
 * fill a DeviceInput by hand and pass it to Input.Update, with Input.Reset before and after
 * because the state is static. The parser is tested alone through InputScript.Parse.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;

namespace Zindra.Engine.Tests.Core;

public class InputTests
{
    class Nothing : Behaviour { }

    /// <summary>
    /// Starts a host whose scene holds one object with an empty behaviour, so only the script
    /// affects the input. Starting runs no scripted frame; the caller's first Step is frame 1.
    /// </summary>
    static GameHost Run(params string[] script) => TestHost.Start(() => new SceneObject("n").AddComponent<Nothing>(), script);

    [Fact]
    public void Key_edges_last_one_frame()
    {
        // Steps line up with script frames: step 1 sees no key, step 2 the press, step 3 the key
        // still held, step 4 the release.
        var host = Run("2 keydown Return", "4 keyup Return");
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Return));
        host.Step();
        // On the frame of the press the edge and the held state are both true; a frame later only
        // the held state remains.
        Assert.True(Input.GetKeyDown(KeyCode.Return) && Input.GetKey(KeyCode.Return) && Input.AnyKeyDown);
        host.Step();
        Assert.True(Input.GetKey(KeyCode.Return));
        Assert.False(Input.GetKeyDown(KeyCode.Return));
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Return));
        Assert.False(Input.GetKey(KeyCode.Return));
    }

    /// <summary>
    /// Keys give the full -1 or 1, while an axis event sets the named axis to its own value. Pad
    /// axes pass through a mapping that can turn the sign: DpadX at 1 reads as -1 on Joy5.
    /// </summary>
    [Theory]
    [InlineData("keydown D", "Horizontal", 1f)]
    [InlineData("keydown LeftArrow", "Horizontal", -1f)]
    [InlineData("keydown W", "Vertical", 1f)]
    [InlineData("keydown DownArrow", "Vertical", -1f)]
    [InlineData("axis Joy4 0.5", "Joy4", 0.5f)]
    [InlineData("axis Horizontal -0.25", "Horizontal", -0.25f)]
    [InlineData("pad RightX 0.5", "Joy3", 0.5f)]
    [InlineData("pad DpadX 1", "Joy5", -1f)]
    public void Named_axes_follow_the_table(string evt, string axis, float want)
    {
        var host = Run("1 " + evt);
        host.Step();
        Assert.Equal(want, Input.GetAxis(axis), 4);
    }

    [Theory]
    [InlineData("keydown LeftControl", "Fire1")]
    [InlineData("keydown LeftAlt", "Fire2")]
    [InlineData("keydown LeftShift", "Fire3")]
    [InlineData("keydown Space", "Jump")]
    [InlineData("keydown Escape", "Cancel")]
    [InlineData("button Fire1 1", "Fire1")]
    [InlineData("padbutton A 1", "Submit")]
    [InlineData("padbutton B 1", "Cancel")]
    public void Named_buttons_follow_the_table(string evt, string button)
    {
        var host = Run("1 " + evt);
        host.Step();
        Assert.True(Input.GetButton(button));
        Assert.True(Input.GetButtonDown(button));
        // No script line is left for this frame, so the control counts as held until a release
        // comes, but its down edge is over.
        host.Step();
        Assert.False(Input.GetButtonDown(button));
        Assert.True(Input.GetButton(button));
    }

    [Theory]
    [InlineData(PadButton.Start, "Menu")]
    [InlineData(PadButton.Back, "Menu")]
    [InlineData(PadButton.B, "Cancel")]
    [InlineData(PadButton.A, "Fire1")]
    [InlineData(PadButton.A, "Submit")]
    public void Pad_buttons_drive_the_named_buttons(PadButton pad, string button)
    {
        // Clears what earlier tests left in the static state; a button still held from before
        // would hide the down edge.
        Input.Reset();
        var d = new DeviceInput();
        d.PadButtons[(int)pad] = true;
        Input.Update(d, 1024);
        Assert.True(Input.GetButtonDown(button));
        // The same DeviceInput goes in unchanged. The edge ends because Input compares with the
        // state it remembers from the last Update, so each call here counts as one frame.
        Input.Update(d, 1024);
        Assert.True(Input.GetButton(button) && !Input.GetButtonDown(button));
        d.PadButtons[(int)pad] = false;
        Input.Update(d, 1024);
        Assert.True(Input.GetButtonUp(button));
        Input.Reset();
    }

    [Fact]
    public void Pointer_and_touch_positions_have_their_origin_bottom_left()
    {
        // Script positions count y from the top of a screen 1024 high, so the flip is 1024 - y:
        // the mouse at 24 reads 1000, and touches at 1000 and 990 read 24 and 34. GuiMousePosition
        // keeps the top-left origin.
        var host = Run("1 mousemove 100 24", "1 touch began 3 10 1000", "3 touch ended 3 20 990");
        host.Step();
        Assert.Equal(new Vector2(100, 1000), Input.MousePosition);
        Assert.Equal(new Vector2(100, 24), Input.GuiMousePosition);
        var t = Assert.Single(Input.Touches);
        Assert.Equal((3, TouchPhase.Began, new Vector2(10, 24)), (t.FingerId, t.Phase, t.Position));
        // Frame 2 has no line for finger 3, so its touch stays listed and turns Stationary.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        // An ended touch is still listed, at its last position, for the frame in which it ends,
        // and is gone one frame later.
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(20, 34), Input.GetTouch(0).Position);
        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Theory]
    [InlineData("x keydown A", 1, "frame number")]
    [InlineData("1 jump A", 1, "unknown verb")]
    [InlineData("1 keydown", 1, "takes 1 argument")]
    [InlineData("1 keydown Banana", 1, "not a key name")]
    [InlineData("1 mousedown 5 1 1", 1, "mouse button")]
    [InlineData("1 axis Sideways 0.5", 1, "not a named axis")]
    [InlineData("1 axis Horizontal 2", 1, "-1..1")]
    [InlineData("1 touch pressed 0 1 1", 1, "touch phase")]
    [InlineData("1 focus maybe", 1, "focus is 0 or 1")]
    [InlineData("1 pad Trigger 0.5", 1, "not a pad axis")]
    [InlineData("1 pad LeftX 1.5", 1, "-1..1")]
    [InlineData("1 padbutton Z 1", 1, "not a pad button")]
    [InlineData("1 pause 2", 1, "pause is 0 or 1")]
    public void Bad_script_lines_name_their_line(string line, int _, string message)
    {
        // The bad line comes fourth, after a comment, a blank line and a valid line, so the
        // expected 4 holds only if skipped lines are counted too.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new[] { "# comment", "", "1 keydown A", line }));
        Assert.Equal(4, e.LineNumber);
        Assert.Contains("line 4", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Resize_focus_and_pause_events_reach_the_screen_and_behaviours()
    {
        // Nullable, so that null means "never called" and can be told from a call with false.
        bool? focus = null, paused = null;
        var host = TestHost.Start(() =>
            {
                var probe = new SceneObject("f").AddComponent<FocusProbe>();
                probe.Seen = v => focus = v;
                probe.Paused = v => paused = v;
            },
            new[] { "2 resize 1080 1920", "3 focus 0", "4 pause 1" });
        host.Step();
        Assert.Equal((576, 1024), (Screen.Width, Screen.Height));
        host.Step();
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        // Frame 3 only loses the focus: the focus callback gets false, and paused must still be
        // null because losing focus does not imply a pause.
        host.Step();
        Assert.False(focus);
        Assert.Null(paused);
        host.Step();
        Assert.True(paused);
    }

    class FocusProbe : Behaviour
    {
        /// <summary>
        /// Either may be unset, in which case the engine's call is ignored.
        /// </summary>
        public Action<bool>? Seen, Paused;
        protected override void OnApplicationFocus(bool focused) => Seen?.Invoke(focused);
        protected override void OnApplicationPause(bool pause) => Paused?.Invoke(pause);
    }

    [Fact]
    public void The_last_device_follows_the_latest_key_click_move_pad_button_or_stick()
    {
        Input.Reset();
        var d = new DeviceInput();
        // Changes the one shared DeviceInput and feeds it as a frame. What a step sets stays set
        // in later steps until another step changes it.
        void Frame(Action<DeviceInput> change)
        {
            change(d);
            Input.Update(d, 100);
        }
        Frame(_ => { });
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Frame(x => x.PadButtons[(int)PadButton.A] = true);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Frame(_ => { }); // still held: nothing new
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        // Pad button A is still down here, so a new key press has to win over a control that is
        // merely held.
        Frame(x => x.Keys[(int)KeyCode.W] = true);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Frame(x => x.PadAxes[(int)PadAxis.RightX] = 0.9f);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        // The stick falls back to 0.1 in the same frame as the mouse moves from (0, 0) to (5, 5).
        // The small remaining tilt must not keep Gamepad, and mouse movement counts as Keyboard.
        Frame(x => { x.PadAxes[(int)PadAxis.RightX] = 0.1f; x.MouseTopLeft = new Vector2(5, 5); });
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Input.Reset();
    }
}
