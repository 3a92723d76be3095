using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Models.Goods;

/// <summary>
/// The three goods: thick coins standing face-on to the camera (they spin about their vertical axis), a bright
/// rim in the kind's colour, a face whose glint material ("body") scrolls, and a white emblem on both faces:
/// a lightning bolt on blue for shot power, a cross on gold for the multiplier, a heart on green for a life.
/// Radius 1 (the good shows them at 0.3).
/// </summary>
public static class GoodModels
{
    public const string ShotPowerupPath = "Models/goods/good_shot_powerup";
    public const string ScoreMultiplierPath = "Models/goods/good_score_multiplier";
    public const string ExtraLifePath = "Models/goods/good_extra_life";
    const int Sides = 24;
    const float Half = 0.13f, Face = 0.8f;
    static readonly float[] BothSides = { -1f, 1f };

    public static void Register()
    {
        Register(ShotPowerupPath, "good_shot_powerup", new Color(0.25f, 0.7f, 1f), EnemyTextures.EmblemBolt);
        Register(ScoreMultiplierPath, "good_score_multiplier", new Color(1f, 0.78f, 0.12f), EnemyTextures.EmblemTimes);
        Register(ExtraLifePath, "good_extra_life", new Color(0.3f, 1f, 0.4f), EnemyTextures.EmblemHeart);
    }

    static void Register(string path, string name, Color colour, string emblem) =>
        Resources.Register(path, () => Build(name, colour, emblem));

    static SceneObject Build(string name, Color colour, string emblem)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = PlayLayers.Bombs;
        root.AddComponent<MeshFilter>().Mesh = CoinMesh(name);
        root.AddComponent<MeshRenderer>().Materials = new Material?[]
        {
            new(Shading.Unlit, name + "_rim") { Color = Color.Lerp(colour, Color.White, 0.35f) },
            new(Shading.Unlit, name + "_body") { MainTexture = EnemyTextures.Load(EnemyTextures.GoodGlint), Color = colour * 0.85f },
            new(Shading.Unlit, name + "_emblem") { MainTexture = EnemyTextures.Load(emblem), Transparent = true },
        };
        return root;
    }

    /// <summary>Rim band and bevels (sub-mesh 0), faces (1), emblems (2); the front faces the camera (-z).</summary>
    static Mesh CoinMesh(string name)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Sides; i++)
        {
            float a0 = MathF.Tau * i / Sides, a1 = MathF.Tau * (i + 1) / Sides;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            var zf = new Vector3(0, 0, -Half);
            var zb = new Vector3(0, 0, Half);
            // The band round the edge, then the bevelled rings of both faces.
            int p = b.Vertex(d0 + zf, d0, default), q = b.Vertex(d1 + zf, d1, default);
            int s = b.Vertex(d1 + zb, d1, default), t = b.Vertex(d0 + zb, d0, default);
            b.Triangle(p, q, s, (d0 + d1) * 0.5f);
            b.Triangle(p, s, t, (d0 + d1) * 0.5f);
            foreach (float side in BothSides)
            {
                var face = new Vector3(0, 0, side);
                var outer = new Vector3(0, 0, side * Half);
                var inner = new Vector3(0, 0, side * (Half + 0.03f));
                b.Quad(d0 + outer, d1 + outer, d1 * Face + inner, d0 * Face + inner, face);
            }
        }
        b.SubMesh(1);
        foreach (float side in BothSides)
        {
            var face = new Vector3(0, 0, side);
            float z = side * (Half + 0.03f);
            int c = b.Vertex(new Vector3(0, 0, z), face, new Vector2(0.5f, 0.5f));
            for (int i = 0; i < Sides; i++)
            {
                float a0 = MathF.Tau * i / Sides, a1 = MathF.Tau * (i + 1) / Sides;
                var p0 = new Vector3(MathF.Cos(a0) * Face, MathF.Sin(a0) * Face, z);
                var p1 = new Vector3(MathF.Cos(a1) * Face, MathF.Sin(a1) * Face, z);
                int p = b.Vertex(p0, face, new Vector2(0.5f + 0.5f * p0.X, 0.5f + 0.5f * p0.Y));
                int q = b.Vertex(p1, face, new Vector2(0.5f + 0.5f * p1.X, 0.5f + 0.5f * p1.Y));
                b.Triangle(c, p, q, face);
            }
        }
        b.SubMesh(2);
        foreach (float side in BothSides)
        {
            // Seen from behind the coin is mirrored, so the back emblem is mirrored too and reads the right way.
            var face = new Vector3(0, 0, side);
            float z = side * (Half + 0.04f), e = 0.68f;
            float u0 = side < 0 ? 0f : 1f, u1 = 1f - u0;
            int p = b.Vertex(new Vector3(-e, -e, z), face, new Vector2(u0, 0));
            int q = b.Vertex(new Vector3(e, -e, z), face, new Vector2(u1, 0));
            int s = b.Vertex(new Vector3(e, e, z), face, new Vector2(u1, 1));
            int t = b.Vertex(new Vector3(-e, e, z), face, new Vector2(u0, 1));
            b.Triangle(p, q, s, face);
            b.Triangle(p, s, t, face);
        }
        return b.ToMesh(name);
    }
}
