using System.Numerics;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Turns its scene object by <see cref="BaseValue"/> + float view × <see cref="Scale"/> degrees about one axis
/// (any other axis value gives no rotation), locally or in the world.
/// </summary>
public sealed class HoldboxRotationSetAxis : HoldboxBinder
{
    public bool LocalCoordinates;
    public HoldboxAxis Axis = HoldboxAxis.Z;
    public float BaseValue;
    public float Scale = 360f;

    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        float radians = (BaseValue + hb.FloatValue * Scale) * (MathF.PI / 180f);
        var q = Axis switch
        {
            HoldboxAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians),
            HoldboxAxis.Y => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians),
            HoldboxAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians),
            _ => Quaternion.Identity,
        };
        if (LocalCoordinates) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }
}
