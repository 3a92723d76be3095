using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// A click of the button on its scene object counts the integer view up by one, back to 0 on reaching the
/// limit (<see cref="LimitHoldbox"/>'s integer view when given, else <see cref="LimitValue"/>). A limit of 0
/// or less never wraps.
/// </summary>
public sealed class HoldboxButtonIncrement : Behaviour
{
    public Holdbox? Holdbox;
    public int LimitValue = 3;
    public Holdbox? LimitHoldbox;

    private UiButton? _button;
    private Action? _onClick;

    protected override void OnEnable()
    {
        _button = GetComponent<UiButton>();
        if (_button != null) _button.OnClick += _onClick ??= Clicked;
    }

    protected override void OnDisable()
    {
        if (_button != null && _onClick != null) _button.OnClick -= _onClick;
    }

    private void Clicked()
    {
        if (Holdbox == null) return;
        int limit = LimitHoldbox != null ? LimitHoldbox.IntValue : LimitValue;
        int next = Holdbox.IntValue + 1;
        if (limit > 0 && next >= limit) next = 0;
        Holdbox.Value = next.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        _onClick = null;
    }
}
