/*
 * Checks how buttons turn pointer input into clicks, which element receives them, and how a
 * button's state shows in its tint. A test builds a scene in a delegate given to Host, along with
 * a script whose lines start with the frame they apply to. Host.Step then advances that many
 * frames, and the test compares listener counters or drawn colours. The step counts are therefore
 * tied to the script's frame numbers: changing one without the other moves an assertion to before
 * or after the input it is about.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Covers x 100 to 300 and y 100 to 180; the pointer positions in the tests are chosen against
    /// these edges.
    /// </summary>
    static readonly Rect Box = new(100, 100, 200, 80);

    [Theory]
    [InlineData(150, 120, 150, 120, 1)] // pressed and released on it
    [InlineData(280, 170, 110, 105, 1)] // released elsewhere on it
    [InlineData(150, 120, 400, 120, 0)] // released off it
    [InlineData(400, 120, 150, 120, 0)] // pressed off it
    public void A_click_is_a_press_and_a_release_over_the_button(float downX, float downY, float upX, float upY, int clicks)
    {
        int n = 0;
        // The move halfway between press and release makes the pointer travel while held. In the
        // third case it passes x 275, still inside, before the release at 400 outside.
        var host = Host(() => Button(Canvas(), "b", Box, () => n++), [
            $"2 mousedown 0 {downX} {downY}",
            $"3 mousemove {(downX + upX) / 2} {(downY + upY) / 2}",
            $"4 mouseup 0 {upX} {upY}",
        ]);
        host.Step(10);
        Assert.Equal(clicks, n);
    }

    [Fact]
    public void A_click_on_the_label_inside_reaches_the_button_once_and_touches_click_too()
    {
        int n = 0;
        var host = Host(() =>
        {
            var b = Button(Canvas(), "b", Box, () => n++);
            // The label's rect is relative to the button, so it covers x 110 to 210 and y 110 to
            // 140 on screen. The mouse click at (130, 120) lands on it, while the touch at (250,
            // 150) hits the button beside it.
            var label = Element(b, "label", new Rect(10, 10, 100, 30)).AddComponent<UiText>();
            label.Text = "GO";
        }, [.. Click(2, 130, 120), "6 touch began 0 250 150", "7 touch ended 0 250 150"]);
        // Four frames cover the mouse click but not the touch, which begins on frame 6, so the two
        // are counted separately.
        host.Step(4);
        Assert.Equal(1, n);
        host.Step(10);
        Assert.Equal(2, n);
    }

    /// <summary>
    /// What competes with the back button for the click. The name "front" marks the competitor, not
    /// the winner: in LowerCanvasMadeLater it lies behind.
    /// </summary>
    public enum Front { SiblingButton, PlainImage, ImageNotATarget, InactiveImage, HigherCanvasMadeEarlier, LowerCanvasMadeLater }

    [Theory]
    [InlineData(Front.SiblingButton, 1, 0)]
    [InlineData(Front.PlainImage, 0, 0)]
    [InlineData(Front.ImageNotATarget, 0, 1)]
    [InlineData(Front.InactiveImage, 0, 1)]
    [InlineData(Front.HigherCanvasMadeEarlier, 1, 0)]
    [InlineData(Front.LowerCanvasMadeLater, 0, 1)]
    public void Only_the_front_most_target_under_the_pointer_takes_the_click(Front front, int frontClicks, int backClicks)
    {
        int f = 0, b = 0;
        var over = new Rect(150, 110, 200, 80); // overlaps Box around (200, 140)
        var host = Host(() =>
        {
            switch (front)
            {
                // The higher canvas is made first, so creation order alone would give the click to
                // the wrong button.
                case Front.HigherCanvasMadeEarlier:
                    Button(Canvas(sortOrder: 1, name: "top"), "front", over, () => f++);
                    Button(Canvas(), "back", Box, () => b++);
                    break;
                case Front.LowerCanvasMadeLater:
                    Button(Canvas(sortOrder: 1, name: "top"), "back", Box, () => b++);
                    Button(Canvas(sortOrder: -1, name: "low"), "front", over, () => f++);
                    break;
                default:
                    var canvas = Canvas();
                    Button(canvas, "back", Box, () => b++);
                    // This break leaves the switch, so the image below is added only in the three
                    // image cases.
                    if (front == Front.SiblingButton) { Button(canvas, "front", over, () => f++); break; }
                    // Left as it is, the image has no click listener but still stops the pointer,
                    // hence the expected (0, 0). The two changes below let the click through to
                    // the back button.
                    var img = Image(canvas, "front", over);
                    if (front == Front.ImageNotATarget) img.RaycastTarget = false;
                    if (front == Front.InactiveImage) img.SceneObject.SetActive(false);
                    break;
            }
        }, Click(2, 200, 140));
        host.Step(5);
        Assert.Equal((frontClicks, backClicks), (f, b));
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_but_still_blocks_what_is_behind_it()
    {
        int f = 0, b = 0;
        UiButton? front = null;
        var host = Host(() =>
        {
            var canvas = Canvas();
            Button(canvas, "back", Box, () => b++);
            // Same rect as the back button and made after it, so a click at (200, 140) can reach
            // the back one only by passing through this one.
            front = Button(canvas, "front", Box, () => f++);
            front.Interactable = false;
        }, [.. Click(2, 200, 140), .. Click(6, 200, 140)]);
        host.Step(4);
        Assert.Equal((0, 0), (f, b));
        // Press called from code obeys Interactable too: it returns false and runs no listener.
        Assert.False(front!.Press());
        Assert.Equal(0, f);

        front.Interactable = true;
        // Runs frames 5 to 8, which hold the second click.
        host.Step(4);
        Assert.Equal((1, 0), (f, b));
        Assert.True(front.Press());
        Assert.Equal(2, f);
    }

    [Fact]
    public void Pressing_then_disabling_the_button_cancels_the_click()
    {
        int n = 0;
        UiButton? button = null;
        var host = Host(() => button = Button(Canvas(), "b", Box, () => n++), Click(2, 200, 140));
        host.Step(2); // pressed
        Assert.Same(button, UiSystem.Pressed);
        button!.Enabled = false;
        // The release falls in these frames, while the button is disabled. Enabling it again
        // afterwards must not bring the click back.
        host.Step(2);
        button.Enabled = true;
        host.Step(2);
        Assert.Equal(0, n);
    }

    [Fact]
    public void The_target_graphic_takes_the_tint_of_each_state()
    {
        var tints = new UiTintColors(Color.White, new Color(0, 1, 0), new Color(1, 0, 0), new Color(0, 0, 1, 0.5f));
        // Not white, so a button that drew the bare tint instead of the product of both colours
        // would fail.
        var baseColor = new Color(0.5f, 1, 1, 1);
        UiButton? button = null;
        var host = Host(() =>
        {
            button = Button(Canvas(), "b", Box);
            button.Colors = tints;
            ((UiImage)button.TargetGraphic!).Color = baseColor;
        }, ["1 mousemove 10 10", "2 mousemove 200 140", "3 mousedown 0 200 140", "4 mousemove 400 140"]);

        // Single also requires that exactly one texture is drawn at the button's rect.
        Color Drawn() => DrawnAt(host, Box).Single(c => c.Op == GuiOp.Texture).Color;

        host.Step();
        Assert.Equal(baseColor * tints.Normal, Drawn());
        host.Step();
        Assert.Equal(baseColor * tints.Highlighted, Drawn());
        host.Step();
        Assert.Equal(baseColor * tints.Pressed, Drawn());
        host.Step(); // still held, dragged off
        Assert.Equal(baseColor * tints.Normal, Drawn());
        button!.Interactable = false;
        host.Step();
        Assert.Equal(baseColor * tints.Disabled, Drawn());
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_get_their_clicks()
    {
        int ok = 0;
        var errors = new List<string>();
        void OnLine(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        // Log.Line is static and outlives the test, so the handler is removed in the finally block
        // even when an assertion or a step throws.
        Log.Line += OnLine;
        try
        {
            var host = Host(() =>
            {
                var canvas = Canvas();
                Button(canvas, "bad", Box, () => throw new InvalidOperationException("boom"));
                Button(canvas, "good", new Rect(100, 300, 200, 80), () => ok++);
            }, [.. Click(2, 200, 140), .. Click(5, 200, 340)]);
            // Runs past both clicks in one go: an exception escaping from the first listener would
            // end the test here, before the second click.
            host.Step(8);
        }
        finally { Log.Line -= OnLine; }
        Assert.Equal(1, ok);
        // The logged error has to carry the exception's message and the button's name together.
        Assert.Contains(errors, e => e.Contains("boom") && e.Contains("bad"));
    }
}
