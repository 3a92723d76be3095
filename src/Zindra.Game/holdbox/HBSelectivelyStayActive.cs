using Zindra.Engine;

namespace Zindra.Game.Holdbox;

/// <summary>On its first frame, deactivates its own scene object unless the integer view is <see cref="TargetValue"/>. It does not listen.</summary>
public sealed class HBSelectivelyStayActive : Behaviour
{
    public Holdbox? holdbox;
    public int TargetValue;

    protected override void Start()
    {
        if (holdbox != null && holdbox.iValue != TargetValue) SceneObject.SetActive(false);
    }
}
