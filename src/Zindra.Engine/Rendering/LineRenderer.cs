using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// A strip through a list of points, turned to face the camera, its width and colour running linearly from the
/// first point to the last. Points are world positions, or local to the object when <see cref="UseWorldSpace"/>
/// is off. Without a material it draws as an additive glow.
/// </summary>
public sealed class LineRenderer : Component
{
    Vector3[] _positions = new Vector3[2];
    int _count = 2;

    public bool Enabled { get; set; } = true;
    public Material? Material { get; set; }
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public bool IsVisible => Enabled && IsAlive && SceneObject.ActiveInHierarchy && _count >= 2;

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Lines, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Lines, this);

    protected override void OnCloned(Component source, CloneContext ctx) => _positions = (Vector3[])_positions.Clone();
}
