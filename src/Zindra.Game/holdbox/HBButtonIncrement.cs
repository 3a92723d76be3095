using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdbox;

/// <summary>
/// A click of the button on its scene object counts the integer view up by one, back to 0 on reaching the
/// limit (<see cref="hbLimitValue"/>'s integer view when given, else <see cref="LimitValue"/>). A limit of 0
/// or less never wraps.
/// </summary>
public sealed class HBButtonIncrement : Behaviour
{
    public Holdbox? holdbox;
    public int LimitValue = 3;
    public Holdbox? hbLimitValue;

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
        if (holdbox == null) return;
        int limit = hbLimitValue != null ? hbLimitValue.iValue : LimitValue;
        int next = holdbox.iValue + 1;
        if (limit > 0 && next >= limit) next = 0;
        holdbox.Value = next.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        _onClick = null;
    }
}
