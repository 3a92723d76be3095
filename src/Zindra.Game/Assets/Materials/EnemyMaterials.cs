/*
 * Files a factory for each of three materials under its path constant, so Register has to run
 * before anything looks those paths up.
 */
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Materials;

/// <summary>The ground bomb's red-hot ball and its halo, and the plain additive material the shield ring is drawn with.</summary>
public static class EnemyMaterials
{
    public const string GroundBomb = "Materials/bomb1_mtl";
    public const string GroundBombHalo = "Materials/bomb1_halo";
    public const string ParticlesAdditive = "Materials/particles_additive";

    public static void Register()
    {
        Resources.Register(GroundBomb, () =>
            new Material(Shading.Unlit, "bomb1_mtl") { Color = new Color(1f, 0.55f, 0.4f, 1f) });
        // Additive blending only brightens what lies behind, so the dark parts of the dot texture
        // add almost nothing and the halo shows no square edge.
        Resources.Register(GroundBombHalo, () =>
            new Material(Shading.Additive, "bomb1_halo")
            {
                MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
                Color = new Color(1f, 0.2f, 0.08f, 1f),
            });
        // Double-sided, so it shows whichever way the geometry faces; texture and colour stay at
        // the Material defaults.
        Resources.Register(ParticlesAdditive, () =>
            new Material(Shading.Additive, "particles_additive") { DoubleSided = true });
    }
}
