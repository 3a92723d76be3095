using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Models;

/// <summary>
/// The explosion shard collection: a handful of small jagged splinters, each a direct child, glowing white-hot,
/// yellow or orange so they read against the dark floor as they tumble away.
/// </summary>
public static class Shards
{
    public const string Path = "Models/shards/shards1";

    static readonly Color[] Heat =
    [
        new(1f, 0.95f, 0.8f, 1f),
        new(1f, 0.8f, 0.3f, 1f),
        new(1f, 0.5f, 0.15f, 1f),
    ];

    /// <summary>Outlines of the splinters in the x-y plane, before <see cref="Scale"/>.</summary>
    static readonly Vector2[][] Outlines =
    [
        [new(0f, 0.09f), new(0.035f, -0.04f), new(-0.03f, -0.05f)],
        [new(-0.02f, 0.11f), new(0.025f, 0.02f), new(0.012f, -0.1f), new(-0.02f, -0.03f)],
        [new(-0.05f, 0.03f), new(0.045f, 0.05f), new(0.03f, -0.035f), new(-0.035f, -0.045f)],
        [new(0f, 0.06f), new(0.055f, 0.01f), new(0.02f, -0.05f), new(-0.04f, -0.03f), new(-0.045f, 0.03f)],
        [new(-0.01f, 0.13f), new(0.018f, -0.02f), new(-0.006f, -0.12f), new(-0.016f, 0.0f)],
        [new(0f, 0.05f), new(0.04f, -0.03f), new(-0.045f, -0.02f)],
    ];

    /// <summary>World units per outline unit.</summary>
    const float Scale = 1.8f;
    /// <summary>Width of the ember glow around a splinter, world units.</summary>
    const float GlowSize = 0.32f;

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var t = SceneObject.CreateTemplate("shards1");
        var materials = new Material[Heat.Length];
        var glows = new Material[Heat.Length];
        var dot = EffectTextures.Load(EffectTextures.SoftDot);
        for (int i = 0; i < Heat.Length; i++)
        {
            materials[i] = new Material(Shading.Unlit, "shard") { Color = Heat[i], DoubleSided = true };
            glows[i] = new Material(Shading.Additive, "shard_glow") { MainTexture = dot, Color = Heat[i].WithAlpha(0.7f) };
        }
        for (int i = 0; i < Outlines.Length; i++)
        {
            var shard = new SceneObject("shard" + (i + 1), t.Transform);
            shard.AddComponent<MeshFilter>().Mesh = Splinter(Outlines[i], "shard" + (i + 1));
            shard.AddComponent<MeshRenderer>().Material = materials[i % materials.Length];
            var glow = new SceneObject("glow", shard.Transform);
            glow.Transform.LocalScale = new Vector3(GlowSize);
            glow.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
            glow.AddComponent<MeshRenderer>().Material = glows[i % glows.Length];
        }
        return t;
    }

    /// <summary>A thin slab of the outline, 0.02 thick, so it shows an edge as it turns.</summary>
    static Mesh Splinter(Vector2[] outline, string name)
    {
        const float half = 0.01f;
        int n = outline.Length;
        var v = new List<Vector3>();
        var tri = new List<int>();
        foreach (float z in stackalloc float[] { -half, half })
            foreach (var p in outline) v.Add(new Vector3(p.X * Scale, p.Y * Scale, z));
        for (int i = 1; i + 1 < n; i++)
        {
            tri.AddRange([0, i, i + 1]);
            tri.AddRange([n, n + i + 1, n + i]);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            tri.AddRange([i, j, n + j, i, n + j, n + i]);
        }
        return new Mesh(name) { Vertices = v.ToArray(), Triangles = tri.ToArray() };
    }
}
