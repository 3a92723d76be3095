using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Play;
using Zindra.Game.Resources.Prefabs.Effects;

namespace Zindra.Game.Actors;

/// <summary>
/// The flying enemy. It comes in from off screen to a point on a circle of radius 4 around the player, then
/// circles the player from goal to goal, always in the same sense, turning smoothly toward each goal and
/// dropping a flying bomb along its heading every 2 seconds. It ignores walls and never touches the player.
/// </summary>
public sealed class AlienHeli5Controller : Alien000
{
    public const string s_Model = "Models/heli5/heli5";
    public const string s_Blade = "Models/heli5blade/heli5blade";
    public const string s_RotorAttach = "mrattach";
    public const float HeliSpotlightXAngle = -65f;
    public const float HelicopterFlightSpeed = 2f;
    public const float GoalSatisfactionRange = 0.4f;
    public const float OrbitalRadius = 4f;
    public const float SpawnDistance = 8f;
    public const float RateOfFacing = 5f;
    public const float RateOfAcceleration = 2f;
    public const float MainRotorSpinRate = 1500f;
    public const float SpotRange = 6f;
    public const float SpotAngle = 40f;

    /// <summary>Smoothed unit direction of flight.</summary>
    public Vector3 deltaNorm;
    /// <summary>+1 counter-clockwise, -1 clockwise around the player.</summary>
    public int orbitDirection;
    public Light? spotLight;
    /// <summary>Pivot of the main rotor.</summary>
    public Transform? trBladeSpinner;
    /// <summary>The current goal's angle on the orbit circle, as a facing in degrees.</summary>
    public float radialAngleGoal;
    /// <summary>This helicopter's own copies of the body materials.</summary>
    public Material?[] mtls = [];

    static SceneObject? _template;

    /// <summary>A helicopter 8 units before its first goal, flying toward it, registered with the flying aliens.</summary>
    public static AlienHeli5Controller Create()
    {
        var go = Recycler.Instantiate(Template, Vector3.Zero);
        var heli = go.GetComponent<AlienHeli5Controller>()!;
        heli.ResetActor();
        heli.deltaNorm = Vector3.Zero;
        if (heli.trBladeSpinner != null) heli.trBladeSpinner.LocalRotation = Quaternion.Identity;

        heli.radialAngleGoal = Rng.Range(0f, 360f);
        go.Transform.Position = DirectionOf(heli.radialAngleGoal) * OrbitalRadius;
        heli.orbitDirection = 1;
        heli.facing = heli.radialAngleGoal + 90;
        if (Rng.Range(0, 100) < 50)
        {
            heli.orbitDirection = -1;
            heli.facing = heli.radialAngleGoal - 90;
        }
        go.Transform.Position -= DirectionOf(heli.facing) * SpawnDistance;
        go.Transform.LocalRotation = RotationOf(heli.facing);

        heli.maxHits = 2;
        heli.radius = 0.25f;
        heli.points = ScoreTable.DESTROY_HELI5;
        heli.shortName = "heli5";
        STATE.alienFlying?.Add(heli);
        return heli;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<AlienHeli5Controller>("AlienHeli5Controller.Create();", MyLayers.AlienHelicopters).SceneObject;

    /// <summary>Each new copy gets its body with its own materials, the rotor and the spotlight.</summary>
    protected override void Awake()
    {
        var model = Zindra.Engine.Resources.Load<SceneObject>(s_Model);
        if (model != null)
        {
            var body = SceneObject.Instantiate(model, Transform);
            body.Transform.LocalPosition = new Vector3(0, 0, -Heights.Helicopter);
            if (body.GetComponent<MeshRenderer>() is { } r)
            {
                var own = new Material?[r.Materials.Length];
                for (int i = 0; i < own.Length; i++) own[i] = r.Materials[i] is { } m ? new Material(m) : null;
                r.Materials = own;
                mtls = own;
            }
            var attach = body.Transform.Find(s_RotorAttach);
            if (attach != null)
            {
                var spinner = new SceneObject("BladeSpinner", attach) { Layer = MyLayers.AlienHelicopters };
                spinner.Transform.LocalPosition = Vector3.Zero;
                if (Zindra.Engine.Resources.Load<SceneObject>(s_Blade) is { } blade)
                    SceneObject.Instantiate(blade, spinner.Transform).Transform.LocalPosition = Vector3.Zero;
                trBladeSpinner = spinner.Transform;
            }
        }

        var spot = new SceneObject("SpotLight", Transform) { Layer = MyLayers.AlienHelicopters };
        spot.Transform.LocalPosition = new Vector3(0, 0.1f, -Heights.Helicopter);
        spot.Transform.LocalEulerAngles = new Vector3(HeliSpotlightXAngle, 0, 0);
        var light = spotLight = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Range = SpotRange;
        light.SpotAngle = SpotAngle;
        light.Color = new Color(1f, 0.95f, 0.8f, 1f);
        light.Intensity = 1.6f;
    }

    /// <summary>A helicopter that is gone leaves its registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => STATE.alienFlying?.Remove(this);

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        base.MyUpdate();
        float dt = Time.DeltaTime;
        var t = Transform;
        var goal = DirectionOf(radialAngleGoal) * OrbitalRadius;
        var delta = goal - t.Position;
        facing = LerpAngle(facing, FacingOf(delta), dt * RateOfFacing);
        t.LocalRotation = RotationOf(facing);
        if (delta.Length() < GoalSatisfactionRange) radialAngleGoal += orbitDirection * Rng.Range(30, 50);
        var toward = delta == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(delta);
        deltaNorm = Vector3.Lerp(deltaNorm, toward, Math.Clamp(RateOfAcceleration * dt, 0f, 1f));
        t.Position += deltaNorm * HelicopterFlightSpeed * dt;

        if (STATE.EnemyFireIsSuppressed > 0) return;
        if (gunheat > 0) gunheat -= dt;
        if (gunheat <= 0)
        {
            AlienBomb2Controller.Create(t.Position, facing);
            gunheat = STATE.DifficultyHelicopterBomb2Interval;
        }
    }

    /// <summary>Rotor and body texture, every frame.</summary>
    protected override void Update()
    {
        float time = Time.TimeSinceStart;
        if (trBladeSpinner != null) trBladeSpinner.Rotation = RotationOf(time * MainRotorSpinRate % 360f);
        if (mtls.Length > 1 && mtls[1] is { } m) m.MainTextureOffset = new Vector2(0, time % 1f);
    }

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> (degrees) the shorter way round, by a fraction clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    public override void ExplodeMe()
    {
        var at = Transform.Position;
        AUDIO.PlayExplosionGunbase();
        ExplosionShardController.Create(at, Rng.Range(5, 9));
        var raised = at + new Vector3(0, 0, -Heights.BoomRings);
        ExplosionGlowEffect.Create(raised);
        var ring = Zindra.Engine.Resources.Load<SceneObject>(EffectPrefabs.BoomRingCyan2);
        if (ring != null) Recycler.Instantiate(ring, raised);
    }
}
