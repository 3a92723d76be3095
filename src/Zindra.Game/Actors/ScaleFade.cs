using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// A flash or shock ring of an explosion: grows its object from <see cref="StartScale"/> to
/// <see cref="EndScale"/> and fades its glow to nothing over <see cref="Duration"/> seconds of game time,
/// fast at first. Each copy fades a material of its own.
/// </summary>
public sealed class ScaleFade : Behaviour
{
    public float StartScale = 0.5f;
    public float EndScale = 2f;
    public float Duration = 0.5f;

    float _t;
    Material? _material;
    Color _color;

    protected override void Awake()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.Material is { } m)
        {
            _material = r.Material = new Material(m);
            _color = m.Color;
        }
    }

    protected override void OnEnable()
    {
        _t = 0;
        Apply(0f);
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Apply(Math.Min(1f, _t / Duration));
    }

    void Apply(float k)
    {
        float grow = 1f - (1f - k) * (1f - k);
        Transform.LocalScale = new Vector3(StartScale + (EndScale - StartScale) * grow);
        if (_material != null) _material.Color = _color * ((1f - k) * (1f - k));
    }
}
