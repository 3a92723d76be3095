using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>When <see cref="UserIntent"/> (by default the user intent) changes to <see cref="ValueToWatchFor"/>, clicks the button on its scene object.</summary>
public sealed class HoldboxButtonProxy : Behaviour
{
    public Holdbox? UserIntent;
    public string ValueToWatchFor = "";

    private UiButton? _button;
    private HoldboxSubscription? _sub;

    protected override void OnEnable()
    {
        _button = GetComponent<UiButton>();
        (_sub ??= new HoldboxSubscription(Changed)).Bind(UserIntent ?? HoldboxManager.UserIntent);
    }

    protected override void OnDisable() => _sub?.Unbind();

    private void Changed(Holdbox hb)
    {
        if (_button != null && string.Equals(hb.Value, ValueToWatchFor, StringComparison.Ordinal)) _button.Press();
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        _sub = null;
    }
}
