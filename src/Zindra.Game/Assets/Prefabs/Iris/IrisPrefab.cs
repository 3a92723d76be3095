using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Assets.Prefabs.Iris;

/// <summary>
/// "Prefabs/CameraIris": the iris root (40 units above the ground, between the play camera and everything in
/// play) holding panel 0, whose child is the blade. A blade is a dark armour plate whose inner edge, lit by a
/// cyan strip with a soft glow toward the opening, passes through the centre when the panel stands 3.5 out and
/// clears a view of reach 7 at 10.5. Each blade is tipped a little about its own length, so every blade lies
/// over the next one round the circle, as the leaves of a real iris do. It starts closed.
/// </summary>
public static class IrisPrefab
{
    public const float Height = 40f;
    /// <summary>The inner edge, in the blade's own units from its origin (the panel stands it 3.5 to 10.5 out).</summary>
    public const float InnerEdge = -3.5f;
    public const float OuterEdge = 8f;
    /// <summary>Half the blade's width: enough for seven blades to cover a view of reach 7 from any opening.</summary>
    public const float HalfWidth = 3.7f;
    /// <summary>How far the blade's sides stand above and below its middle.</summary>
    public const float Tip = 0.3f;
    const float RimWidth = 0.06f;
    const float GlowWidth = 0.45f;

    public static void Register() => Resources.Register(CameraIris.PrefabPath, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("CameraIris");
        root.Transform.LocalPosition = new Vector3(0f, 0f, -Height);
        var iris = root.AddComponent<CameraIris>();
        iris.TargetRetraction = 0f;

        var panel = new SceneObject("panel", root.Transform);
        var blade = new SceneObject("blade", panel.Transform);
        blade.Transform.LocalPosition = new Vector3(0.5f * iris.Scale, 0f, 0f);
        blade.AddComponent<MeshFilter>().Mesh = BladeMesh();
        blade.AddComponent<MeshRenderer>().Materials =
        [
            new Material(Shading.Unlit, "iris_blade") { MainTexture = IrisTextures.Plate(), DoubleSided = true },
            new Material(Shading.Unlit, "iris_rim") { Color = new Color(0.55f, 1f, 1f, 1f), DoubleSided = true },
            new Material(Shading.Additive, "iris_glow") { MainTexture = IrisTextures.Glow(), Color = new Color(0.1f, 0.75f, 0.9f, 1f), DoubleSided = true },
        ];
        return root;
    }

    /// <summary>Height of the blade at <paramref name="y"/> across it: its +y side is nearest the camera.</summary>
    static float Z(float y) => -Tip * y / HalfWidth;

    /// <summary>Three parts: the plate, the lit strip along its inner edge and the glow spilling into the opening.</summary>
    public static Mesh BladeMesh()
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var parts = new List<int>[3] { new(), new(), new() };
        Strip(v, uv, parts[0], InnerEdge, OuterEdge, 0f);
        Strip(v, uv, parts[1], InnerEdge - RimWidth * 0.5f, InnerEdge + RimWidth, -0.01f);
        Strip(v, uv, parts[2], InnerEdge - GlowWidth, InnerEdge, -0.02f);
        var mesh = new Mesh("iris_blade") { Vertices = v.ToArray(), Uvs = uv.ToArray() };
        var normals = new Vector3[v.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        mesh.Normals = normals;
        for (int i = 2; i >= 0; i--) mesh.SetTriangles(parts[i].ToArray(), i);
        return mesh;
    }

    /// <summary>A band across the blade from x0 to x1, u running from x0 to x1 and v across the width.</summary>
    static void Strip(List<Vector3> v, List<Vector2> uv, List<int> t, float x0, float x1, float lift)
    {
        int a = v.Count;
        v.Add(new Vector3(x0, -HalfWidth, Z(-HalfWidth) + lift)); uv.Add(new Vector2(0f, 0f));
        v.Add(new Vector3(x1, -HalfWidth, Z(-HalfWidth) + lift)); uv.Add(new Vector2(1f, 0f));
        v.Add(new Vector3(x1, HalfWidth, Z(HalfWidth) + lift)); uv.Add(new Vector2(1f, 1f));
        v.Add(new Vector3(x0, HalfWidth, Z(HalfWidth) + lift)); uv.Add(new Vector2(0f, 1f));
        t.AddRange([a, a + 2, a + 1, a, a + 3, a + 2]);
    }
}
