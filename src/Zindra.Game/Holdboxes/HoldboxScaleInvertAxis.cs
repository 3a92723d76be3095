/*
 * Mirrors a list of transforms while the Holdbox is true, writing one shared scale to each living
 * target.
 */
using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets every target's local scale to (1, 1, 1), with the axes of <see cref="AxisToFlip"/> negated while the boolean view is true.</summary>
public sealed class HoldboxScaleInvertAxis : HoldboxBinder
{
    public Transform?[] TargetsToControl = Array.Empty<Transform?>();
    public HoldboxAxis AxisToFlip;

    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        bool flip = hb.BoolValue;
        // The axis is tested as bit flags: X and Z together give (-1, 1, -1) while true. The
        // result replaces whatever scale a target had.
        var s = new Vector3(
            flip && (AxisToFlip & HoldboxAxis.X) != 0 ? -1f : 1f,
            flip && (AxisToFlip & HoldboxAxis.Y) != 0 ? -1f : 1f,
            flip && (AxisToFlip & HoldboxAxis.Z) != 0 ? -1f : 1f);
        for (int i = 0; i < TargetsToControl.Length; i++)
        {
            var t = TargetsToControl[i];
            if (t != null && t.SceneObject.IsAlive) t.LocalScale = s;
        }
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        // A new array keeps the copy from sharing the source's list and flipping the source's own
        // children.
        TargetsToControl = HoldboxRemap.All(TargetsToControl, ctx);
    }
}
