using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Maze;

/// <summary>Runs of the game on an empty scene, and mazes to test.</summary>
internal static class MazeTestWorld
{
    /// <summary>A headless host on an empty scene, the game's statics fresh and its resources registered.</summary>
    public static GameHost Start(int width = 576, int height = 1024, string profile = "pc", int seed = 1)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        var host = new GameHost(new HeadlessPlatform(width, height), new HostOptions { Seed = seed });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        Scenes.Register("maze-test-empty", static () => { });
        host.Boot("maze-test-empty");
        return host;
    }

    /// <summary>A maze built for <paramref name="wave"/> with its presenter, spans as on a 576 × 1024 portrait screen.</summary>
    public static MazeController NewMaze(int wave = 1)
    {
        PlayState.Wave = wave;
        PlayState.Walls = WallsPresenter.Create();
        var maze = PlayState.Maze = MazeController.Create();
        maze.SetSizeSpans(5f * 576f / (1024f - 0.4f * 576f), 5f);
        maze.InitWave();
        return maze;
    }

    /// <summary>A maze holding just the given walls (all present), for the geometry of one case.</summary>
    public static MazeController WithWalls(params WallSlot[] walls)
    {
        var maze = MazeController.Create();
        maze.Walls.AddRange(walls);
        return maze;
    }

    public static WallSlot H(float x, float y) => new(new Vector3(x, y, 0), horizontal: true);
    public static WallSlot V(float x, float y) => new(new Vector3(x, y, 0), horizontal: false);
}
