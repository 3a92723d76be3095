using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Screens;

/// <summary>Turns its object slowly about the world's vertical axis of the showcase (+y), on game time.</summary>
public sealed class ShowcaseSpin : Behaviour
{
    public float DegreesPerSecond = 40f;
    public Quaternion Base = Quaternion.Identity;

    float _angle;

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f) * Base;
    }
}
