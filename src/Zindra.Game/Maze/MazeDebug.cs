namespace Zindra.Game.Maze;

/// <summary>Developer switches of the maze.</summary>
public static class MazeDebug
{
    /// <summary>Zoom the play camera out and show the visible-area rectangle, to watch the churn at work.</summary>
    public static bool VisualizeMazeGeneration;

    internal static void ResetStatics() => VisualizeMazeGeneration = false;
}
