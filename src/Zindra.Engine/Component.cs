namespace Zindra.Engine;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsAlive => _owner != null && _owner.IsAlive && !_removed;
    internal bool _removed;

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called once when the component joins a live (non-template) object.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected virtual void OnDetached() { }

    /// <summary>
    /// Copy for <see cref="SceneObject.Instantiate"/>. The default copies fields shallowly; override
    /// <see cref="OnCloned"/> to deep-copy collections and remap references inside the cloned hierarchy.
    /// </summary>
    internal Component CloneFor(SceneObject owner, CloneContext ctx)
    {
        var c = (Component)MemberwiseClone();
        c._owner = owner;
        c._removed = false;
        c.ResetRuntimeState();
        return c;
    }

    /// <summary>Runs after every object and component of the clone exists.</summary>
    protected virtual void OnCloned(Component source, CloneContext ctx) { }

    /// <summary>Engine state that a copy must not inherit.</summary>
    private protected virtual void ResetRuntimeState() { }

    internal void CallAttached() => OnAttached();
    internal void CallDetached() => OnDetached();
    internal void CallCloned(Component source, CloneContext ctx) => OnCloned(source, ctx);

    public static bool Alive(Component? c) => c != null && c.IsAlive;

    public override string ToString() => $"{GetType().Name} on {_owner?.Name}";
}
