using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Play;
using Zindra.Game.Assets.Prefabs.Effects;

namespace Zindra.Game.Actors;

/// <summary>
/// The flying enemy. It comes in from off screen to a point on a circle of radius 4 around the player, then
/// circles the player from goal to goal, always in the same sense, turning smoothly toward each goal and
/// dropping a flying bomb along its heading every 2 seconds. It ignores walls and never touches the player.
/// </summary>
public sealed class Helicopter : Actor
{
    public const string ModelPath = "Models/heli5/heli5";
    public const string BladePath = "Models/heli5blade/heli5blade";
    public const string RotorAttachName = "mrattach";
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
    public Vector3 GoalDirection;
    /// <summary>+1 counter-clockwise, -1 clockwise around the player.</summary>
    public int OrbitDirection;
    public Light? SpotLight;
    /// <summary>Pivot of the main rotor.</summary>
    public Transform? BladeSpinner;
    /// <summary>The current goal's angle on the orbit circle, as a facing in degrees.</summary>
    public float RadialAngleGoal;
    /// <summary>This helicopter's own copies of the body materials.</summary>
    public Material?[] Materials = [];

    static SceneObject? _template;

    /// <summary>A helicopter 8 units before its first goal, flying toward it, registered with the flying aliens.</summary>
    public static Helicopter Create()
    {
        var go = Recycler.Instantiate(Template, Vector3.Zero);
        var heli = go.GetComponent<Helicopter>()!;
        heli.ResetActor();
        heli.GoalDirection = Vector3.Zero;
        if (heli.BladeSpinner != null) heli.BladeSpinner.LocalRotation = Quaternion.Identity;

        heli.RadialAngleGoal = Rng.Range(0f, 360f);
        go.Transform.Position = DirectionOf(heli.RadialAngleGoal) * OrbitalRadius;
        heli.OrbitDirection = 1;
        heli.Facing = heli.RadialAngleGoal + 90;
        if (Rng.Range(0, 100) < 50)
        {
            heli.OrbitDirection = -1;
            heli.Facing = heli.RadialAngleGoal - 90;
        }
        go.Transform.Position -= DirectionOf(heli.Facing) * SpawnDistance;
        go.Transform.LocalRotation = RotationOf(heli.Facing);

        heli.MaxHits = 2;
        heli.Radius = 0.25f;
        heli.Points = ScoreTable.DestroyHelicopter;
        heli.ShortName = "heli5";
        PlayState.AlienFlying?.Add(heli);
        return heli;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<Helicopter>("AlienHeli5Controller.Create();", PlayLayers.AlienHelicopters).SceneObject;

    /// <summary>Each new copy gets its body with its own materials, the rotor and the spotlight.</summary>
    protected override void Awake()
    {
        var model = Resources.Load<SceneObject>(ModelPath);
        if (model != null)
        {
            var body = SceneObject.Instantiate(model, Transform);
            body.Transform.LocalPosition = new Vector3(0, 0, -Heights.Helicopter);
            if (body.GetComponent<MeshRenderer>() is { } r)
            {
                var own = new Material?[r.Materials.Length];
                for (int i = 0; i < own.Length; i++) own[i] = r.Materials[i] is { } m ? new Material(m) : null;
                r.Materials = own;
                Materials = own;
            }
            var attach = body.Transform.Find(RotorAttachName);
            if (attach != null)
            {
                var spinner = new SceneObject("BladeSpinner", attach) { Layer = PlayLayers.AlienHelicopters };
                spinner.Transform.LocalPosition = Vector3.Zero;
                if (Resources.Load<SceneObject>(BladePath) is { } blade)
                    SceneObject.Instantiate(blade, spinner.Transform).Transform.LocalPosition = Vector3.Zero;
                BladeSpinner = spinner.Transform;
            }
        }

        var spot = new SceneObject("SpotLight", Transform) { Layer = PlayLayers.AlienHelicopters };
        spot.Transform.LocalPosition = new Vector3(0, 0.1f, -Heights.Helicopter);
        spot.Transform.LocalEulerAngles = new Vector3(HeliSpotlightXAngle, 0, 0);
        var light = SpotLight = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Range = SpotRange;
        light.SpotAngle = SpotAngle;
        light.Color = new Color(1f, 0.95f, 0.8f, 1f);
        light.Intensity = 1.6f;
    }

    /// <summary>A helicopter that is gone leaves its registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => PlayState.AlienFlying?.Remove(this);

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        base.MyUpdate();
        float dt = Time.DeltaTime;
        var t = Transform;
        var goal = DirectionOf(RadialAngleGoal) * OrbitalRadius;
        var delta = goal - t.Position;
        Facing = LerpAngle(Facing, FacingOf(delta), dt * RateOfFacing);
        t.LocalRotation = RotationOf(Facing);
        if (delta.Length() < GoalSatisfactionRange) RadialAngleGoal += OrbitDirection * Rng.Range(30, 50);
        var toward = delta == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(delta);
        GoalDirection = Vector3.Lerp(GoalDirection, toward, Math.Clamp(RateOfAcceleration * dt, 0f, 1f));
        t.Position += GoalDirection * HelicopterFlightSpeed * dt;

        if (PlayState.EnemyFireIsSuppressed > 0) return;
        if (GunHeat > 0) GunHeat -= dt;
        if (GunHeat <= 0)
        {
            FlyingBomb.Create(t.Position, Facing);
            GunHeat = PlayState.DifficultyHelicopterFlyingBombInterval;
        }
    }

    /// <summary>Rotor and body texture, every frame.</summary>
    protected override void Update()
    {
        float time = Time.TimeSinceStart;
        if (BladeSpinner != null) BladeSpinner.Rotation = RotationOf(time * MainRotorSpinRate % 360f);
        if (Materials.Length > 1 && Materials[1] is { } m) m.MainTextureOffset = new Vector2(0, time % 1f);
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
        SoundEffects.PlayExplosionGunbase();
        ExplosionShardController.Create(at, Rng.Range(5, 9));
        var raised = at + new Vector3(0, 0, -Heights.BoomRings);
        ExplosionGlowEffect.Create(raised);
        var ring = Resources.Load<SceneObject>(EffectPrefabs.BoomRingCyan2);
        if (ring != null) Recycler.Instantiate(ring, raised);
    }
}
