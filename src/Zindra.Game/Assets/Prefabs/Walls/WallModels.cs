using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Prefabs.Walls;

/// <summary>
/// The two wall models, each one mesh of three parts: a lit body, unlit lamps and an additive glow on the ground
/// around it. The wall presenter tints all three with the wave's colour. Models are 2.5 long along x; the
/// template's turn stands their height (model +y) up out of the ground, toward the play camera.
/// </summary>
public static class WallModels
{
    public const string Wall3 = "Prefabs/wall3";
    public const string Wall4 = "Prefabs/wall4";

    const float HalfLength = 1.25f;
    const int CapSegments = 6;
    /// <summary>The ground glow ends where it has faded to under a colour step (see <see cref="GlowTexture"/>): less to blend.</summary>
    const float GlowReach = 0.75f;
    /// <summary>Model +y (height) onto world -z (up), model z onto world y.</summary>
    static readonly Vector3 StandUp = new(-90, 0, 0);

    public static void Register()
    {
        Resources.Register(Wall3, () => Template("wall3", BuildTube(), bodyShade: 0.9f));
        Resources.Register(Wall4, () => Template("wall4", BuildBastion(), bodyShade: 0.42f));
    }

    /// <summary>A rounded neon tube: a bevelled rail with a glowing core line, its ends rounded about the grid points.</summary>
    public static Mesh BuildTube()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> profile =
        [
            new(0f, 0.40f), new(0.06f, 0.40f), new(0.12f, 0.385f), new(0.165f, 0.35f),
            new(0.19f, 0.30f), new(0.2f, 0.24f), new(0.2f, 0f),
        ];
        WallShapes.Capsule(b, profile, HalfLength, CapSegments);
        b.SubMesh(1);
        WallShapes.FlatCapsule(b, HalfLength, 0.045f, 0.405f, CapSegments);
        b.SubMesh(2);
        WallShapes.FlatCapsule(b, HalfLength, 0.7f, 0.01f, CapSegments, GlowReach);
        return b.ToMesh("wall3");
    }

    /// <summary>Chunky square posts on the grid points joined by three armour blocks, each with a lamp window.</summary>
    public static Mesh BuildBastion()
    {
        var b = new MeshBuilder();
        const float post = 0.25f, postHeight = 0.52f;
        const float blockHalfWidth = 0.17f, blockHeight = 0.38f, gap = 0.05f;
        WallShapes.ChamferedBox(b, -HalfLength - post, -HalfLength + post, -post, post, postHeight, 0.07f);
        WallShapes.ChamferedBox(b, HalfLength - post, HalfLength + post, -post, post, postHeight, 0.07f);
        float x0 = -HalfLength + post + gap, x1 = HalfLength - post - gap;
        float blockLength = (x1 - x0 - 2 * gap) / 3f;
        for (int i = 0; i < 3; i++)
        {
            float a = x0 + i * (blockLength + gap);
            WallShapes.ChamferedBox(b, a, a + blockLength, -blockHalfWidth, blockHalfWidth, blockHeight, 0.05f);
        }
        b.SubMesh(1);
        for (int i = 0; i < 3; i++)
        {
            float mid = x0 + i * (blockLength + gap) + blockLength * 0.5f;
            WallShapes.Plate(b, mid - blockLength * 0.34f, mid + blockLength * 0.34f, -0.06f, 0.06f, blockHeight + 0.003f);
        }
        foreach (float end in stackalloc float[] { -HalfLength, HalfLength })
            WallShapes.Plate(b, end - 0.08f, end + 0.08f, -0.08f, 0.08f, postHeight + 0.003f);
        b.SubMesh(2);
        WallShapes.FlatCapsule(b, HalfLength, 0.7f, 0.01f, CapSegments, GlowReach);
        return b.ToMesh("wall4");
    }

    /// <summary>
    /// <paramref name="bodyShade"/> darkens the body under the tint: a bright glassy tube, or dark armour that
    /// lets its lamps stand out.
    /// </summary>
    static SceneObject Template(string name, Mesh mesh, float bodyShade)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Transform.LocalEulerAngles = StandUp;
        t.AddComponent<MeshFilter>().Mesh = mesh;
        var r = t.AddComponent<MeshRenderer>();
        r.Materials =
        [
            new Material(Shading.Lit, name + "_body") { Smoothness = 0.6f, MainTexture = Shade(name + "_body", bodyShade) },
            new Material(Shading.Unlit, name + "_lamp"),
            new Material(Shading.Additive, name + "_glow") { MainTexture = GlowTexture.Build() },
        ];
        r.CastShadows = false;
        return t;
    }

    static Texture Shade(string name, float grey)
    {
        var t = new Texture(2, 2, name);
        t.Fill(new Color(grey, grey, grey, 1f));
        t.Apply(makeNoLongerReadable: true);
        return t;
    }
}
