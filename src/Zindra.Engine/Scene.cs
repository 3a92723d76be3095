namespace Zindra.Engine;

/// <summary>A loaded scene: a name and the objects its builder made.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public override string ToString() => Name;
}
