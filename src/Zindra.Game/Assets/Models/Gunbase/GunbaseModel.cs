/*
 * Registers the factory for the gunbase template and builds its mesh procedurally. Build creates
 * the object and sets its materials, while BuildMesh assembles the geometry with Solids and hands
 * the dome to Core. The two are tied by index: each SubMesh number in BuildMesh picks the entry at
 * that place in Build's material array, so reordering one means reordering the other. The parts
 * are stacked by literal heights, so a change to one part's top must be carried to whatever rests
 * on it.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Models.Gunbase;

/// <summary>
/// The gunbase: an octagonal bunker set into the floor with four buttresses, a ring of amber lamps around its
/// turret and a plasma core on top, in world units (about 0.6 across). One renderer with the materials plasma
/// (0), armour (1) and lamp ring (2), as its animator expects; an amber wash on the ground around it.
/// </summary>
public static class GunbaseModel
{
    public const string Path = "Models/gunbase5/gunbase5";
    const int Lamps = 12;

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("gunbase5");
        root.Layer = PlayLayers.AlienTanks;
        root.AddComponent<MeshFilter>().Mesh = BuildMesh();
        root.AddComponent<MeshRenderer>().Materials = new Material?[]
        {
            new(Shading.Unlit, "gunbase5_plasma") { MainTexture = EnemyTextures.Load(EnemyTextures.GunbasePlasma) },
            new(Shading.Lit, "gunbase5_diffuse") { Color = new Color(0.7f, 0.5f, 0.3f), Smoothness = 0.45f },
            new(Shading.Unlit, "gunbase5_sequence") { MainTexture = EnemyTextures.Load(EnemyTextures.GunbaseSequence) },
        };
        Solids.GroundGlow(root, new Material(Shading.Additive, "gunbase5_underglow")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = EnemyTextures.Amber.WithAlpha(0.7f),
        }, 1.3f, height: 0.03f);
        return root;
    }

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // The armour comes first but is sub-mesh 1; the number passed here, not the order of
        // building, decides the material.
        b.SubMesh(1);
        Solids.Frustum(b, 8, 0.31f, 0.29f, 0f, 0.05f);
        Solids.Frustum(b, 8, 0.22f, 0.17f, 0.05f, 0.17f, top: true);
        for (int k = 0; k < 4; k++)
        {
            // The half step puts the buttresses on the diagonals: k = 0 gives 45 degrees and a
            // centre near (0.141, 0.141). The same fraction goes in as phase, so each one turns
            // with its place.
            float a = MathF.Tau * (k + 0.5f) / 4;
            var c = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.2f;
            Solids.Frustum(b, 4, 0.075f, 0.05f, 0.05f, 0.12f, phase: (k + 0.5f) / 4f, cx: c.X, cz: c.Y);
        }

        b.SubMesh(2);
        // The lamps lie 0.002 above the plinth's top at 0.05, which keeps the two surfaces from
        // flickering through each other.
        const float r0 = 0.235f, r1 = 0.285f, y = 0.052f;
        for (int i = 0; i < Lamps; i++)
        {
            // Each lamp fills 0.7 of its twelfth and leaves a dark gap: i = 3 spans 90 to 111
            // degrees. The fractions double as v, so the texture's v runs once round the ring.
            float f0 = (float)i / Lamps, f1 = (i + 0.7f) / Lamps;
            float a0 = MathF.Tau * f0, a1 = MathF.Tau * f1;
            Vector3 P(float r, float a) => new(r * MathF.Sin(a), y, r * MathF.Cos(a));
            int p = b.Vertex(P(r0, a0), Vector3.UnitY, new Vector2(0f, f0));
            int q = b.Vertex(P(r1, a0), Vector3.UnitY, new Vector2(0.5f, f0));
            int s = b.Vertex(P(r1, a1), Vector3.UnitY, new Vector2(0.5f, f1));
            int t = b.Vertex(P(r0, a1), Vector3.UnitY, new Vector2(0f, f1));
            b.Triangle(p, q, s, Vector3.UnitY);
            b.Triangle(p, s, t, Vector3.UnitY);
        }

        b.SubMesh(0);
        // The core starts at 0.17, the height of the turret's top.
        Core(b, 10, 0.12f, 0.17f, 0.27f);
        return Solids.ToPlayMesh(b, "gunbase5");
    }

    /// <summary>A rounded core from radius <paramref name="r"/> at <paramref name="y0"/> up to <paramref name="y1"/>; u runs 0 at the top to 1 at the rim, v is 0.</summary>
    static void Core(MeshBuilder b, int n, float r, float y0, float y1)
    {
        ReadOnlySpan<float> ring = stackalloc float[] { 0f, 0.55f, 0.85f, 1f };
        for (int k = 0; k + 1 < ring.Length; k++)
            for (int i = 0; i < n; i++)
            {
                float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
                Vector3 P(float f, float a)
                {
                    // Height falls with the square of f, which rounds the dome: f = 0.55 gives
                    // radius 0.066 and height about 0.24.
                    float rr = r * f, yy = y1 - (y1 - y0) * f * f;
                    return new Vector3(rr * MathF.Sin(a), yy, rr * MathF.Cos(a));
                }
                // Straight up at the apex and leaning outward toward the rim; 1.2 keeps a little
                // upward tilt even at f = 1.
                Vector3 N(float f, float a) => Vector3.Normalize(new Vector3(f * MathF.Sin(a), 1.2f - f, f * MathF.Cos(a)));
                int p = b.Vertex(P(ring[k], a0), N(ring[k], a0), new Vector2(ring[k], 0));
                int q = b.Vertex(P(ring[k + 1], a0), N(ring[k + 1], a0), new Vector2(ring[k + 1], 0));
                int s = b.Vertex(P(ring[k + 1], a1), N(ring[k + 1], a1), new Vector2(ring[k + 1], 0));
                int t = b.Vertex(P(ring[k], a1), N(ring[k], a1), new Vector2(ring[k], 0));
                b.Triangle(p, q, s, Vector3.UnitY);
                // In the innermost ring p and t both sit on the apex, so this second triangle
                // would have no area.
                if (k > 0) b.Triangle(p, s, t, Vector3.UnitY);
            }
    }
}
