using System.Numerics;

namespace Zindra.Engine.Physics;

/// <summary>
/// A shape the ray queries can hit. It counts while it is enabled, alive and on an object active in the
/// hierarchy; templates never count.
/// </summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    internal bool Counts => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    protected override void OnAttached() => Physics.Register(this);

    protected override void OnDetached() => Physics.Unregister(this);

    /// <summary>
    /// The nearest entry of the ray into the shape within <paramref name="maxDistance"/>; the direction is unit
    /// length. A ray that starts inside a solid shape does not hit it.
    /// </summary>
    internal abstract bool Intersect(in Ray ray, float maxDistance, out Vector3 normal, out float distance);
}
