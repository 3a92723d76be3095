/*
 * Checks the binders that show a Holdbox as text, colour, picture or button state. Each test boots
 * an empty scene and adds the UI element, then adds the binder through BinderKit.Add, which keeps
 * the object inactive until the fields are set, so the binder wakes with its Holdbox in place. The
 * test then changes the Holdbox and reads the element. Changes arrive at once through
 * notification, while some binders first apply on their first frame and need a Step before the
 * first check.
 */
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;
using Zindra.Game.Holdboxes;
using static Zindra.Game.Tests.Holdboxes.BinderKit;

namespace Zindra.Game.Tests.Holdboxes;

public class DisplayBinderTests
{
    /// <summary>
    /// Text that is no number reads as 0, so "abc" shows "0". An empty format shows the bare
    /// number; "{0:000} left" turns 7 into "007 left", and later 41 into "041 left".
    /// </summary>
    [Theory]
    [InlineData("abc", "", "0")]
    [InlineData("abc", "Score: {0}", "Score: 0")]
    [InlineData("-12", "", "-12")]
    [InlineData("7", "{0:000} left", "007 left")]
    public void The_integer_display_shows_the_integer_view_with_or_without_a_format(string text, string format, string shown)
    {
        using var run = new GameRun().Boot();
        var hb = Box(text);
        var label = new SceneObject("score").AddComponent<UiText>();
        Add<HoldboxTextDisplayInt>(label.SceneObject, b => { b.Holdbox = hb; b.FormatString = format; });
        Assert.Equal(shown, label.Text);
        hb.IntValue = 41;
        Assert.Equal(format.Length == 0 ? "41" : string.Format(format, 41), label.Text);
    }

    [Fact]
    public void Text_selection_shows_the_table_entry_and_nothing_outside_it()
    {
        using var run = new GameRun().Boot();
        var hb = Box("1");
        var label = new SceneObject("mode").AddComponent<UiText>();
        // No table is set, so the binder's default one is used. Index 1 gives "Option 1", while 2
        // and -1 lie outside it and clear the label instead of keeping the old text.
        Add<HoldboxTextSelectInt>(label.SceneObject, b => b.Holdbox = hb);
        Assert.Equal("Option 1", label.Text);
        hb.IntValue = 2;
        Assert.Equal("", label.Text);
        hb.IntValue = -1;
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void The_formatted_display_follows_both_its_value_and_its_format()
    {
        using var run = new GameRun().Boot();
        var value = Box("7");
        var format = Box("");
        var label = new SceneObject("waves").AddComponent<UiText>();
        // The binder listens to two Holdboxes, and a change in either rewrites the label. An empty
        // format shows the value as it is.
        Add<HoldboxTextDisplayStringFormatted>(label.SceneObject, b => { b.Holdbox = value; b.FormattingHoldbox = format; });
        Assert.Equal("7", label.Text);
        format.Value = "WAVE {0}";
        Assert.Equal("WAVE 7", label.Text);
        value.Value = "8";
        Assert.Equal("WAVE 8", label.Text);
    }

    [Fact]
    public void A_disabled_binder_ignores_changes_and_catches_up_only_if_it_applies_on_enable()
    {
        using var run = new GameRun().Boot();
        var hb = Box("1");
        var o = new SceneObject("panel");
        var label = o.AddComponent<UiText>();
        var button = o.AddComponent<UiButton>();
        var text = Add<HoldboxTextDisplayString>(o, b => b.Holdbox = hb);
        var interactable = Add<HoldboxButtonSetInteractable>(o, b => b.Holdbox = hb);
        run.Step();
        Assert.Equal(("1", true), (label.Text, button.Interactable));

        text.Enabled = false;
        interactable.Enabled = false;
        // Changed while both binders are disabled, so neither hears it and the element keeps its
        // old state.
        hb.Value = "0";
        Assert.Equal(("1", true), (label.Text, button.Interactable));

        text.Enabled = true;
        interactable.Enabled = true;
        run.Step();
        // The text applies on enable; the interactable flag only on its first frame and on changes.
        Assert.Equal(("0", true), (label.Text, button.Interactable));
        // The value is already "0", but assigning it again still notifies, and that is what
        // finally brings the button up to date.
        hb.Value = "0";
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Colour_and_picture_binders_leave_the_element_alone_outside_their_tables()
    {
        using var run = new GameRun().Boot();
        var hb = Box("1");
        var image = new SceneObject("lamp").AddComponent<UiImage>();
        var red = new Texture(2, 2, "red");
        var green = new Texture(4, 2, "green");
        Add<HoldboxImageColorGetInt>(image.SceneObject, b => b.Holdbox = hb);
        // The last entry is null on purpose: index 2 is in the table but has no picture and hides
        // the image, whereas index 5 is outside it and changes nothing.
        Add<HoldboxImageSelectInt>(image.SceneObject, b => { b.Holdbox = hb; b.SpriteTable = [Sprite.Whole(red), Sprite.Whole(green), null]; });
        run.Step();
        Assert.Equal((Color.Green, green), (image.Color, image.Texture));
        hb.IntValue = 5;
        Assert.Equal((Color.Green, green), (image.Color, image.Texture));
        hb.IntValue = 2;
        Assert.False(image.Enabled); // a missing picture hides the image
        // Returning to an entry with a picture must also show the image again.
        hb.IntValue = 0;
        Assert.Equal((Color.White, red, true), (image.Color, image.Texture, image.Enabled));
    }

    [Fact]
    public void Alpha_keeps_the_colour_and_a_gradient_colours_text_and_image_alike()
    {
        using var run = new GameRun().Boot();
        var alpha = Box("0.25");
        var level = Box("0.5");
        var o = new SceneObject("badge");
        var text = o.AddComponent<UiText>();
        text.Color = new Color(1f, 0.5f, 0f, 1f);
        // Only the alpha is replaced, by 0.25; red, green and blue stay as they were set above.
        Add<HoldboxColorizeSetAlpha>(o, b => b.Holdbox = alpha);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), text.Color);

        var p = new SceneObject("bar");
        var bar = p.AddComponent<UiImage>();
        var barText = p.AddComponent<UiText>();
        // Level 0.5 lies halfway between black at 0 and white at 1, which gives mid grey. The
        // object carries both an image and a text, and one binder must colour both.
        Add<HoldboxColorizeLookupGradient>(p, b => { b.Holdbox = level; b.ColorLookup = new Gradient((0f, Color.Black), (1f, Color.White)); });
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), bar.Color);
        Assert.Equal(bar.Color, barText.Color);
    }

    /// <summary>
    /// Names the kind of element the object lacks and so selects the binder added in the switch.
    /// </summary>
    public enum Missing { Text, Colour, Picture }

    [Theory]
    [InlineData(Missing.Text, "crate.HBTextAbstraction.SetText(): no suitable text object found.")]
    [InlineData(Missing.Colour, "crate.HBColorableAbstraction.GetColor(): no suitable colorable object found.")]
    [InlineData(Missing.Picture, "crate.HBSkinnableAbstraction.SetSprite(): no suitable skinnable object found.")]
    public void Binders_on_an_object_without_the_element_log_which_one_is_missing(Missing what, string error)
    {
        using var run = new GameRun().Boot();
        var hb = Box("1");
        var o = new SceneObject("crate");
        switch (what)
        {
            case Missing.Text: Add<HoldboxTextDisplayString>(o, b => b.Holdbox = hb); break;
            case Missing.Colour: Add<HoldboxColorizeSetAlpha>(o, b => b.Holdbox = hb); break;
            // The Holdbox reads 1, so the table needs a real picture at index 1. With a shorter
            // table the binder would leave the element alone and never report the missing one.
            default: Add<HoldboxImageSelectInt>(o, b => { b.Holdbox = hb; b.SpriteTable = [null, Sprite.Whole(new Texture(1, 1))]; }); break;
        }
        run.Step();
        Assert.Contains(error, run.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void The_text_abstraction_of_a_destroyed_object_reads_empty_and_writes_nothing()
    {
        using var run = new GameRun().Boot();
        var label = new SceneObject("gone").AddComponent<UiText>();
        label.Text = "kept";
        var binder = Add<HoldboxTextDisplayString>(label.SceneObject, b => b.Holdbox = Box("x"));
        var text = HoldboxTextAbstraction.Attach(binder);
        // Attaching again gives back the same abstraction, not a second one for the same object.
        Assert.Same(text, HoldboxTextAbstraction.Attach(binder));
        SceneObject.Destroy(label.SceneObject);
        run.Step();
        // Once the object is destroyed the write is dropped: the label still holds "x", which the
        // binder had put over "kept", and reading gives an empty string. Unlike a missing element,
        // this logs no error.
        text.SetText("late");
        Assert.Equal(("", "x"), (text.GetText(), label.Text));
        Assert.Empty(run.LogTexts(LogLevel.Error));
    }
}
