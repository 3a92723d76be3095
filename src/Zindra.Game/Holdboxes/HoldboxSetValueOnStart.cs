using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Writes <see cref="ValueToSet"/> into the Holdbox at creation (<see cref="SetAtCreation"/>) or else on the first frame, and whenever enabled with <see cref="SetWhenEnabled"/>.</summary>
public sealed class HoldboxSetValueOnStart : Behaviour
{
    public Holdbox? Holdbox;
    public string ValueToSet = "";
    public bool SetAtCreation;
    public bool SetWhenEnabled;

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
        if (!SetAtCreation) Apply();
    }

    private void Apply()
    {
        if (Holdbox != null) Holdbox.Value = ValueToSet;
    }
}
