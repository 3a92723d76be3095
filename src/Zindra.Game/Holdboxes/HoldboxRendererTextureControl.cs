using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Sets the main texture offset and scale of its renderer's material from the 2-vector views of
/// <see cref="MainTextureOffset"/> and <see cref="MainTextureScale"/> (each optional), on the first frame
/// and on changes. The renderer gets a material of its own first, so a shared material is left alone.
/// </summary>
public sealed class HoldboxRendererTextureControl : Behaviour
{
    public Holdbox? MainTextureOffset;
    public Holdbox? MainTextureScale;

    private MeshRenderer? _renderer;
    private Material? _own;
    private HoldboxSubscription? _offset, _scale;

    protected override void OnEnable()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (MainTextureOffset != null) (_offset ??= new HoldboxSubscription(Offset)).Bind(MainTextureOffset);
        if (MainTextureScale != null) (_scale ??= new HoldboxSubscription(Scale)).Bind(MainTextureScale);
    }

    protected override void Start()
    {
        if (MainTextureOffset != null) Offset(MainTextureOffset);
        if (MainTextureScale != null) Scale(MainTextureScale);
    }

    protected override void OnDisable()
    {
        _offset?.Unbind();
        _scale?.Unbind();
    }

    private Material? OwnMaterial()
    {
        if (_renderer == null) return null;
        var m = _renderer.Material;
        if (m == null) return null;
        if (!ReferenceEquals(m, _own)) _renderer.Material = _own = new Material(m);
        return _own;
    }

    private void Offset(Holdbox hb)
    {
        if (OwnMaterial() is { } m) m.MainTextureOffset = hb.Vector2Value;
    }

    private void Scale(Holdbox hb)
    {
        if (OwnMaterial() is { } m) m.MainTextureScale = hb.Vector2Value;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _offset = _scale = null;
        _own = null;
    }
}
