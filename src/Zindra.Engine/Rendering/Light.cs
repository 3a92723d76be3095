using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// A light. Directional and spot lights shine along the object's forward axis (+z turned by its rotation), so
/// an unrotated spot light above the ground points straight down onto it. Point and spot light fades to nothing
/// at <see cref="Range"/>; <see cref="SpotAngle"/> is the full cone angle in degrees.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;
    public bool Enabled { get; set; } = true;

    public Vector3 Position => Transform.Position;
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>Enabled on a live, active object, and giving some light.</summary>
    public bool IsShining => Enabled && IsAlive && SceneObject.ActiveInHierarchy && Intensity > 0f && (Type == LightType.Directional || Range > 0f);

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Lights, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Lights, this);
}
