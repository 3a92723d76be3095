using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Assets.Textures.Effects;
using static Zindra.Game.Assets.Prefabs.Effects.EffectParts;

namespace Zindra.Game.Assets.Prefabs.Effects;

/// <summary>
/// The effect templates of play: the tank's muzzle puff, the spark where a shot strikes, the player's death
/// blast and the shock rings of alien explosions. Each removes itself when done; those made at a point of the
/// ground move with the scrolling world.
/// </summary>
public static class EffectPrefabs
{
    public const string MuzzlePoof = "Prefabs/MuzzlePoof";
    public const string ShotTink = "Prefabs/Shot1Tink";
    public const string YouBoom1 = "Prefabs/YouBoom1";
    public const string BoomRingCyan2 = "Prefabs/BoomRingCyan2";
    public const string BoomRingWhite = "Prefabs/BoomRingWhite";

    static readonly Color Cyan = EffectTextures.Glow;
    static readonly Color HotWhite = new(0.85f, 1f, 1f, 1f);
    static readonly Color Clear = new(0f, 0.35f, 0.6f, 0f);

    public static void Register()
    {
        Resources.Register(MuzzlePoof, BuildMuzzlePoof);
        Resources.Register(ShotTink, BuildShotTink);
        Resources.Register(YouBoom1, BuildYouBoom1);
        Resources.Register(BoomRingCyan2, () => BuildBoomRing("BoomRingCyan2", Cyan * 1.8f, 2.8f, 0.5f));
        Resources.Register(BoomRingWhite, () => BuildBoomRing("BoomRingWhite", HotWhite * 1.8f, 5f, 0.8f));
    }

    /// <summary>An emitter the tank moves and puffs by hand: one quick swelling glow per shot.</summary>
    static SceneObject BuildMuzzlePoof()
    {
        var t = SceneObject.CreateTemplate("MuzzlePoof");
        var e = t.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.EmissionRate = 0;
        e.Lifetime = new ValueRange(0.14f, 0.2f);
        e.Speed = new ValueRange(0f, 0.3f);
        e.Size = new ValueRange(0.22f, 0.3f);
        e.SizeAtEnd = 2.2f;
        e.StartColor = HotWhite.WithAlpha(0.9f);
        e.EndColor = Clear;
        e.Additive = true;
        return t;
    }

    /// <summary>
    /// A star of light with a spray of sparks and a blink of light on the wall; above the wall's top, as shots
    /// strike walls on their centre line.
    /// </summary>
    static SceneObject BuildShotTink()
    {
        const float above = 0.5f;
        var t = SceneObject.CreateTemplate("Shot1Tink");
        Sprite(t, "Flash", Glow(EffectTextures.Spark, HotWhite, "tink_flash"), above, 0.7f, 0.2f, 0.2f);
        Burst(t, "Sparks", above, 12, new ValueRange(0.15f, 0.35f), new ValueRange(1.5f, 4f),
            new ValueRange(0.06f, 0.1f), 0.3f, HotWhite, Cyan.WithAlpha(0f), 4f);
        Flash(t, 0.6f, Cyan, 1.6f, 2.5f, 0.2f);
        t.AddComponent<WorldMover>();
        t.AddComponent<TimeToLive>().AgeLimit = 0.4f;
        return t;
    }

    /// <summary>The tank's end: a white-hot flash, a fireball, a cyan shock ring and a burst of orange light.</summary>
    static SceneObject BuildYouBoom1()
    {
        var t = SceneObject.CreateTemplate("YouBoom1");
        Sprite(t, "Shock", Glow(EffectTextures.Ring, Cyan, "youboom_ring"), Heights.BoomRings, 0.3f, 3.4f, 0.6f);
        Burst(t, "Fireball", Heights.BoomRings, 34, new ValueRange(0.35f, 0.9f), new ValueRange(0.5f, 2.8f),
            new ValueRange(0.16f, 0.32f), 2.5f, new Color(1f, 0.7f, 0.3f, 0.9f), new Color(0.7f, 0.1f, 0.03f, 0f), 2.5f);
        Sprite(t, "Flash", Glow(EffectTextures.SoftDot, HotWhite, "youboom_flash"), Heights.BoomRings, 0.5f, 2.4f, 0.35f);
        Flash(t, 1.2f, new Color(1f, 0.7f, 0.4f, 1f), 6f, 2.5f, 0.8f);
        t.AddComponent<WorldMover>();
        t.AddComponent<TimeToLive>().AgeLimit = 1.2f;
        return t;
    }

    /// <summary>A shock ring racing out from an explosion, with a short flash at its heart.</summary>
    static SceneObject BuildBoomRing(string name, Color color, float size, float duration)
    {
        var t = SceneObject.CreateTemplate(name);
        Sprite(t, "Ring", Glow(EffectTextures.Ring, color, name + "_ring"), 0f, 0.2f * size, size, duration);
        Sprite(t, "Flash", Glow(EffectTextures.SoftDot, color, name + "_flash"), 0f, 0.3f * size, 0.6f * size, 0.5f * duration);
        t.AddComponent<WorldMover>();
        t.AddComponent<TimeToLive>().AgeLimit = duration;
        return t;
    }
}
