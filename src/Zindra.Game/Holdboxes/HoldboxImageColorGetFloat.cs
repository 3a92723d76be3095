/*
 * Caches the UI image in FindElements and recolours it from the gradient whenever React runs.
 */
using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets the image's colour to <see cref="ColorLookup"/> at the float view.</summary>
public sealed class HoldboxImageColorGetFloat : HoldboxBinder
{
    /// <summary>
    /// Both default stops are white, so the value has no visible effect until other colours are
    /// set.
    /// </summary>
    public Gradient ColorLookup = new((0f, Color.White), (1f, Color.White));

    private UiImage? _image;

    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements() => _image = GetComponent<UiImage>();

    protected override void React(Holdbox hb)
    {
        if (_image != null) _image.Color = ColorLookup.Evaluate(hb.FloatValue);
    }
}
