using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// The input field on its scene object writes its text into <see cref="Payload"/> while edited and when
/// the edit ends; at the end it also writes the final text (with <see cref="SignalPayloadInsteadOfName"/>) or
/// the scene object's name into <see cref="UserIntent"/> (by default the user intent). A change of the payload
/// Holdbox shows its text in the field.
/// </summary>
public sealed class HoldboxUserIntentInputField : Behaviour
{
    public Holdbox? UserIntent;
    public bool SignalPayloadInsteadOfName;
    public Holdbox? Payload;

    private UiInputField? _field;
    private Action<string>? _onEdited, _onEnded;
    private HoldboxSubscription? _sub;

    protected override void OnEnable()
    {
        _field = GetComponent<UiInputField>();
        if (_field == null) return;
        _field.OnValueChanged += _onEdited ??= Edited;
        _field.OnEndEdit += _onEnded ??= Ended;
        (_sub ??= new HoldboxSubscription(PayloadChanged)).Bind(Payload);
    }

    protected override void OnDisable()
    {
        _sub?.Unbind();
        if (_field == null) return;
        if (_onEdited != null) _field.OnValueChanged -= _onEdited;
        if (_onEnded != null) _field.OnEndEdit -= _onEnded;
    }

    private void Edited(string text)
    {
        if (Payload != null) Payload.Value = text;
    }

    private void Ended(string text)
    {
        if (Payload != null) Payload.Value = text;
        (UserIntent ?? HoldboxManager.UserIntent).Value = SignalPayloadInsteadOfName ? text : Name;
    }

    // An edit's own echo finds the field already holding the text; a text from elsewhere is shown without
    // being written back into the payload again.
    private void PayloadChanged(Holdbox hb)
    {
        if (_field != null && !string.Equals(_field.Text, hb.Value, StringComparison.Ordinal)) _field.SetTextWithoutNotify(hb.Value);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _field = null;
        _onEdited = _onEnded = null;
        _sub = null;
    }
}
