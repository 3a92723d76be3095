using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// How a surface draws: colour, shading, and named texture slots each with its own offset and scale
/// ("_MainTex" is the main texture; lit materials read a tangent-space normal map from "_BumpMap", whose alpha is
/// the surface's grey: a normal-mapped material draws that under its colour instead of a main texture).
/// Texture coordinates are transformed as uv × scale + offset.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string BumpMap = "_BumpMap";

    static int _nextId;
    readonly List<Slot> _slots = new(2);

    sealed class Slot(string name)
    {
        public readonly string Name = name;
        public Texture? Texture;
        public Vector2 Offset;
        public Vector2 Scale = Vector2.One;
    }

    public Material(Shading shading = Shading.Lit, string name = "material")
    {
        Shading = shading;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy of every setting and slot; the textures themselves are shared.</summary>
    public Material(Material source) : this(source.Shading, source.Name)
    {
        Color = source.Color;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        Smoothness = source.Smoothness;
        foreach (var s in source._slots)
            _slots.Add(new Slot(s.Name) { Texture = s.Texture, Offset = s.Offset, Scale = s.Scale });
    }

    public string Name { get; set; }
    /// <summary>Unique per instance: batches group draws by it.</summary>
    public int Id { get; }
    public Shading Shading { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Alpha-blended after opaque objects, without depth writes. Also implied by a colour alpha below 1.</summary>
    public bool Transparent { get; set; }
    /// <summary>Draw both faces of each triangle.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>0 matte … 1 glossy: the size and strength of the specular highlight of lit materials.</summary>
    public float Smoothness { get; set; }

    /// <summary>Drawn in the blended pass: additive, transparent, or see-through colour.</summary>
    public bool IsBlended => Shading == Shading.Additive || Transparent || Color.A < 0.999f;

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTex);
        set => SetTextureScale(MainTex, value);
    }

    public IEnumerable<string> TextureNames => _slots.Select(s => s.Name);

    public bool HasTexture(string name) => Find(name)?.Texture != null;

    public Texture? GetTexture(string name) => Find(name)?.Texture;
    public void SetTexture(string name, Texture? texture) => Get(name).Texture = texture;

    public Vector2 GetTextureOffset(string name) => Find(name)?.Offset ?? Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 offset) => Get(name).Offset = offset;

    public Vector2 GetTextureScale(string name) => Find(name)?.Scale ?? Vector2.One;
    public void SetTextureScale(string name, Vector2 scale) => Get(name).Scale = scale;

    /// <summary>Scale in xy and offset in zw, as the backend's shaders take it.</summary>
    public Vector4 GetTextureTransform(string name) =>
        Find(name) is { } s ? new Vector4(s.Scale.X, s.Scale.Y, s.Offset.X, s.Offset.Y) : new Vector4(1, 1, 0, 0);

    Slot? Find(string name)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Name == name) return _slots[i];
        return null;
    }

    Slot Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var s = Find(name);
        if (s == null) _slots.Add(s = new Slot(name));
        return s;
    }

    public override string ToString() => $"{Name} ({Shading})";
}
