using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Makes the button of its scene object interactable by the effective flag.</summary>
public sealed class HoldboxButtonSetInteractable : HoldboxBoolBinder
{
    private UiButton? _button;

    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements() => _button = GetComponent<UiButton>();

    protected override void Apply(bool flag)
    {
        if (_button != null) _button.Interactable = flag;
    }
}
