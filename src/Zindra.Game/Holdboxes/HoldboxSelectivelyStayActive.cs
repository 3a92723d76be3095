using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>On its first frame, deactivates its own scene object unless the integer view is <see cref="TargetValue"/>. It does not listen.</summary>
public sealed class HoldboxSelectivelyStayActive : Behaviour
{
    public Holdbox? Holdbox;
    public int TargetValue;

    protected override void Start()
    {
        if (Holdbox != null && Holdbox.IntValue != TargetValue) SceneObject.SetActive(false);
    }
}
