using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Two-way: the toggle shows the boolean view (when enabled and on changes), and toggling it sets the text to "1" or "0".</summary>
public sealed class HoldboxUserIntentToggle : HoldboxBinder
{
    private UiToggle? _toggle;
    private Action<bool>? _onToggled;

    protected override bool AppliesWhenEnabled => true;

    protected override void FindElements()
    {
        _toggle = GetComponent<UiToggle>();
        if (_toggle != null && Holdbox != null) _toggle.OnValueChanged += _onToggled ??= Toggled;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_toggle != null && _onToggled != null) _toggle.OnValueChanged -= _onToggled;
    }

    private void Toggled(bool on)
    {
        if (Holdbox != null) Holdbox.Value = on ? "1" : "0";
    }

    protected override void React(Holdbox hb) => _toggle?.SetIsOnWithoutNotify(hb.BoolValue);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _toggle = null;
        _onToggled = null;
    }
}
