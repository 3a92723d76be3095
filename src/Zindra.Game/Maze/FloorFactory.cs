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
    public const string BrickworkName = "Textures/floors/makebrickwork/type1";
    public const string RectangleName = "Textures/floors/makefloortexture1_rectangle_mtl";
    public const string DiamondName = "Textures/floors/makefloortexture1_diamond_mtl";
    public const string BumpMapName = Material.BumpMap;
    const int AtlasSide = 4;

    /// <summary>The floor materials of the current wave.</summary>
    public static List<Material> AllMaterials = new();
    /// <summary>Applied to each new tile.</summary>
    public static Action<Transform> RotationFunction = Noop;

    /// <summary>Builds the floor materials for the current wave.</summary>
    public static void Reset()
    {
        AllMaterials = new List<Material>();
        RotationFunction = Noop;
        var tint = MazeController.ColorFabricator(0.5f, 0);
        int k = (PlayState.Wave - 1) % 3;
        if (k == 2)
        {
            if (Resources.Load<Material>(BrickworkName) is { } brick)
                AllMaterials.Add(new Material(brick) { Color = tint });
        }
        else if (Resources.Load<Material>(k == 1 ? DiamondName : RectangleName) is { } source)
        {
            for (int i = 0; i < AtlasSide * AtlasSide; i++)
            {
                var m = new Material(source) { Color = tint };
                m.SetTextureOffset(BumpMapName, new Vector2(i % AtlasSide, i / AtlasSide) * (1f / AtlasSide));
                m.SetTextureScale(BumpMapName, new Vector2(1f / AtlasSide, 1f / AtlasSide));
                AllMaterials.Add(m);
            }
            RotationFunction = RotationRandom90;
        }
        Log.Info("FloorFactory.Reset(): we have " + AllMaterials.Count + " materials.");
    }

    /// <summary>A new floor tile: a 2.5-unit quad with one of the wave's materials.</summary>
    public static SceneObject LoadRandomFloor()
    {
        var tile = Primitives.CreatePrimitive(PrimitiveType.Quad);
        tile.Transform.LocalScale = new Vector3(MazeController.WallLength);
        if (tile.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = AllMaterials.Count > 0 ? AllMaterials[Rng.Range(0, AllMaterials.Count)] : null;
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
        AllMaterials = new List<Material>();
        RotationFunction = Noop;
    }
}
