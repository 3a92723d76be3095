/*
 * Runs the real maze scene under scripted keys, and a lone WorldMover on an empty scene, to check
 * that things on the ground move against the player's motion. Boot fixes the frame time at 1/60
 * second, so distances per frame can be worked out exactly.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Maze;

public sealed class MazeSceneTests
{
    static GameHost Boot(int wave, IEnumerable<string> script)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        var host = new GameHost(new HeadlessPlatform(576, 1024), new HostOptions { Script = InputScript.Parse(script), FixedDelta = 1f / 60f });
        ZindraGame.Register();
        ZindraGame.UseProfile("pc");
        // The wave has to be set before host.Boot, which loads the scene that uses it.
        MazeScene.Wave = wave;
        host.Boot(MazeScene.SceneName);
        return host;
    }

    [Fact]
    public void The_arrow_keys_scroll_the_maze_and_a_steady_frame_allocates_nothing()
    {
        // The keys go down on frame 2 and are not released, so the first step only builds the maze
        // and the later ones all scroll.
        using var host = Boot(2, ["2 keydown RightArrow", "2 keydown UpArrow"]);
        host.Step(1);
        Assert.Equal(2, PlayState.Wave);
        var maze = PlayState.Maze!;
        Assert.Equal(128, maze.Walls.Count);
        Assert.Equal("wall4", PlayState.Walls!.CurrentWallModel!.Name);
        Assert.NotNull(SceneObject.Find(CameraController.UiCameraName));

        var wall = maze.Walls[5];
        var before = wall.Position;
        host.Step(1);
        // Diagonal at 3 units a second: the world moves down and to the left.
        float step = 3f / 60f / MathF.Sqrt(2);
        Assert.Equal(before.X - step, wall.Position.X, 4);
        Assert.Equal(before.Y - step, wall.Position.Y, 4);
        Assert.Equal(new Vector3(step, step, 0).X, PlayState.WorldMotionThisFrame.X, 4);

        host.Step(200); // warm up: every wall has a drawn copy, the churn has gone round
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames take the churn more than twice round the 128 walls while the maze scrolls and
        // wraps.
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    [Fact]
    public void A_world_mover_keeps_its_object_on_the_ground()
    {
        using var host = MazeTestWorld.Start();
        var mark = new SceneObject("mark");
        mark.Transform.Position = new Vector3(1, 2, -0.5f);
        mark.AddComponent<WorldMover>();
        PlayState.WorldMotionThisFrame = new Vector3(0.5f, -0.25f, 0);
        host.Step(2);
        // Two frames apply the same motion twice: x 1 - 2 × 0.5 = 0, y 2 + 2 × 0.25 = 2.5, with z
        // untouched.
        Assert.Equal(new Vector3(0, 2.5f, -0.5f), mark.Transform.Position);
    }
}
