/*
 * Builds the template of a small missile and registers its builder under a resource path. Build
 * gives the root the mesh from BodyMesh with two materials, then hangs a halo and a flame on it as
 * children. BodyMesh works with z forward and leaves the turn to Solids.ToPlayMesh, while Build
 * places the children directly in the play frame, where y is forward.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Models;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Prefabs.FlyingBomb;

/// <summary>
/// The flying bomb: a slim dark missile with a glowing red nose and cross fins, a red halo, and an exhaust flame
/// behind it that flickers in width. World units, about 0.35 long; it points along +y.
/// </summary>
public static class FlyingBombModel
{
    public const string Path = "Prefabs/bomb2_prefab";
    /// <summary>
    /// Tail, Shoulder and Nose are positions along the axis: z in BodyMesh, y in Build, as the turn
    /// carries z over to y unchanged. The tube is 0.23 long and the nose cone 0.1.
    /// </summary>
    const float Radius = 0.034f, Tail = -0.14f, Shoulder = 0.09f, Nose = 0.19f;

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("bomb2_prefab");
        // Set before the halo is made, because GroundGlow copies its parent's layer.
        root.Layer = PlayLayers.Bombs;
        root.AddComponent<MeshFilter>().Mesh = BodyMesh();
        root.AddComponent<MeshRenderer>().Materials = new Material?[]
        {
            new(Shading.Lit, "bomb2_body") { Color = new Color(0.35f, 0.33f, 0.36f), Smoothness = 0.6f },
            new(Shading.Unlit, "bomb2_nose") { Color = new Color(1f, 0.3f, 0.2f) },
        };

        // GroundGlow negates the height, so -0.01 puts the halo at z = +0.01, just below the
        // missile's axis, since up is -z.
        var halo = Solids.GroundGlow(root, new Material(Shading.Additive, "bomb2_halo")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = new Color(1f, 0.2f, 0.1f, 0.5f),
        }, 0.5f, height: -0.01f);
        halo.Name = "halo";

        var flame = new SceneObject("flame", root.Transform) { Layer = PlayLayers.Bombs };
        // Centred at y = -0.27 and 0.28 long, the flame spans -0.41 to -0.13 and so overlaps the
        // tail by 0.01, leaving no gap.
        flame.Transform.LocalPosition = new Vector3(0, Tail - 0.13f, 0);
        flame.Transform.LocalScale = new Vector3(0.11f, 0.28f, 1f);
        flame.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        flame.AddComponent<MeshRenderer>().Material = new Material(Shading.Additive, "bomb2_flame")
        {
            MainTexture = EnemyTextures.Load(EnemyTextures.Flame),
        };
        flame.AddComponent<FlameFlicker>();
        return root;
    }

    /// <summary>Body and fins (sub-mesh 0), glowing nose and tail ring (1); built along +z, turned to point along +y.</summary>
    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        const int n = 8;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 R(float a, float r, float z) => new(r * MathF.Cos(a), r * MathF.Sin(a), z);
            var mid = new Vector3(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2), 0);
            b.FlatQuad(R(a0, Radius, Tail), R(a1, Radius, Tail), R(a1, Radius, Shoulder), R(a0, Radius, Shoulder), mid);
        }
        foreach (var (x, y) in new[] { (1f, 0f), (0f, 1f), (-1f, 0f), (0f, -1f) })
        {
            var o = new Vector3(x, y, 0);
            var side = new Vector3(-y, x, 0);
            // Each fin is swept back: its root runs from -0.14 to -0.05 on the tube, its outer
            // edge from -0.16 to -0.09.
            b.FlatQuad(o * Radius + new Vector3(0, 0, Tail), o * 0.085f + new Vector3(0, 0, Tail - 0.02f),
                o * 0.085f + new Vector3(0, 0, Tail + 0.05f), o * Radius + new Vector3(0, 0, Tail + 0.09f), side);
        }
        // Geometry added from here on takes the second material, so the order must match the
        // materials array in Build.
        b.SubMesh(1);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 R(float a, float r, float z) => new(r * MathF.Cos(a), r * MathF.Sin(a), z);
            var mid = new Vector3(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2), 0.6f);
            int tip = b.Vertex(new Vector3(0, 0, Nose), Vector3.UnitZ, Vector2.Zero);
            int p = b.Vertex(R(a0, Radius, Shoulder), mid, Vector2.Zero), q = b.Vertex(R(a1, Radius, Shoulder), mid, Vector2.Zero);
            b.Triangle(p, q, tip, mid);
            var back = -Vector3.UnitZ;
            // Closes the tube with a full disc, one wedge per pass, in the nose's material.
            int c = b.Vertex(new Vector3(0, 0, Tail), back, Vector2.Zero);
            int r = b.Vertex(R(a0, Radius, Tail), back, Vector2.Zero), s = b.Vertex(R(a1, Radius, Tail), back, Vector2.Zero);
            b.Triangle(c, r, s, back);
        }
        return Solids.ToPlayMesh(b, "bomb2_body");
    }
}
