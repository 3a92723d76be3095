using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// A player shot: a glowing sphere with a light and a short trail, flying straight until it strikes a wall,
/// the main base or its shield, or an alien (tested in that order each step), or until it has lived a second.
/// </summary>
public sealed class PlayerShot : Actor
{
    public const string ModelPath = "Models/shot_sphere/shot_sphere";
    public const string MaterialName = "Materials/shot1_mtl";
    public const string TrailName = "Trails/trail_shots_type2";
    public const string TinkPath = "Prefabs/Shot1Tink";
    public const float LifeTime = 1f;
    public const float LightRange = 2f;
    /// <summary>Shots (and their tinks) made ready with the first: as many as can be in flight at once.</summary>
    public const int Prewarmed = 6;
    public static readonly Color LightColor = Color.Cyan;

    /// <summary>The trail, in the shot's own space.</summary>
    public LineRenderer? Trail;
    /// <summary>Full trail length.</summary>
    public float TrailLength = 0.8f;
    /// <summary>Current trail length, growing to <see cref="TrailLength"/>.</summary>
    public float Lifetime;

    /// <summary>Damage of every player shot: 1, plus 0.5 for each shot power-up.</summary>
    public static float ShotDamageDealt() => 1f + 0.5f * PlayState.ShotPowerup;

    static SceneObject? _template;

    /// <summary>A shot at <paramref name="pos"/> moving with <paramref name="velocity"/>; the caller registers it.</summary>
    public static PlayerShot Create(Vector3 pos, Vector3 velocity)
    {
        if (_template == null)
        {
            _template = BuildTemplate();
            Recycler.Prewarm(_template, Prewarmed);
            if (Resources.Load<SceneObject>(TinkPath) is { } tink) Recycler.Prewarm(tink, Prewarmed);
        }
        var shot = Recycler.Instantiate(_template, pos).GetComponent<PlayerShot>()!;
        shot.Velocity = velocity;
        shot.TrailLength = 0.8f;
        shot.Radius = 0.05f;
        shot.ShortName = "shot1";
        SoundEffects.PlayFireShot();
        return shot;
    }

    /// <summary>A second's life, the cyan light and the trail line; each copy adds its ball when made.</summary>
    static SceneObject BuildTemplate()
    {
        var shot = NewTemplate<PlayerShot>("Shot1Controller.Create();", PlayLayers.Shots);
        var go = shot.SceneObject;
        go.AddComponent<TimeToLive>().AgeLimit = LifeTime;

        AddLamp(go, new Vector3(0, 0, -Heights.ShotLight), LightColor, LightRange);

        var trail = new SceneObject("LineRenderer", go.Transform) { Layer = PlayLayers.Shots };
        trail.Transform.LocalPosition = new Vector3(0, 0, -Heights.TrailShots);
        var lr = shot.Trail = trail.AddComponent<LineRenderer>();
        lr.UseWorldSpace = false;
        lr.Material = Resources.Load<Material>(TrailName);
        lr.PositionCount = 2;
        lr.StartWidth = 0.1f;
        lr.EndWidth = 0.01f;
        return go;
    }

    /// <summary>The glowing ball at its height, in the shot material, casting and taking no shadows.</summary>
    static void AttachBall(Transform shot)
    {
        var model = Resources.Load<SceneObject>(ModelPath);
        if (model == null) return;
        var ball = SceneObject.Instantiate(model, shot).Transform;
        if (ball.SceneObject.GetComponent<MeshRenderer>() is { } r)
        {
            r.Material = Resources.Load<Material>(MaterialName);
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        ball.LocalScale = new Vector3(0.1f);
        ball.LocalPosition = new Vector3(0, 0, -Heights.ShotSphere);
    }

    /// <summary>Each new copy gets its ball.</summary>
    protected override void Awake() => AttachBall(Transform);

    /// <summary>Fresh or reused, a shot starts with no trail.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Lifetime = 0;
        if (Trail == null) return;
        Trail.SetPosition(0, Vector3.Zero);
        Trail.SetPosition(1, Vector3.Zero);
    }

    /// <summary>A shot that is gone leaves the registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => PlayState.Shots?.Remove(this);

    protected override void OnCloned(Component source, CloneContext ctx) => Trail = ctx.Remap(Trail);

    internal static void ResetStatics() => _template = null;

    /// <summary>One step; no out-of-bounds account, as the short life ends every shot.</summary>
    public override void MyUpdate()
    {
        float dt = Time.DeltaTime;
        var p0 = Transform.Position;
        var p1 = p0 + Velocity * dt - PlayState.WorldMotionThisFrame;
        Lifetime = MathF.Min(Lifetime + Velocity.Length() * dt, TrailLength);
        if (Trail != null && Velocity != Vector3.Zero) Trail.SetPosition(1, -Vector3.Normalize(Velocity) * Lifetime);

        float damage = ShotDamageDealt();
        var maze = PlayState.Maze;
        if (maze != null && maze.CheckMotionVersusWalls(p0, p1, Radius, out _, out var where))
        {
            Strike(where, withSound: true);
        }
        else if (PlayState.CheckShotVersusMainBase(this, p1, damage, out var contact))
        {
            Strike(contact, withSound: true);
        }
        else if (PlayState.CheckVersusAliens(p0, p1, Radius, damage, out contact))
        {
            Strike(contact, withSound: false);
        }
        else
        {
            Transform.Position = p1;
        }
    }

    /// <summary>The spark at the point of impact, then the shot is gone.</summary>
    void Strike(Vector3 at, bool withSound)
    {
        var tink = Resources.Load<SceneObject>(TinkPath);
        if (tink != null) Recycler.Instantiate(tink, at);
        if (withSound) SoundEffects.PlayTink3();
        DisappearThyself();
    }
}
