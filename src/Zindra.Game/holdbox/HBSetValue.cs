using Zindra.Engine;

namespace Zindra.Game.Holdbox;

/// <summary>
/// Writes into <see cref="targetHoldbox"/> the text of <see cref="sourceHoldbox"/> when given, else
/// <see cref="valueToSet"/>: at creation, on the first frame, when enabled and when disabled, each as flagged.
/// </summary>
public sealed class HBSetValue : Behaviour
{
    public Holdbox? targetHoldbox;
    public string valueToSet = "";
    public Holdbox? sourceHoldbox;
    public bool SetAtCreation;
    public bool SetOnFirstFrame = true;
    public bool SetWhenEnabled;
    public bool SetWhenDisabled;

    protected override void Awake()
    {
        if (SetAtCreation) Apply();
    }

    protected override void OnEnable()
    {
        if (SetWhenEnabled) Apply();
    }

    protected override void Start()
    {
        if (SetOnFirstFrame) Apply();
    }

    protected override void OnDisable()
    {
        if (SetWhenDisabled) Apply();
    }

    private void Apply()
    {
        if (targetHoldbox != null) targetHoldbox.Value = sourceHoldbox != null ? sourceHoldbox.Value : valueToSet;
    }
}
