#pragma warning disable CS8981 // the flicker keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Actors;

/// <summary>The flying bomb's exhaust flame: it grows from nothing over its first frames, then flickers in width.</summary>
public sealed class bomb2_flame_flicker : Behaviour
{
    /// <summary>The flame's local scale as made.</summary>
    public Vector3 scale;
    public float size;

    protected override void Awake() => scale = Transform.LocalScale;

    /// <summary>A bomb dropped again lights its flame afresh.</summary>
    protected override void OnEnable() => size = 0;

    protected override void Update()
    {
        float r = Rng.Range(0.7f, 1.2f);
        size += (r - size) * 0.3f;
        Transform.LocalScale = new Vector3(scale.X * size, scale.Y, scale.Z);
    }
}
