using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The helicopter's flying bomb: a missile that flies along its facing at 5 units a second, high over the
/// walls, with a red light trailing behind it; it lives 5 s. Spent bombs are kept and dropped again.
/// </summary>
public sealed class FlyingBomb : Actor
{
    public const string PrefabPath = "Prefabs/bomb2_prefab";
    public const float FlightSpeed = 5f;
    public const float LifeTime = 5f;
    public const float LightRange = 2f;

    static SceneObject? _template;

    /// <summary>A bomb at <paramref name="pos"/> heading along <paramref name="facing"/> degrees, or null when fire is not allowed.</summary>
    public static FlyingBomb? Create(Vector3 pos, float facing)
    {
        if (!GroundBomb.FireAllowed) return null;
        var bomb = Recycler.Instantiate(Template, pos).GetComponent<FlyingBomb>()!;
        bomb.Facing = facing;
        bomb.ShortName = "bomb2";
        bomb.OutOfBoundsSecondMeters = 0;
        bomb.Transform.Rotation = RotationOf(facing);
        SoundEffects.PlayFireBomb();
        PlayState.BombsFlying?.Add(bomb);
        return bomb;
    }

    protected override bool WrapsAroundTheMaze => false;

    /// <summary>The pattern of every copy: the light trailing behind and the lifetime; each copy adds its body when made.</summary>
    internal static SceneObject Template => _template ??= BuildTemplate();

    static SceneObject BuildTemplate()
    {
        var go = NewTemplate<FlyingBomb>("AlienBomb2Controller.Create();", PlayLayers.Bombs).SceneObject;
        AddLamp(go, new Vector3(0, -Heights.FlyingBombLightInTrail, -Heights.FlyingBombLight), Color.Red, LightRange);
        go.AddComponent<TimeToLive>().AgeLimit = LifeTime;
        return go;
    }

    /// <summary>Each new copy gets the missile body high over the ground.</summary>
    protected override void Awake()
    {
        if (Resources.Load<SceneObject>(PrefabPath) is not { } prefab) return;
        var body = SceneObject.Instantiate(prefab, Transform);
        body.Transform.LocalPosition = new Vector3(0, 0, -Heights.FlyingBombBody);
        body.Transform.LocalRotation = Quaternion.Identity;
    }

    public override void MyUpdate()
    {
        Velocity = DirectionOf(Facing) * FlightSpeed;
        base.MyUpdate();
        Transform.Rotation = RotationOf(Facing);
    }

    /// <summary>A spent bomb leaves its registry (it may come back as a new bomb).</summary>
    protected override void OnDisable() => PlayState.BombsFlying?.Remove(this);

    internal static void ResetStatics() => _template = null;
}
