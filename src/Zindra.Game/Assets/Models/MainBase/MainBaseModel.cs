using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets.Models.MainBase;

/// <summary>
/// The main base: a stepped octagonal fortress of armour plate (its first material, which the base tints) with a
/// dark dome and a glowing core, and four guns at the diagonals whose crimson energy flows down their barrels.
/// About 0.7 across; the base shows it at 1.5 times, inside its shield ring.
/// </summary>
public static class MainBaseModel
{
    public const string Path = "Models/gunbase4/gunbase4";

    public static void Register() => Resources.Register(Path, Build);

    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("gunbase4");
        root.Layer = PlayLayers.AlienTanks;
        root.AddComponent<MeshFilter>().Mesh = BodyMesh();
        root.AddComponent<MeshRenderer>().Materials = new Material?[]
        {
            new(Shading.Lit, "gunbase4_armour") { MainTexture = EnemyTextures.Load(EnemyTextures.MainbaseArmour), Smoothness = 0.4f },
            new(Shading.Unlit, "gunbase4_core") { Color = new Color(0.75f, 1f, 1f) },
            new(Shading.Lit, "gunbase4_dark") { Color = new Color(0.2f, 0.22f, 0.28f), Smoothness = 0.6f },
        };

        var energy = new Material(Shading.Unlit, "mainbase_gun2") { MainTexture = EnemyTextures.Load(EnemyTextures.MainbaseEnergy) };
        var gunMesh = GunMesh();
        for (int k = 0; k < 4; k++)
        {
            var gun = Solids.Part(root, "gun" + k, PlayLayers.AlienTanks, gunMesh, energy);
            gun.Transform.LocalRotation = Actor.RotationOf(45f + 90f * k);
            var anim = gun.AddComponent<MainBaseGunFlow>();
            anim.Renderer = gun.GetComponent<MeshRenderer>();
        }

        Solids.GroundGlow(root, new Material(Shading.Additive, "gunbase4_underglow")
        {
            MainTexture = EffectTextures.Load(EffectTextures.SoftDot),
            Color = new Color(0.2f, 0.8f, 1f, 0.35f),
        }, 1.2f, height: 0.02f);
        return root;
    }

    /// <summary>Armour (sub-mesh 0), core (1) and dark metal (2).</summary>
    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        Solids.Frustum(b, 8, 0.34f, 0.31f, 0f, 0.06f);
        Solids.Frustum(b, 8, 0.25f, 0.2f, 0.06f, 0.17f);
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.Tau * k / 4;
            var c = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.26f;
            Solids.Frustum(b, 4, 0.06f, 0.045f, 0.06f, 0.12f, phase: 0f, cx: c.X, cz: c.Y);
        }

        b.SubMesh(1);
        Solids.Annulus(b, 16, 0.145f, 0.175f, 0.172f);
        Solids.Frustum(b, 8, 0.045f, 0.03f, 0.25f, 0.28f);

        b.SubMesh(2);
        Solids.Dome(b, 16, 3, 0.14f, 0.17f, 0.09f);
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.Tau * (k + 0.5f) / 4;
            var c = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.2f;
            Solids.Frustum(b, 6, 0.065f, 0.055f, 0.1f, 0.19f, cx: c.X, cz: c.Y);
        }
        return Solids.ToPlayMesh(b, "gunbase4");
    }

    /// <summary>One gun pointing along +z: a barrel from the housing to the rim, v running along it.</summary>
    static Mesh GunMesh()
    {
        var b = new MeshBuilder();
        const float x0 = -0.04f, x1 = 0.04f, y0 = 0.11f, y1 = 0.19f, z0 = 0.16f, z1 = 0.35f;
        b.Quad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY);
        b.Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX);
        b.Quad(new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), -Vector3.UnitX);
        b.Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ);
        return Solids.ToPlayMesh(b, "mainbase_gun2");
    }
}
