#pragma warning disable CS8981 // the flicker keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Actors;

/// <summary>The flying bomb's exhaust flame: it grows from nothing over its first frames, then flickers in width.</summary>
public sealed class FlameFlicker : Behaviour
{
    /// <summary>The flame's local scale as made.</summary>
    public Vector3 Scale;
    public float Size;

    protected override void Awake() => Scale = Transform.LocalScale;

    /// <summary>A bomb dropped again lights its flame afresh.</summary>
    protected override void OnEnable() => Size = 0;

    protected override void Update()
    {
        float r = Rng.Range(0.7f, 1.2f);
        Size += (r - Size) * 0.3f;
        Transform.LocalScale = new Vector3(Scale.X * Size, Scale.Y, Scale.Z);
    }
}
