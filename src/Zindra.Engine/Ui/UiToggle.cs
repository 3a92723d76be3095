/*
 * Holds an on/off state and mirrors it into the graphic's Hidden flag; a click goes through IsOn,
 * which stores the value, syncs, then tells listeners.
 */
namespace Zindra.Engine.Ui;

/// <summary>An on/off switch: a click flips it; <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    bool _isOn;
    UiGraphic? _graphic;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            UiSystem.Invoke(this, OnValueChanged, value);
        }
    }

    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            // Sync reaches just the current graphic, so one let go while the toggle is off would
            // stay hidden.
            if (_graphic != null && _graphic != value) _graphic.Hidden = false;
            _graphic = value;
            Sync();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Sync();
        UiSystem.MarkChanged();
    }

    void Sync()
    {
        if (_graphic != null) _graphic.Hidden = !_isOn;
    }

    internal override void Click() => IsOn = !IsOn;

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        // The copy starts without listeners, so its changes don't reach the source's.
        OnValueChanged = null;
        if (_graphic != null) _graphic = ctx.Remap(_graphic);
    }
}
