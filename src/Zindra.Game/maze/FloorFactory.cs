using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>
/// Builds the floor tiles of a wave: rectangle plates, diamond plates or brickwork in turn, each tile showing
/// one cell of its material's relief atlas, tinted with the wave's colour.
/// </summary>
public static class FloorFactory
{
    public const string s_Brickwork = "Textures/floors/makebrickwork/type1";
    public const string s_Rectangle = "Textures/floors/makefloortexture1_rectangle_mtl";
    public const string s_Diamond = "Textures/floors/makefloortexture1_diamond_mtl";
    public const string s_BumpMap = Material.BumpMap;
    const int AtlasSide = 4;

    /// <summary>The floor materials of the current wave.</summary>
    public static List<Material> all_mtls = new();
    /// <summary>Applied to each new tile.</summary>
    public static Action<Transform> RotationFunction = Noop;

    /// <summary>Builds the floor materials for the current wave.</summary>
    public static void Reset()
    {
        all_mtls = new List<Material>();
        RotationFunction = Noop;
        var tint = ZindraController.ColorFabricator(0.5f, 0);
        int k = (STATE.wave - 1) % 3;
        if (k == 2)
        {
            if (Zindra.Engine.Resources.Load<Material>(s_Brickwork) is { } brick)
                all_mtls.Add(new Material(brick) { Color = tint });
        }
        else if (Zindra.Engine.Resources.Load<Material>(k == 1 ? s_Diamond : s_Rectangle) is { } source)
        {
            for (int i = 0; i < AtlasSide * AtlasSide; i++)
            {
                var m = new Material(source) { Color = tint };
                m.SetTextureOffset(s_BumpMap, new Vector2(i % AtlasSide, i / AtlasSide) * (1f / AtlasSide));
                m.SetTextureScale(s_BumpMap, new Vector2(1f / AtlasSide, 1f / AtlasSide));
                all_mtls.Add(m);
            }
            RotationFunction = RotationRandom90;
        }
        Log.Info("FloorFactory.Reset(): we have " + all_mtls.Count + " materials.");
    }

    /// <summary>A new floor tile: a 2.5-unit quad with one of the wave's materials.</summary>
    public static SceneObject LoadRandomFloor()
    {
        var tile = Primitives.CreatePrimitive(PrimitiveType.Quad);
        tile.Transform.LocalScale = new Vector3(ZindraController.WallLength);
        if (tile.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = all_mtls.Count > 0 ? all_mtls[Rng.Range(0, all_mtls.Count)] : null;
            renderer.CastShadows = false;
        }
        RotationFunction(tile.Transform);
        return tile;
    }

    public static void Noop(Transform t) { }

    /// <summary>A random quarter turn about z.</summary>
    public static void RotationRandom90(Transform t) => t.LocalEulerAngles = new Vector3(0, 0, Rng.Range(0, 4) * 90f);

    internal static void ResetStatics()
    {
        all_mtls = new List<Material>();
        RotationFunction = Noop;
    }
}
