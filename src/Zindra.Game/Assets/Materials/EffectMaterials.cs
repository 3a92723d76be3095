using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Materials;

/// <summary>The glowing materials of the player's shots and of the main base's sonar ping.</summary>
public static class EffectMaterials
{
    public const string Shot = "Materials/shot1_mtl";
    public const string TrailShots = "Trails/trail_shots_type2";
    public const string PingRingBlue = "Pingrings/pingring1_blue";

    public static void Register()
    {
        // The shot's ball: a flat white-hot cyan that no light darkens.
        Resources.Register(Shot, () =>
            new Material(Shading.Unlit, "shot1_mtl") { Color = new Color(0.8f, 1f, 1f, 1f) });
        // The trail's texture carries its colours: a white core in a cyan glow, fading toward the tail.
        Resources.Register(TrailShots, () =>
            new Material(Shading.Additive, "trail_shots_type2") { MainTexture = EffectTextures.Load(EffectTextures.Trail) });
        // A soft blue band: the line's width runs across the texture's v.
        Resources.Register(PingRingBlue, () =>
            new Material(Shading.Additive, "pingring1_blue")
            {
                MainTexture = EffectTextures.Load(EffectTextures.Band),
                Color = new Color(0.35f, 0.55f, 1f, 0.8f),
            });
    }
}
