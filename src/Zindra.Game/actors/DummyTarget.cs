using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Play;
using Zindra.Game.Resources.Prefabs.Effects;
using Zindra.Game.Resources.Textures.Effects;

namespace Zindra.Game.Actors;

/// <summary>
/// A stand-in enemy for the developer scenes: a glowing orb on the ground that takes three hits and blows up
/// like an alien (shards, a flash of light and a shock ring). It counts as a stationary ground enemy.
/// </summary>
public sealed class DummyTarget : Alien000
{
    static readonly Color Orange = new(1f, 0.45f, 0.15f, 1f);

    static SceneObject? _template;

    public static DummyTarget Create(Vector3 pos)
    {
        _template ??= BuildTemplate();
        var t = Recycler.Instantiate(_template, pos).GetComponent<DummyTarget>()!;
        t.radius = 0.25f;
        t.maxHits = 3f;
        t.hits = 0f;
        t.points = ScoreTable.DESTROY_GUNBASE;
        t.shortName = "target";
        t.ExtraOOBSecondMetersRequired = 60f;
        t.OutOfBoundsSecondMeters = 0f;
        STATE.alienGroundStationary?.Add(t);
        return t;
    }

    static SceneObject BuildTemplate()
    {
        var go = SceneObject.CreateTemplate("DummyTarget.Create();");
        go.Layer = MyLayers.AlienTanks;
        go.AddComponent<DummyTarget>();
        var orb = new SceneObject("orb", go.Transform) { Layer = MyLayers.AlienTanks };
        orb.Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        orb.Transform.LocalScale = new Vector3(0.4f);
        orb.AddComponent<MeshFilter>().Mesh = Primitives.Sphere;
        orb.AddComponent<MeshRenderer>().Material = new Material(Shading.Lit, "target_orb") { Color = Orange, Smoothness = 0.8f };
        var halo = new SceneObject("halo", go.Transform) { Layer = MyLayers.AlienTanks };
        halo.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        halo.Transform.LocalScale = new Vector3(1.1f);
        halo.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        halo.AddComponent<MeshRenderer>().Material = new Material(Shading.Additive, "target_halo")
        {
            MainTexture = EffectTextures.Load(EffectTextures.Ring),
            Color = new Color(1f, 0.3f, 0.6f, 0.9f),
        };
        return go;
    }

    /// <summary>Gone from the field, it leaves the registry (it may come back as a new target).</summary>
    protected override void OnDisable() => STATE.alienGroundStationary?.Remove(this);

    public override void ExplodeMe()
    {
        var at = Transform.Position;
        AUDIO.PlayExplosionGunbase();
        ExplosionShardController.Create(at, Rng.Range(5, 9));
        var glow = ExplosionGlowEffect.Create(at + new Vector3(0, 0, -Heights.BoomRings));
        glow.color = Orange;
        var ring = Zindra.Engine.Resources.Load<SceneObject>(EffectPrefabs.BoomRingCyan2);
        if (ring != null) Recycler.Instantiate(ring, at + new Vector3(0, 0, -Heights.BoomRings));
    }

    internal static void ResetStatics() => _template = null;
}
