using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Enables or disables the button, the text and the image of its scene object (those present) by the effective flag.</summary>
public sealed class HoldboxUiElementEnabled : HoldboxBoolBinder
{
    private UiButton? _button;
    private UiText? _text;
    private UiImage? _image;

    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements()
    {
        _button = GetComponent<UiButton>();
        _text = GetComponent<UiText>();
        _image = GetComponent<UiImage>();
        if (_button == null && _text == null && _image == null)
            Log.Warning("HBUIElementEnabled: no button, text or image on '" + Name + "'");
    }

    protected override void Apply(bool flag)
    {
        if (_button != null) _button.Enabled = flag;
        if (_text != null) _text.Enabled = flag;
        if (_image != null) _image.Enabled = flag;
    }
}
