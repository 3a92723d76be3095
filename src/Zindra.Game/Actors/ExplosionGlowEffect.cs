using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;

namespace Zindra.Game.Actors;

/// <summary>A short flash of coloured light at an explosion: its range starts wide and shrinks to nothing.</summary>
public sealed class ExplosionGlowEffect : Behaviour
{
    /// <summary>Brightness of the flash.</summary>
    public const float Intensity = 2.5f;

    public Color Color = Color.Cyan;
    public float MaxRange = 5f;
    public float TimeScaler = 1f;

    static SceneObject? _template;
    Light? _light;
    bool _begun;
    float _maxTime, _t;

    /// <summary>A glow at <paramref name="pos"/>; colour, range and time scale may be changed before its first frame.</summary>
    public static ExplosionGlowEffect Create(Vector3 pos)
    {
        var glow = Recycler.Instantiate(Template, pos).GetComponent<ExplosionGlowEffect>()!;
        glow.MaxRange = 5f;
        glow.Color = Color.Cyan;
        glow.TimeScaler = 1f;
        return glow;
    }

    /// <summary>The pattern of every glow: the effect and its point light.</summary>
    internal static SceneObject Template
    {
        get
        {
            if (_template != null) return _template;
            _template = SceneObject.CreateTemplate("ExplosionGlowEffect.Create();");
            _template.AddComponent<ExplosionGlowEffect>();
            _template.AddComponent<Light>().Type = LightType.Point;
            return _template;
        }
    }

    /// <summary>Dark until its first frame, when it takes its colour and time.</summary>
    protected override void OnEnable()
    {
        _light ??= GetComponent<Light>();
        if (_light != null) _light.Enabled = false;
        _begun = false;
    }

    protected override void Update()
    {
        if (!_begun)
        {
            _begun = true;
            _maxTime = Rng.Range(0.3f, 0.5f) * TimeScaler;
            _t = 0;
            _light!.Color = Color;
            _light.Intensity = Intensity;
            _light.Range = MaxRange * _maxTime;
            _light.Enabled = true;
            return;
        }
        _t += Time.DeltaTime;
        if (_t >= _maxTime)
        {
            Recycler.Destroy(SceneObject);
            return;
        }
        _light!.Range = MaxRange * (_maxTime - _t);
    }

    internal static void ResetStatics() => _template = null;
}
