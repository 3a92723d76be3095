namespace Zindra.Engine;

/// <summary>
/// Maps objects and components of a template to their copies during <see cref="SceneObject.Instantiate"/>; valid
/// only while that copy is being made (the engine reuses it for the next one).
/// </summary>
public sealed class CloneContext
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it belongs to the cloned hierarchy, else the original.</summary>
    public T? Remap<T>(T? original) where T : class
        => original != null && Map.TryGetValue(original, out var copy) ? (T)copy : original;
}
