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
public sealed class AlienBomb2Controller : Alien000
{
    public const string s_Prefab = "Prefabs/bomb2_prefab";
    public const float Speed = 5f;
    public const float LifeTime = 5f;
    public const float LightRange = 2f;

    static SceneObject? _template;

    /// <summary>A bomb at <paramref name="pos"/> heading along <paramref name="facing"/> degrees, or null when fire is not allowed.</summary>
    public static AlienBomb2Controller? Create(Vector3 pos, float facing)
    {
        if (!AlienBomb1Controller.FireAllowed) return null;
        var bomb = Recycler.Instantiate(Template, pos).GetComponent<AlienBomb2Controller>()!;
        bomb.facing = facing;
        bomb.shortName = "bomb2";
        bomb.OutOfBoundsSecondMeters = 0;
        bomb.Transform.Rotation = RotationOf(facing);
        AUDIO.PlayFireBomb();
        STATE.bombsFlying?.Add(bomb);
        return bomb;
    }

    /// <summary>The pattern of every copy: the light trailing behind and the lifetime; each copy adds its body when made.</summary>
    internal static SceneObject Template => _template ??= BuildTemplate();

    static SceneObject BuildTemplate()
    {
        var go = NewTemplate<AlienBomb2Controller>("AlienBomb2Controller.Create();", MyLayers.Bombs).SceneObject;
        AddLamp(go, new Vector3(0, -Heights.Bomb2LightInTrail, -Heights.Bomb2Light), Color.Red, LightRange);
        go.AddComponent<TTL>().ageLimit = LifeTime;
        return go;
    }

    /// <summary>Each new copy gets the missile body high over the ground.</summary>
    protected override void Awake()
    {
        if (Zindra.Engine.Resources.Load<SceneObject>(s_Prefab) is not { } prefab) return;
        var body = SceneObject.Instantiate(prefab, Transform);
        body.Transform.LocalPosition = new Vector3(0, 0, -Heights.Bomb2Body);
        body.Transform.LocalRotation = Quaternion.Identity;
    }

    public override void MyUpdate()
    {
        velocity = DirectionOf(facing) * Speed;
        base.MyUpdate();
        Transform.Rotation = RotationOf(facing);
    }

    /// <summary>A spent bomb leaves its registry (it may come back as a new bomb).</summary>
    protected override void OnDisable() => STATE.bombsFlying?.Remove(this);

    internal static void ResetStatics() => _template = null;
}
