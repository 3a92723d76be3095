using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Prefabs.Tank;

/// <summary>
/// The player's tank: a gunmetal hull with neon cyan trim, head and tail lights, two treads whose cleats scroll
/// with the tank's speed, a turret with a long barrel, a faint glow on the ground under it and the lamp that
/// lights the maze around it. About 1.4 across (the tank scales it to its size); it faces +y.
/// </summary>
public static class TankModel
{
    public const string Path = "Prefabs/tankplan1_with_point_light_prefab";

    /// <summary>Model +y (height) onto world -z (up), model z onto world y (forward).</summary>
    static readonly Vector3 StandUp = new(-90, 0, 0);
    /// <summary>Model units of ground the tread texture spans once: the tank covers 2 world units a second at
    /// full speed, 2 / 0.24 model units, while the texture scrolls one whole turn a second.</summary>
    const float TreadTexturePeriod = 2f / 0.24f;
    const float TreadX0 = 0.4f, TreadX1 = 0.68f, TreadFront = 0.68f, TreadHeight = 0.2f;
    const float MuzzleZ = 0.74f, BarrelHeight = 0.47f;

    static readonly Color Neon = EffectTextures.Glow;

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("tankplan1_with_point_light_prefab");
        var finder = root.AddComponent<PlayerTankParts>();

        var trim = new Material(Shading.Unlit, "tank_neon") { Color = Neon };
        var body = Part(root.Transform, "body", PlayLayers.YourTank, BuildHull(),
            new Material(Shading.Lit, "tank_hull") { Color = new Color(0.22f, 0.26f, 0.32f), Smoothness = 0.15f },
            trim,
            new Material(Shading.Unlit, "tank_headlight") { Color = new Color(1f, 0.95f, 0.8f) },
            new Material(Shading.Unlit, "tank_taillight") { Color = new Color(1f, 0.15f, 0.1f) });
        body.LocalEulerAngles = StandUp;
        var treadMaterial = new Material(Shading.Lit, "tank_tread")
        {
            MainTexture = TreadTexture.Build(),
            Color = new Color(0.62f, 0.64f, 0.68f),
            Smoothness = 0.3f,
        };
        // The treads ride on the body and stand up with it.
        finder.TreadLeft = Part(body, "tread_left", PlayLayers.YourTank, BuildTread(-1), treadMaterial).SceneObject.GetComponent<MeshRenderer>();
        finder.TreadRight = Part(body, "tread_right", PlayLayers.YourTank, BuildTread(1), treadMaterial).SceneObject.GetComponent<MeshRenderer>();
        finder.Body = body;

        var turret = Part(root.Transform, "turret", PlayLayers.YourTurret, BuildTurret(),
            new Material(Shading.Lit, "tank_turret") { Color = new Color(0.3f, 0.34f, 0.4f), Smoothness = 0.25f },
            trim);
        turret.LocalEulerAngles = StandUp;
        var muzzle = new SceneObject("muzzle", turret);
        muzzle.Transform.LocalPosition = new Vector3(0, BarrelHeight, MuzzleZ);
        finder.Turret = turret;
        finder.Muzzle = muzzle.Transform;

        // A wash of cyan on the floor under the tank.
        var glow = new SceneObject("underglow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        glow.Transform.LocalScale = new Vector3(2.6f);
        glow.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        glow.AddComponent<MeshRenderer>().Material = new Material(Shading.Additive, "tank_underglow")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = Neon.WithAlpha(0.35f),
        };

        // The lamp the tank carries, high above it (the tank's scale does not shrink a light's range).
        var lamp = new SceneObject("Point Light", root.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 0, -1.5f / 0.24f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 7f;
        light.Intensity = 1.0f;
        light.Color = new Color(1f, 0.96f, 0.9f);
        return root;
    }

    static Transform Part(Transform parent, string name, int layer, Mesh mesh, params Material[] materials)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Materials = materials;
        return o.Transform;
    }

    /// <summary>Hull with its trim (sub-mesh 1), headlights (2) and tail lights (3).</summary>
    static Mesh BuildHull()
    {
        var b = new MeshBuilder();
        WallShapes.ChamferedBox(b, -0.42f, 0.42f, -0.62f, 0.6f, 0.36f, 0.1f);
        // Engine deck at the back, glacis plate at the front.
        WallShapes.ChamferedBox(b, -0.26f, 0.26f, -0.58f, -0.3f, 0.4f, 0.04f);
        b.SubMesh(1);
        WallShapes.Plate(b, -0.34f, -0.28f, -0.5f, 0.46f, 0.363f);
        WallShapes.Plate(b, 0.28f, 0.34f, -0.5f, 0.46f, 0.363f);
        WallShapes.Plate(b, -0.2f, 0.2f, -0.56f, -0.54f, 0.403f);
        WallShapes.Plate(b, -0.2f, 0.2f, -0.34f, -0.32f, 0.403f);
        b.SubMesh(2);
        WallShapes.Plate(b, -0.34f, -0.2f, 0.54f, 0.6f, 0.335f);
        WallShapes.Plate(b, 0.2f, 0.34f, 0.54f, 0.6f, 0.335f);
        b.SubMesh(3);
        WallShapes.Plate(b, -0.36f, -0.24f, -0.62f, -0.57f, 0.33f);
        WallShapes.Plate(b, 0.24f, 0.36f, -0.62f, -0.57f, 0.33f);
        return b.ToMesh("tank_hull");
    }

    /// <summary>
    /// One tread on the side <paramref name="side"/> (-1 left, +1 right). Texture u runs along the tread in
    /// ground units over <see cref="TreadTexturePeriod"/>, so scrolling it by the distance driven keeps the
    /// cleats still against the ground; v runs across the top and down the outer side.
    /// </summary>
    static Mesh BuildTread(int side)
    {
        var b = new MeshBuilder();
        float xIn = side * TreadX0, xOut = side * TreadX1, h = TreadHeight, f = TreadFront, r = -TreadFront;
        var up = Vector3.UnitY;
        var outward = new Vector3(side, 0, 0);
        Strip(b, new Vector3(xIn, h, r), new Vector3(xOut, h, r), f - r, up, 0f, 0.8f);
        Strip(b, new Vector3(xOut, h, r), new Vector3(xOut, 0f, r), f - r, outward, 0.8f, 1f);
        Strip(b, new Vector3(xIn, h, r), new Vector3(xIn, 0f, r), f - r, -outward, 0.8f, 1f);
        // The rounded ends: a bevel from the top down to the ground, front and back.
        b.FlatQuad(new(xIn, h, f), new(xOut, h, f), new(xOut, 0.02f, f + 0.08f), new(xIn, 0.02f, f + 0.08f), new(0, 1, 1));
        b.FlatQuad(new(xIn, h, r), new(xOut, h, r), new(xOut, 0.02f, r - 0.08f), new(xIn, 0.02f, r - 0.08f), new(0, 1, -1));
        return b.ToMesh(side < 0 ? "tank_tread_left" : "tank_tread_right");
    }

    /// <summary>A band from edge a–b swept forward (+z) by <paramref name="length"/>, textured along z.</summary>
    static void Strip(MeshBuilder b, Vector3 a, Vector3 c, float length, Vector3 normal, float v0, float v1)
    {
        var fwd = new Vector3(0, 0, length);
        float u1 = length / TreadTexturePeriod;
        int i0 = b.Vertex(a, normal, new Vector2(0, v0)), i1 = b.Vertex(c, normal, new Vector2(0, v1));
        int i2 = b.Vertex(c + fwd, normal, new Vector2(u1, v1)), i3 = b.Vertex(a + fwd, normal, new Vector2(u1, v0));
        b.Triangle(i0, i1, i2, normal);
        b.Triangle(i0, i2, i3, normal);
    }

    /// <summary>An eight-sided turret with a sloped top, a barrel with a muzzle brake, and a glowing hatch ring (sub-mesh 1).</summary>
    static Mesh BuildTurret()
    {
        var b = new MeshBuilder();
        const int sides = 8;
        const float r0 = 0.3f, r1 = 0.21f, h0 = 0.34f, h1 = 0.47f, h2 = 0.55f, zc = -0.04f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * (i + 0.5f) / sides, a1 = MathF.Tau * (i + 1.5f) / sides;
            Vector3 P(float r, float h, float a) => new(r * MathF.Sin(a), h, zc + r * MathF.Cos(a));
            float mid = (a0 + a1) * 0.5f;
            var outward = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid));
            b.FlatQuad(P(r0, h0, a0), P(r0, h0, a1), P(r0, h1, a1), P(r0, h1, a0), outward);
            b.FlatQuad(P(r0, h1, a0), P(r0, h1, a1), P(r1, h2, a1), P(r1, h2, a0), outward + Vector3.UnitY);
            int c = b.Vertex(new Vector3(0, h2, zc), Vector3.UnitY, Vector2.Zero);
            int p0 = b.Vertex(P(r1, h2, a0), Vector3.UnitY, Vector2.Zero), p1 = b.Vertex(P(r1, h2, a1), Vector3.UnitY, Vector2.Zero);
            b.Triangle(c, p0, p1, Vector3.UnitY);
        }
        WallShapes.ChamferedBox(b, -0.06f, 0.06f, 0.2f, MuzzleZ - 0.06f, BarrelHeight + 0.045f, 0.025f);
        WallShapes.ChamferedBox(b, -0.085f, 0.085f, MuzzleZ - 0.1f, MuzzleZ, BarrelHeight + 0.06f, 0.025f);
        b.SubMesh(1);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * (i + 0.5f) / sides, a1 = MathF.Tau * (i + 1.5f) / sides;
            Vector3 P(float r, float a) => new(r * MathF.Sin(a), h2 + 0.004f, zc + r * MathF.Cos(a));
            b.FlatQuad(P(0.1f, a0), P(0.1f, a1), P(0.14f, a1), P(0.14f, a0), Vector3.UnitY);
        }
        WallShapes.Plate(b, -0.02f, 0.02f, MuzzleZ - 0.1f, MuzzleZ - 0.02f, BarrelHeight + 0.064f);
        return b.ToMesh("tank_turret");
    }
}
