/*
 * On each notification, and once on the first frame, switches the target objects on or off by the
 * flag the base class computes.
 */
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets every target scene object active by the effective flag.</summary>
public sealed class HoldboxActiveGetBool : HoldboxBoolBinder
{
    public SceneObject?[] Targets = Array.Empty<SceneObject?>();

    protected override bool AppliesOnFirstFrame => true;

    protected override void Apply(bool flag)
    {
        // Targets that are null or no longer alive are skipped.
        for (int i = 0; i < Targets.Length; i++)
            if (SceneObject.Alive(Targets[i])) Targets[i]!.SetActive(flag);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        Targets = HoldboxRemap.All(Targets, ctx);
    }
}
