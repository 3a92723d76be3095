namespace Zindra.Game.Holdbox;

/// <summary>Sets its scene object's rotation, local or world, to the rotation view.</summary>
public sealed class HBRotationSetQuaternion : HBBinder
{
    public bool LocalCoordinates;

    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        if (LocalCoordinates) Transform.LocalRotation = hb.qValue;
        else Transform.Rotation = hb.qValue;
    }
}
