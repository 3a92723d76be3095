/*
 * Checks the text field: gaining and losing focus, taking typed characters, repeating Backspace
 * and raising its change and end events. Start builds the same scene for all tests, an image with
 * the input component plus a text and a placeholder, and boots a host whose pointer and key events
 * come from a script. Characters come separately from a TypingPlatform, queued by frame number.
 * The Field object links scene and test: the scene delegate fills it, and the event listeners
 * append to its lists, which the assertions compare whole.
 */
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class InputFieldTests
{
    static readonly Rect Box = new(50, 200, 300, 40);

    /// <summary>
    /// The component references stay null until the scene delegate in Start has run.
    /// </summary>
    sealed class Field
    {
        public UiInputField Input = null!;
        public UiText Shown = null!, Hint = null!;
        public readonly List<string> Changes = new(), Ends = new();
    }

    /// <summary>
    /// A limit of 0 means no limit, as the test typing 26 letters relies on. The more callback runs
    /// last in the scene delegate, when the field is fully wired and can be used to reach the
    /// canvas.
    /// </summary>
    static (GameHost host, Field f) Start(TypingPlatform typing, string[] script, int limit = 0, Action<Field>? more = null)
    {
        var f = new Field();
        var host = new GameHost(typing, new HostOptions { Script = InputScript.Parse(script) });
        Scenes.Register("test", () =>
        {
            var canvas = Canvas();
            var bg = Image(canvas, "field", Box);
            f.Input = bg.SceneObject.AddComponent<UiInputField>();
            f.Shown = Element(bg, "text", new Rect(5, 5, 290, 30)).AddComponent<UiText>();
            f.Hint = Element(bg, "hint", new Rect(5, 5, 290, 30)).AddComponent<UiText>();
            f.Hint.Text = "name?";
            f.Input.TextComponent = f.Shown;
            f.Input.Placeholder = f.Hint;
            f.Input.CharacterLimit = limit;
            f.Input.OnValueChanged += f.Changes.Add;
            f.Input.OnEndEdit += f.Ends.Add;
            more?.Invoke(f);
        });
        host.Boot("test");
        return (host, f);
    }

    static bool Shows(GameHost host, string text) => UiKit.Drawn(host).Any(c => c.Op == GuiOp.Label && c.Text == text);

    [Fact]
    public void Typing_goes_into_the_field_only_while_it_is_focused_and_stops_at_the_limit()
    {
        // "early" arrives before the click on frame 2 and is lost. "hello" fills 5 of the 8
        // places, so only " wo" fits from the next text.
        var typing = new TypingPlatform().Type(1, "early").Type(5, "hello").Type(6, " world\t!");
        var (host, f) = Start(typing, Click(2, 100, 220), limit: 8);
        // Two frames reach the press but not the release, so focus comes with the press. The
        // placeholder still shows while the focused field is empty.
        host.Step(2);
        Assert.True(f.Input.IsFocused);
        Assert.Equal("", f.Input.Text);
        Assert.True(Shows(host, "name?"));

        host.Step(4);
        Assert.Equal("hello wo", f.Input.Text);
        // One change per frame of typing, not one per character.
        Assert.Equal(new[] { "hello", "hello wo" }, f.Changes);
        Assert.True(Shows(host, "hello wo"));
        Assert.False(Shows(host, "name?"));

        // A lower limit cuts the text; an equal text is no change.
        f.Input.CharacterLimit = 5;
        f.Input.Text = "hello";
        Assert.Equal(new[] { "hello", "hello wo", "hello" }, f.Changes);
        // Changing the limit or the text from code does not end the edit.
        Assert.Empty(f.Ends);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_Return_ends_the_edit()
    {
        var typing = new TypingPlatform().Type(4, "abcd").Type(12, "zz");
        var (host, f) = Start(typing, [
            .. Click(2, 100, 220),
            "6 keydown Backspace", "7 keyup Backspace",
            "9 keydown Return", "10 keyup Return",
        ]);
        // Stops between the Backspace on frame 6 and the Return on frame 9, so the deletion is
        // seen on its own.
        host.Step(8);
        Assert.Equal("abc", f.Input.Text);
        host.Step(6);
        Assert.Equal(new[] { "abc" }, f.Ends);
        Assert.False(f.Input.IsFocused);
        Assert.Equal("abc", f.Input.Text); // typing after the edit ended goes nowhere
    }

    [Fact]
    public void Holding_Backspace_repeats_only_after_a_delay()
    {
        var typing = new TypingPlatform().Type(4, "abcdefghijklmnopqrstuvwxyz");
        // 60 frames a second: held for 0.4 s, then, after a pause, for 1 s.
        var (host, f) = Start(typing, [.. Click(2, 100, 220), "6 keydown Backspace", "30 keyup Backspace", "40 keydown Backspace", "100 keyup Backspace"]);
        // Frame 35 lies after the first keyup and before the second press. The key was down for 24
        // frames, less than the repeat delay, so 26 letters become 25.
        host.Step(35);
        Assert.Equal(25, f.Input.Text.Length);
        host.Step(70);
        // One at once, then one every 0.05 s from 0.5 s on: 11 in all (one either way for frame edges).
        Assert.InRange(f.Input.Text.Length, 25 - 12, 25 - 10);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_still_reaches_what_it_pressed()
    {
        int clicks = 0;
        var typing = new TypingPlatform().Type(4, "hi");
        var (host, f) = Start(typing, [.. Click(2, 100, 220), .. Click(6, 100, 600), .. Click(9, 500, 900)],
            more: fl => Button(fl.Input.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!, "ok", new Rect(50, 580, 100, 40), () => clicks++));
        // The second click must do both jobs at once: end the edit with "hi" and count as a click
        // on the button.
        host.Step(8);
        Assert.Equal(new[] { "hi" }, f.Ends);
        Assert.Equal(1, clicks);
        Assert.False(f.Input.IsFocused);
        host.Step(4); // pressing empty space with nothing focused ends nothing more
        Assert.Single(f.Ends);
    }

    [Fact]
    public void Deactivating_the_field_ends_the_edit_and_a_non_interactable_field_cannot_be_focused()
    {
        var typing = new TypingPlatform();
        var (host, f) = Start(typing, [.. Click(2, 100, 220), .. Click(8, 100, 220)]);
        host.Step(3);
        Assert.True(f.Input.IsFocused);
        f.Input.Text = "set";
        f.Input.SceneObject.SetActive(false);
        // No frame is stepped in between, so SetActive itself has to raise the end event.
        Assert.Equal(new[] { "set" }, f.Ends);
        Assert.False(f.Input.IsFocused);

        f.Input.SceneObject.SetActive(true);
        f.Input.Interactable = false;
        // Runs to frame 9, past the press on frame 8 that would focus the field if it were
        // interactable.
        host.Step(6);
        Assert.False(f.Input.IsFocused);
        // Focusing from code is refused in the same way as a click.
        f.Input.ActivateInputField();
        Assert.False(f.Input.IsFocused);
    }
}
