using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Models;

/// <summary>The player shot's ball, diameter 1 (the shot scales it down), in a wide cyan halo.</summary>
public static class ShotSphere
{
    public const string Path = "Models/shot_sphere/shot_sphere";
    /// <summary>The halo's width as a share of the ball's.</summary>
    public const float HaloScale = 4f;

    /// <summary>
    /// The ball is a few pixels across: 12 × 8 facets look as round as the built-in sphere's 24 × 16, for
    /// under a quarter of the triangles (168, not 720) every shot and bomb in flight costs the frame.
    /// </summary>
    static Mesh? _ball;
    static Mesh Ball => _ball ??= Primitives.BuildSphere(12, 8);

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var t = SceneObject.CreateTemplate("shot_sphere");
        t.AddComponent<MeshFilter>().Mesh = Ball;
        t.AddComponent<MeshRenderer>().Material = new Material(Shading.Unlit, "shot_sphere") { Color = Color.White };
        var halo = new SceneObject("Halo", t.Transform);
        halo.Transform.LocalScale = new Vector3(HaloScale);
        halo.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        halo.AddComponent<MeshRenderer>().Material = new Material(Shading.Additive, "shot_halo")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = EffectTextures.Glow,
        };
        return t;
    }
}
