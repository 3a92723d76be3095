using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>A click of the button on its scene object writes <see cref="ValueToSet"/>, or the scene object's name, into <see cref="UserIntent"/> (by default the user intent).</summary>
public sealed class HoldboxUserIntentButton : Behaviour
{
    public Holdbox? UserIntent;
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

    private void Clicked() => (UserIntent ?? HoldboxManager.UserIntent).Value = ValueToSet.Length > 0 ? ValueToSet : Name;

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        _onClick = null;
    }
}
