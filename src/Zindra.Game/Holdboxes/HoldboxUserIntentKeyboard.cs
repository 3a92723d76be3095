using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Each frame, the first key of <see cref="KeysToTrack"/> that does <see cref="Activity"/> either clicks the
/// button on the scene object (<see cref="InvokeButtonOnClick"/>, by default whether there is a button) or
/// writes into <see cref="Holdbox"/> (by default the user intent): the key's name, replaced by
/// <see cref="Output"/> when that is set, or by the scene object's name with <see cref="SendObjectName"/>.
/// </summary>
public sealed class HoldboxUserIntentKeyboard : Behaviour
{
    public Holdbox? Holdbox;
    public KeyCode[] KeysToTrack = { KeyCode.Return, KeyCode.Space };
    public KeyActivity Activity = KeyActivity.Down;
    public string Output = "";
    /// <summary>Null: click when the scene object has a button.</summary>
    public bool? InvokeButtonOnClick;
    public bool SendObjectName;

    private UiButton? _button;

    protected override void OnEnable() => _button = GetComponent<UiButton>();

    protected override void Update()
    {
        for (int i = 0; i < KeysToTrack.Length; i++)
        {
            var key = KeysToTrack[i];
            bool passes = Activity switch
            {
                KeyActivity.Up => Input.GetKeyUp(key),
                KeyActivity.Hold => Input.GetKey(key),
                _ => Input.GetKeyDown(key),
            };
            if (!passes) continue;
            if (InvokeButtonOnClick ?? _button != null)
            {
                _button?.Press();
                return;
            }
            string output = Output.Length > 0 ? Output : key.ToString();
            if (SendObjectName) output = Name;
            (Holdbox ?? HoldboxManager.UserIntent).Value = output;
            return;
        }
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _button = null;
        KeysToTrack = (KeyCode[])KeysToTrack.Clone();
    }
}
