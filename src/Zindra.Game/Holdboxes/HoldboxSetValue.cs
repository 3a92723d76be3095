using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Writes into <see cref="TargetHoldbox"/> the text of <see cref="SourceHoldbox"/> when given, else
/// <see cref="ValueToSet"/>: at creation, on the first frame, when enabled and when disabled, each as flagged.
/// </summary>
public sealed class HoldboxSetValue : Behaviour
{
    public Holdbox? TargetHoldbox;
    public string ValueToSet = "";
    public Holdbox? SourceHoldbox;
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
        if (TargetHoldbox != null) TargetHoldbox.Value = SourceHoldbox != null ? SourceHoldbox.Value : ValueToSet;
    }
}
