using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;

namespace Zindra.Game.Actors;

/// <summary>A short flash of coloured light at an explosion: its range starts wide and shrinks to nothing.</summary>
public sealed class ExplosionGlowEffect : Behaviour
{
    public Color color = Color.Cyan;
    public float MaxRange = 5f;
    public float TimeScaler = 1f;
    /// <summary>Brightness of the flash.</summary>
    public const float Intensity = 2.5f;

    Light? _light;
    float _maxTime, _t;

    /// <summary>A glow at <paramref name="pos"/>; colour, range and time scale may be changed before its first frame.</summary>
    public static ExplosionGlowEffect Create(Vector3 pos)
    {
        var go = new SceneObject("ExplosionGlowEffect.Create();");
        go.Transform.Position = pos;
        return go.AddComponent<ExplosionGlowEffect>();
    }

    protected override void Start()
    {
        _light = SceneObject.AddComponent<Light>();
        _light.Type = LightType.Point;
        _light.Color = color;
        _light.Intensity = Intensity;
        _maxTime = Rng.Range(0.3f, 0.5f) * TimeScaler;
        _t = 0;
        _light.Range = MaxRange * _maxTime;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (_t >= _maxTime)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _light!.Range = MaxRange * (_maxTime - _t);
    }
}
