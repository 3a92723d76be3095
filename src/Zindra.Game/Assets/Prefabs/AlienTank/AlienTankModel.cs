using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Models;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Prefabs.AlienTank;

/// <summary>
/// The alien tank: an arrowhead hull of dark violet armour between two hover pods, magenta glow strips along its
/// edges, a low dome, and a twin-pronged cannon whose charge of light runs from root to muzzle before each
/// sweep. A magenta wash on the ground under it. About 1.9 long and 1.6 wide (the tank scales it); it faces +y.
/// </summary>
public static class AlienTankModel
{
    public const string Path = "Prefabs/tankplan2_prefab";

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("tankplan2_prefab");
        root.Layer = PlayLayers.AlienTanks;
        var animator = root.AddComponent<AlienTankAnimator>();

        var armour = new Material(Shading.Lit, "tank2_armour") { Color = new Color(0.64f, 0.48f, 0.8f), Smoothness = 0.5f };
        var glowy = new Material(Shading.Unlit, "tank2_glow") { MainTexture = EnemyTextures.Load(EnemyTextures.TankGlow) };
        var pods = new Material(Shading.Lit, "tank2_pods") { Color = new Color(0.26f, 0.2f, 0.32f), Smoothness = 0.3f };
        var body = Solids.Part(root, "body", PlayLayers.AlienTanks, BuildBody(), armour, glowy, pods);
        animator.BodyRenderer = body.GetComponent<MeshRenderer>();

        var barrel = Solids.Part(root, "barrel", PlayLayers.AlienTanks, BuildBarrel(),
            new Material(Shading.Unlit, "tank2_barrel") { MainTexture = EnemyTextures.Load(EnemyTextures.TankBarrel) });
        animator.BarrelRenderer = barrel.GetComponent<MeshRenderer>();

        Solids.GroundGlow(root, new Material(Shading.Additive, "tank2_underglow")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = EnemyTextures.Magenta.WithAlpha(0.9f),
        }, 3.6f, height: 0.15f);
        return root;
    }

    static readonly Vector2[] HullOutline =
    {
        new(0f, 0.98f), new(0.46f, 0.42f), new(0.46f, -0.62f), new(0.28f, -0.84f),
        new(-0.28f, -0.84f), new(-0.46f, -0.62f), new(-0.46f, 0.42f),
    };

    /// <summary>Armour (sub-mesh 0), glow strips (1) and hover pods (2).</summary>
    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        const float hullTop = 0.4f;
        Solids.Polygon(b, HullOutline, hullTop);
        Solids.PolygonSides(b, HullOutline, 0.06f, hullTop);
        Solids.Dome(b, 10, 3, 0.3f, hullTop, 0.2f, cz: -0.18f);
        // Armoured collar in front of the dome, where the cannon sits.
        WallShapes.ChamferedBox(b, -0.2f, 0.2f, 0.02f, 0.3f, hullTop + 0.1f, 0.05f);

        b.SubMesh(1);
        const float y = hullTop + 0.005f;
        // Two chevrons along the front edges, and the long side strips.
        Chevron(b, 0.84f, 0.72f, y);
        Chevron(b, 0.62f, 0.5f, y);
        WallShapes.Plate(b, 0.32f, 0.44f, -0.6f, 0.28f, y);
        WallShapes.Plate(b, -0.44f, -0.32f, -0.6f, 0.28f, y);
        WallShapes.Plate(b, -0.24f, 0.24f, -0.82f, -0.7f, y);
        // The nose light.
        Solids.Polygon(b, stackalloc Vector2[] { new(0f, 0.97f), new(0.14f, 0.8f), new(-0.14f, 0.8f) }, y);
        // The dome's crown.
        Solids.Annulus(b, 10, 0.04f, 0.15f, hullTop + 0.205f, cz: -0.18f);
        // Pod trim on the outer top edges.
        WallShapes.Plate(b, 0.68f, 0.8f, -0.7f, 0.66f, 0.325f);
        WallShapes.Plate(b, -0.8f, -0.68f, -0.7f, 0.66f, 0.325f);

        b.SubMesh(2);
        WallShapes.ChamferedBox(b, 0.5f, 0.82f, -0.82f, 0.76f, 0.32f, 0.08f);
        WallShapes.ChamferedBox(b, -0.82f, -0.5f, -0.82f, 0.76f, 0.32f, 0.08f);
        return Solids.ToPlayMesh(b, "tank2_body");
    }

    /// <summary>A flat chevron strip pointing forward between <paramref name="zTip"/> and the arms' end <paramref name="zBack"/> lower.</summary>
    static void Chevron(MeshBuilder b, float zTip, float zBack, float y)
    {
        const float arm = 0.36f, w = 0.15f;
        float drop = (zTip - zBack) + 0.2f;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            var p0 = new Vector3(0, y, zTip);
            var p1 = new Vector3(side * arm, y, zTip - drop);
            var p2 = new Vector3(side * arm, y, zTip - drop - w);
            var p3 = new Vector3(0, y, zTip - w * 1.4f);
            b.Quad(p0, p1, p2, p3, Vector3.UnitY);
        }
    }

    /// <summary>Two prongs reaching forward; u runs along each from its root (0) to its muzzle (1).</summary>
    static Mesh BuildBarrel()
    {
        var b = new MeshBuilder();
        const float z0 = 0.1f, z1 = 1.08f, y0 = 0.44f, y1 = 0.58f;
        foreach (float x in stackalloc float[] { -0.1f, 0.1f })
        {
            float x0 = x - 0.045f, x1 = x + 0.045f;
            b.Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY);
            b.Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX);
            b.Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX);
            b.Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ);
        }
        return Solids.ToPlayMesh(b, "tank2_barrel");
    }
}
