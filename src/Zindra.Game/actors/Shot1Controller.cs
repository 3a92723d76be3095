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
public sealed class Shot1Controller : Alien000
{
    public const string s_Model = "Models/shot_sphere/shot_sphere";
    public const string s_Material = "Materials/shot1_mtl";
    public const string s_Trail = "Trails/trail_shots_type2";
    public const string s_Tink = "Prefabs/Shot1Tink";
    public const float LifeTime = 1f;
    public const float LightRange = 2f;
    /// <summary>Shots (and their tinks) made ready with the first: as many as can be in flight at once.</summary>
    public const int Prewarmed = 6;
    public static readonly Color LightColor = Color.Cyan;

    /// <summary>The trail, in the shot's own space.</summary>
    public LineRenderer? lr;
    /// <summary>Full trail length.</summary>
    public float lrLength = 0.8f;
    /// <summary>Current trail length, growing to <see cref="lrLength"/>.</summary>
    public float ageLength;

    /// <summary>Damage of every player shot: 1, plus 0.5 for each shot power-up.</summary>
    public static float Shot1DamageDealt() => 1f + 0.5f * STATE.shotPowerup;

    static SceneObject? _template;

    /// <summary>A shot at <paramref name="pos"/> moving with <paramref name="velocity"/>; the caller registers it.</summary>
    public static Shot1Controller Create(Vector3 pos, Vector3 velocity)
    {
        if (_template == null)
        {
            _template = BuildTemplate();
            Recycler.Prewarm(_template, Prewarmed);
            if (Zindra.Engine.Resources.Load<SceneObject>(s_Tink) is { } tink) Recycler.Prewarm(tink, Prewarmed);
        }
        var shot = Recycler.Instantiate(_template, pos).GetComponent<Shot1Controller>()!;
        shot.velocity = velocity;
        shot.lrLength = 0.8f;
        shot.radius = 0.05f;
        shot.shortName = "shot1";
        AUDIO.PlayFireShot();
        return shot;
    }

    /// <summary>A second's life, the cyan light and the trail line; each copy adds its ball when made.</summary>
    static SceneObject BuildTemplate()
    {
        var shot = NewTemplate<Shot1Controller>("Shot1Controller.Create();", MyLayers.Shots);
        var go = shot.SceneObject;
        go.AddComponent<TTL>().ageLimit = LifeTime;

        AddLamp(go, new Vector3(0, 0, -Heights.Shot1Light), LightColor, LightRange);

        var trail = new SceneObject("LineRenderer", go.Transform) { Layer = MyLayers.Shots };
        trail.Transform.LocalPosition = new Vector3(0, 0, -Heights.TrailShots);
        var lr = shot.lr = trail.AddComponent<LineRenderer>();
        lr.UseWorldSpace = false;
        lr.Material = Zindra.Engine.Resources.Load<Material>(s_Trail);
        lr.PositionCount = 2;
        lr.StartWidth = 0.1f;
        lr.EndWidth = 0.01f;
        return go;
    }

    /// <summary>The glowing ball at its height, in the shot material, casting and taking no shadows.</summary>
    static void AttachBall(Transform shot)
    {
        var model = Zindra.Engine.Resources.Load<SceneObject>(s_Model);
        if (model == null) return;
        var ball = SceneObject.Instantiate(model, shot).Transform;
        if (ball.SceneObject.GetComponent<MeshRenderer>() is { } r)
        {
            r.Material = Zindra.Engine.Resources.Load<Material>(s_Material);
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        ball.LocalScale = new Vector3(0.1f);
        ball.LocalPosition = new Vector3(0, 0, -Heights.Shot1Sphere);
    }

    /// <summary>Each new copy gets its ball.</summary>
    protected override void Awake() => AttachBall(Transform);

    /// <summary>Fresh or reused, a shot starts with no trail.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ageLength = 0;
        if (lr == null) return;
        lr.SetPosition(0, Vector3.Zero);
        lr.SetPosition(1, Vector3.Zero);
    }

    /// <summary>A shot that is gone leaves the registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => STATE.shots?.Remove(this);

    protected override void OnCloned(Component source, CloneContext ctx) => lr = ctx.Remap(lr);

    internal static void ResetStatics() => _template = null;

    /// <summary>One step; no out-of-bounds account, as the short life ends every shot.</summary>
    public override void MyUpdate()
    {
        float dt = Time.DeltaTime;
        var p0 = Transform.Position;
        var p1 = p0 + velocity * dt - STATE.WorldMotionThisFrame;
        ageLength = MathF.Min(ageLength + velocity.Length() * dt, lrLength);
        if (lr != null && velocity != Vector3.Zero) lr.SetPosition(1, -Vector3.Normalize(velocity) * ageLength);

        float damage = Shot1DamageDealt();
        var maze = STATE.dc2d;
        if (maze != null && maze.CheckMotionVersusWalls(p0, p1, radius, out _, out var where))
        {
            Strike(where, withSound: true);
        }
        else if (STATE.CheckShotVersusMainBase(this, p1, damage, out var contact))
        {
            Strike(contact, withSound: true);
        }
        else if (STATE.CheckVersusAliens(p0, p1, radius, damage, out contact))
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
        var tink = Zindra.Engine.Resources.Load<SceneObject>(s_Tink);
        if (tink != null) Recycler.Instantiate(tink, at);
        if (withSound) AUDIO.PlayTink3();
        DisappearThyself();
    }
}
