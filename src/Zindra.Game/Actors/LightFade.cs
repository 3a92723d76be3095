/*
 * Awake records the light's range and intensity once, OnEnable restores them and restarts the
 * clock, and Update scales both by the fraction of time left, so re-enabling fades afresh.
 */
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>Dims its object's light from its starting range and intensity to nothing over <see cref="Duration"/> seconds.</summary>
public sealed class LightFade : Behaviour
{
    public float Duration = 0.3f;

    float _t, _range, _intensity;
    Light? _light;

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        if (_light == null) return;
        _range = _light.Range;
        _intensity = _light.Intensity;
    }

    protected override void OnEnable()
    {
        _t = 0;
        if (_light == null) return;
        _light.Range = _range;
        _light.Intensity = _intensity;
    }

    protected override void Update()
    {
        if (_light == null) return;
        _t += Time.DeltaTime;
        // With Duration 0.3, 0.15 s elapsed gives k = 0.5; past 0.3 s the clamp holds k at 0, not
        // negative.
        float k = Math.Max(0f, 1f - _t / Duration);
        _light.Range = _range * k;
        _light.Intensity = _intensity * k;
    }
}
