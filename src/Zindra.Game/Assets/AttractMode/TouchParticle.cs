using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Textures.Effects;
using static Zindra.Game.Assets.Prefabs.Effects.EffectParts;

namespace Zindra.Game.Assets.AttractMode;

/// <summary>
/// "AttractMode/TouchParticle1": where a tap meets the menu maze, a ripple on the floor, a fountain of glowing
/// sparks and a blink of light, gone within a second.
/// </summary>
public static class TouchParticle
{
    public const string Path = "AttractMode/TouchParticle1";

    static readonly Color Hot = new(1f, 0.85f, 1f, 1f);
    static readonly Color Magenta = new(1f, 0.3f, 0.9f, 1f);
    static readonly Color Cyan = EffectTextures.Glow;

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var t = SceneObject.CreateTemplate("TouchParticle1");
        Sprite(t, "Ripple", Glow(EffectTextures.Ring, Magenta * 1.6f, "touch_ripple"), 0.02f, 0.2f, 2.4f, 0.7f);
        Sprite(t, "Flash", Glow(EffectTextures.SoftDot, Hot, "touch_flash"), 0.05f, 0.6f, 1.4f, 0.3f);
        var sparks = Burst(t, "Sparks", 0.1f, 36, new ValueRange(0.35f, 0.8f), new ValueRange(1.2f, 3.6f),
            new ValueRange(0.05f, 0.11f), 0.2f, Hot, Cyan.WithAlpha(0f), 2.2f);
        // A fountain: the cone opens upward (toward -z) and the sparks fall back to the floor.
        sparks.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        sparks.ConeAngle = 60f;
        sparks.Gravity = new Vector3(0f, 0f, 6f);
        sparks.WorldSpace = true;
        Flash(t, 0.6f, Magenta, 3f, 3f, 0.5f);
        t.AddComponent<TimeToLive>().AgeLimit = 0.9f;
        return t;
    }
}
