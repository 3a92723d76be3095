namespace Zindra.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh: sub-mesh i with material i. A null material, or a sub-mesh
/// without one, is not drawn. Copies made by Instantiate get their own array holding the same materials.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material?[] _materials = [];
    MeshFilter? _filter;

    public bool Enabled { get; set; } = true;

    public Material?[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>Nothing casts or receives shadows here; the flags are kept for the scene data that sets them.</summary>
    public bool CastShadows { get; set; }
    public bool ReceiveShadows { get; set; }

    /// <summary>Enabled on a live, active object.</summary>
    public bool IsVisible => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    public Mesh? Mesh
    {
        get
        {
            if (_filter == null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => Mesh is { } m ? m.Bounds.Transformed(Transform.WorldMatrix) : new Bounds(Transform.Position, default);

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Renderers, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Renderers, this);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _materials = (Material?[])_materials.Clone();
        _filter = null;
    }
}
