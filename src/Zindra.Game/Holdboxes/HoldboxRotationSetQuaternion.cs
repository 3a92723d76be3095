namespace Zindra.Game.Holdboxes;

/// <summary>Sets its scene object's rotation, local or world, to the rotation view.</summary>
public sealed class HoldboxRotationSetQuaternion : HoldboxBinder
{
    public bool LocalCoordinates;

    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        if (LocalCoordinates) Transform.LocalRotation = hb.QuaternionValue;
        else Transform.Rotation = hb.QuaternionValue;
    }
}
