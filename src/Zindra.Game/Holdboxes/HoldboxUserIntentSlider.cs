using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Two-way: the slider shows the float view (when enabled and on changes), and moving it sets the float view.</summary>
public sealed class HoldboxUserIntentSlider : HoldboxBinder
{
    private UiSlider? _slider;
    private Action<float>? _onMoved;

    protected override bool AppliesWhenEnabled => true;

    protected override void FindElements()
    {
        _slider = GetComponent<UiSlider>();
        if (_slider != null && Holdbox != null) _slider.OnValueChanged += _onMoved ??= Moved;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_slider != null && _onMoved != null) _slider.OnValueChanged -= _onMoved;
    }

    private void Moved(float v)
    {
        if (Holdbox != null) Holdbox.FloatValue = v;
    }

    // The holdbox's own echo of a move finds the slider already there.
    protected override void React(Holdbox hb) => _slider?.SetValueWithoutNotify(hb.FloatValue);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _slider = null;
        _onMoved = null;
    }
}
