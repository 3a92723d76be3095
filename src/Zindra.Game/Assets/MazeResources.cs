using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Assets.Textures.Floors;

namespace Zindra.Game.Assets;

/// <summary>Registers the maze's resources: the two wall models and the three floor materials.</summary>
public static class MazeResources
{
    public static void Register()
    {
        WallModels.Register();
        FloorMaterials.Register();
    }
}
