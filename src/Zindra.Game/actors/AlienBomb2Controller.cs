using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The helicopter's flying bomb: a missile that flies along its facing at 5 units a second, high over the
/// walls, with a red light trailing behind it; it lives 5 s.
/// </summary>
public sealed class AlienBomb2Controller : Alien000
{
    public const string s_Prefab = "Prefabs/bomb2_prefab";
    public const float Speed = 5f;
    public const float LifeTime = 5f;
    public const float LightRange = 2f;

    /// <summary>A bomb at <paramref name="pos"/> heading along <paramref name="facing"/> degrees, or null when fire is not allowed.</summary>
    public static AlienBomb2Controller? Create(Vector3 pos, float facing)
    {
        if (!AlienBomb1Controller.FireAllowed) return null;
        var go = new SceneObject("AlienBomb2Controller.Create();") { Layer = MyLayers.Bombs };
        go.Transform.Position = pos;
        var bomb = go.AddComponent<AlienBomb2Controller>();
        bomb.facing = facing;
        bomb.shortName = "bomb2";
        go.Transform.Rotation = RotationOf(facing);

        var prefab = Zindra.Engine.Resources.Load<SceneObject>(s_Prefab);
        if (prefab != null)
        {
            var body = SceneObject.Instantiate(prefab, go.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0, -Heights.Bomb2Body);
            body.Transform.LocalRotation = Quaternion.Identity;
        }

        var lamp = new SceneObject("Light", go.Transform) { Layer = MyLayers.Bombs };
        lamp.Transform.LocalPosition = new Vector3(0, -Heights.Bomb2LightInTrail, -Heights.Bomb2Light);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.Red;
        light.Range = LightRange;

        go.AddComponent<TTL>().ageLimit = LifeTime;
        AUDIO.PlayFireBomb();
        STATE.bombsFlying?.Add(bomb);
        return bomb;
    }

    public override void MyUpdate()
    {
        velocity = DirectionOf(facing) * Speed;
        base.MyUpdate();
        Transform.Rotation = RotationOf(facing);
    }
}
