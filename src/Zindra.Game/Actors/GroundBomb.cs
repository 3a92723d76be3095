using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The ground bomb of alien tanks, gunbases and the main base: a small red glowing ball flying straight at a
/// constant velocity. Walls stop it (the wave director removes it); it lives 1.7 s. Spent bombs are kept and
/// fired again.
/// </summary>
public sealed class GroundBomb : Actor
{
    public const string ModelPath = "Models/shot_sphere/shot_sphere";
    public const string MaterialName = "Materials/bomb1_mtl";
    public const string HaloMaterialName = "Materials/bomb1_halo";
    public const float LifeTime = 1.7f;
    public const float LightRange = 2f;
    public const float ModelScale = 0.1f;
    /// <summary>The glow's width as a share of the ball's.</summary>
    public const float HaloScale = 6f;
    /// <summary>Bombs made ready with the first: as many as a busy wave has in flight at once.</summary>
    public const int Prewarmed = 16;

    static SceneObject? _template;

    /// <summary>Whether aliens may fire: not once the wave's main base is gone, nor while fire is held off.</summary>
    public static bool FireAllowed => PlayState.AlienMainBasesRemaining > 0 && !(PlayState.EnemyFireIsSuppressed > 0);

    /// <summary>A bomb at <paramref name="pos"/> moving with <paramref name="velocity"/>, or null when fire is not allowed.</summary>
    public static GroundBomb? Create(Vector3 pos, Vector3 velocity)
    {
        if (!FireAllowed) return null;
        var bomb = Recycler.Instantiate(Template, pos).GetComponent<GroundBomb>()!;
        bomb.ShortName = "bomb1";
        bomb.Velocity = velocity;
        bomb.OutOfBoundsSecondMeters = 0;
        SoundEffects.PlayFireBomb();
        PlayState.BombsGround?.Add(bomb);
        return bomb;
    }

    protected override bool WrapsAroundTheMaze => false;

    /// <summary>The pattern of every copy (the red light and the lifetime; each copy adds its ball when made); copies enough for a busy wave are made with it.</summary>
    internal static SceneObject Template
    {
        get
        {
            if (_template != null) return _template;
            _template = BuildTemplate();
            Recycler.Prewarm(_template, Prewarmed);
            return _template;
        }
    }

    static SceneObject BuildTemplate()
    {
        var go = NewTemplate<GroundBomb>("AlienBomb1Controller.Create();", PlayLayers.Bombs).SceneObject;
        AddLamp(go, new Vector3(0, 0, -Heights.GroundBombLight), Color.Red, LightRange);
        go.AddComponent<TimeToLive>().AgeLimit = LifeTime;
        return go;
    }

    /// <summary>Each new copy gets its red-hot ball, whose glow burns red too.</summary>
    protected override void Awake()
    {
        var model = Resources.Load<SceneObject>(ModelPath);
        if (model == null) return;
        var sphere = SceneObject.Instantiate(model, Transform);
        sphere.Layer = PlayLayers.Bombs;
        if (sphere.GetComponent<MeshRenderer>() is { } r)
        {
            r.Material = Resources.Load<Material>(MaterialName);
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        if (sphere.Transform.Find("Halo") is { } halo && halo.SceneObject.GetComponent<MeshRenderer>() is { } glow)
        {
            // A wider glow than a shot's: this one kills.
            glow.Material = Resources.Load<Material>(HaloMaterialName);
            halo.LocalScale = new Vector3(HaloScale);
        }
        sphere.Transform.LocalScale = new Vector3(ModelScale);
        sphere.Transform.LocalPosition = new Vector3(0, 0, -Heights.ShotSphere);
    }

    /// <summary>A spent bomb leaves its registry (it may come back as a new bomb).</summary>
    protected override void OnDisable() => PlayState.BombsGround?.Remove(this);

    internal static void ResetStatics() => _template = null;
}
