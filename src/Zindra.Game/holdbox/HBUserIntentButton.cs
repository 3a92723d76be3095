using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdbox;

/// <summary>A click of the button on its scene object writes <see cref="ValueToSet"/>, or the scene object's name, into <see cref="hbUI"/> (by default the user intent).</summary>
public sealed class HBUserIntentButton : Behaviour
{
    public Holdbox? hbUI;
    public string ValueToSet = "";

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

    private void Clicked() => (hbUI ?? HBM.UserIntent).Value = ValueToSet.Length > 0 ? ValueToSet : Name;

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        _onClick = null;
    }
}
