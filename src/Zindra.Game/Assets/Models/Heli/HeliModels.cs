using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Models.Heli;

/// <summary>
/// The helicopter, in world units: a gunship body of dark olive armour with a smoked canopy, stub wings with
/// rocket pods, a long tail boom whose lime chase lights run toward the tail, and the rotor hub "mrattach"; and
/// its two-bladed rotor with a faint disc of blur. The body's second material is the scrolling one.
/// </summary>
public static class HeliModels
{
    public const string BodyPath = "Models/heli5/heli5";
    public const string BladePath = "Models/heli5blade/heli5blade";
    /// <summary>Name of the rotor hub node.</summary>
    public const string RotorAttach = "mrattach";
    /// <summary>The rotor hub, in the body's space (forward +y, up -z).</summary>
    public static readonly Vector3 RotorHub = new(0f, 0.02f, -0.23f);
    public const float BladeRadius = 0.44f;

    public static void Register()
    {
        Resources.Register(BodyPath, BuildBody);
        Resources.Register(BladePath, BuildBlade);
    }

    static SceneObject BuildBody()
    {
        var root = SceneObject.CreateTemplate("heli5");
        root.Layer = PlayLayers.AlienHelicopters;
        root.AddComponent<MeshFilter>().Mesh = BodyMesh();
        root.AddComponent<MeshRenderer>().Materials = new Material?[]
        {
            new(Shading.Lit, "heli5_hull") { Color = new Color(0.52f, 0.62f, 0.36f), Smoothness = 0.5f },
            new(Shading.Unlit, "heli5_lights") { MainTexture = EnemyTextures.Load(EnemyTextures.HeliLights) },
            new(Shading.Lit, "heli5_canopy") { Color = new Color(0.1f, 0.2f, 0.22f), Smoothness = 0.95f },
            new(Shading.Unlit, "heli5_navlight") { Color = new Color(1f, 0.2f, 0.15f) },
        };
        var hub = new SceneObject(RotorAttach, root.Transform) { Layer = PlayLayers.AlienHelicopters };
        hub.Transform.LocalPosition = RotorHub;
        // A soft lime glow under the body: it hangs a unit above the floor, and the glow marks where.
        Solids.GroundGlow(root, new Material(Shading.Additive, "heli5_glow")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = EnemyTextures.Lime.WithAlpha(0.5f),
        }, 1.3f, height: -0.02f);
        return root;
    }

    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        // Hull: cabin, engine deck, tail boom and fin, stub wings with pods, rotor mast.
        Solids.Frustum(b, 8, 0.12f, 0.1f, 0f, 0.13f, top: true, cz: 0.04f, stretchZ: 1.9f);
        Solids.Frustum(b, 8, 0.08f, 0.06f, 0.13f, 0.19f, top: true, cz: -0.03f, stretchZ: 1.6f);
        Solids.Box(b, -0.03f, 0.03f, 0.05f, 0.1f, -0.5f, -0.12f);
        Solids.Box(b, -0.012f, 0.012f, 0.06f, 0.22f, -0.52f, -0.42f);
        Solids.Box(b, -0.1f, 0.1f, 0.07f, 0.085f, -0.52f, -0.47f);
        Solids.Box(b, -0.24f, 0.24f, 0.06f, 0.08f, -0.04f, 0.05f);
        foreach (float x in stackalloc float[] { -0.22f, 0.22f })
            Solids.Frustum(b, 6, 0.035f, 0.03f, 0.02f, 0.07f, top: true, cx: x, cz: 0.02f, stretchZ: 2.2f);
        Solids.Frustum(b, 6, 0.025f, 0.02f, 0.19f, 0.23f, top: true, cz: 0.02f);

        b.SubMesh(1);
        // Chase lights along the boom (v runs from the cabin to the tail) and down both cabin flanks.
        Strip(b, -0.024f, 0.024f, 0.101f, -0.12f, -0.49f);
        foreach (float x in stackalloc float[] { -0.1f, 0.06f })
            Strip(b, x, x + 0.04f, 0.132f, 0.17f, -0.14f);

        b.SubMesh(2);
        Span<Vector2> canopy = stackalloc Vector2[]
        {
            new(0f, 0.265f), new(0.07f, 0.22f), new(0.085f, 0.12f), new(-0.085f, 0.12f), new(-0.07f, 0.22f),
        };
        Solids.Polygon(b, canopy, 0.133f);

        b.SubMesh(3);
        WallShapes.Plate(b, -0.255f, -0.225f, -0.02f, 0.03f, 0.081f);
        WallShapes.Plate(b, 0.225f, 0.255f, -0.02f, 0.03f, 0.081f);
        WallShapes.Plate(b, -0.012f, 0.012f, -0.52f, -0.48f, 0.221f);
        return Solids.ToPlayMesh(b, "heli5");
    }

    /// <summary>A flat strip facing up, its v running from <paramref name="zFrom"/> (0) to <paramref name="zTo"/> (1).</summary>
    static void Strip(MeshBuilder b, float x0, float x1, float y, float zFrom, float zTo)
    {
        int p = b.Vertex(new(x0, y, zFrom), Vector3.UnitY, new Vector2(0, 0));
        int q = b.Vertex(new(x1, y, zFrom), Vector3.UnitY, new Vector2(1, 0));
        int s = b.Vertex(new(x1, y, zTo), Vector3.UnitY, new Vector2(1, 1));
        int t = b.Vertex(new(x0, y, zTo), Vector3.UnitY, new Vector2(0, 1));
        b.Triangle(p, q, s, Vector3.UnitY);
        b.Triangle(p, s, t, Vector3.UnitY);
    }

    static SceneObject BuildBlade()
    {
        var root = SceneObject.CreateTemplate("heli5blade");
        root.Layer = PlayLayers.AlienHelicopters;
        var b = new MeshBuilder();
        for (int k = 0; k < 2; k++)
        {
            // Each blade tapers a little toward its tip; the two cross at the hub.
            float a = MathF.PI * k / 2;
            var along = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(along.Z, 0, -along.X);
            var lift = new Vector3(0, 0.01f, 0);
            var tip = along * BladeRadius;
            b.Quad(-tip - side * 0.018f + lift, tip - side * 0.018f + lift, tip + side * 0.026f + lift, -tip + side * 0.026f + lift, Vector3.UnitY);
        }
        Solids.Frustum(b, 6, 0.04f, 0.03f, -0.01f, 0.03f, top: true);
        root.AddComponent<MeshFilter>().Mesh = Solids.ToPlayMesh(b, "heli5blade");
        root.AddComponent<MeshRenderer>().Material = new Material(Shading.Lit, "heli5_blade")
        {
            Color = new Color(0.45f, 0.48f, 0.42f),
            DoubleSided = true,
        };
        var blur = Solids.GroundGlow(root, new Material(Shading.Additive, "heli5_rotor_blur")
        {
            MainTexture = EffectTextures.Load(EffectTextures.Ring),
            Color = new Color(0.5f, 0.6f, 0.45f, 0.35f),
        }, BladeRadius * 2.2f, height: 0.005f);
        blur.Name = "blur";
        return root;
    }
}
