/*
 * Checks UiToggle by scripted clicks and by a silent set, comparing its state, its notices and
 * what the canvas drew. The check mark's visibility is read from the host's last frame, so a frame
 * must be stepped after a change before looking for it.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class ToggleTests
{
    static readonly Rect Box = new(50, 50, 60, 60);
    /// <summary>
    /// Box's corner plus the check mark's (10, 10) offset inside it; the two must change together,
    /// since draws are matched by exact rectangle.
    /// </summary>
    static readonly Rect Mark = new(60, 60, 40, 40);

    static UiToggle Toggle(Component canvas)
    {
        var bg = Image(canvas, "toggle", Box);
        var t = bg.SceneObject.AddComponent<UiToggle>();
        t.TargetGraphic = bg;
        t.Graphic = Image(bg, "check", new Rect(10, 10, 40, 40), Color.Green);
        return t;
    }

    [Fact]
    public void Each_click_flips_it_and_the_check_mark_shows_only_while_on()
    {
        var seen = new List<bool>();
        UiToggle? toggle = null;
        var host = Host(() =>
        {
            toggle = Toggle(Canvas());
            toggle.OnValueChanged += seen.Add;
        }, [.. Click(2, 80, 80), .. Click(6, 80, 80)]);

        bool MarkDrawn() => DrawnAt(host, Mark).Any(c => c.Op == GuiOp.Texture);

        host.Step();
        Assert.False(MarkDrawn());
        // Frame 4: the click pressed on 2 and released on 3 is over. The next four steps likewise
        // pass the click on 6 and 7.
        host.Step(3);
        Assert.True(toggle!.IsOn);
        Assert.True(MarkDrawn());
        host.Step(4);
        Assert.False(toggle.IsOn);
        Assert.False(MarkDrawn());
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_non_interactable_toggle_stays_put_and_a_silent_set_still_shows_the_mark()
    {
        var seen = new List<bool>();
        UiToggle? toggle = null;
        var host = Host(() =>
        {
            toggle = Toggle(Canvas());
            toggle.OnValueChanged += seen.Add;
            toggle.Interactable = false;
        }, Click(2, 80, 80));
        host.Step(4);
        Assert.False(toggle!.IsOn);

        toggle.SetIsOnWithoutNotify(true);
        host.Step();
        // Covers both the refused click and the silent set.
        Assert.Empty(seen);
        Assert.Contains(DrawnAt(host, Mark), c => c.Op == GuiOp.Texture);
    }
}
