using Zindra.Engine;

namespace Zindra.Game.Holdbox;

/// <summary>Writes <see cref="valueToSet"/> into the Holdbox at creation (<see cref="SetAtCreation"/>) or else on the first frame, and whenever enabled with <see cref="SetWhenEnabled"/>.</summary>
public sealed class HBSetValueOnStart : Behaviour
{
    public Holdbox? holdbox;
    public string valueToSet = "";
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
        if (holdbox != null) holdbox.Value = valueToSet;
    }
}
