using Zindra.Game.Resources.Prefabs.Walls;
using Zindra.Game.Resources.Textures.Floors;

namespace Zindra.Game.Resources;

/// <summary>Registers the maze's resources: the two wall models and the three floor materials.</summary>
public static class MazeResources
{
    public static void Register()
    {
        WallModels.Register();
        FloorMaterials.Register();
    }
}
