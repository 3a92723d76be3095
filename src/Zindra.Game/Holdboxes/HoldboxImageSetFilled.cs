/*
 * Drives a UI image's fill from the Holdbox, through the image cached by FindElements.
 */
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets the image's fill amount to the float view.</summary>
public sealed class HoldboxImageSetFilled : HoldboxBinder
{
    private UiImage? _image;

    protected override bool AppliesWhenEnabled => true;
    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements() => _image = GetComponent<UiImage>();

    protected override void React(Holdbox hb)
    {
        // Without an image nothing happens; the float is passed on unclamped.
        if (_image != null) _image.FillAmount = hb.FloatValue;
    }
}
