/*
 * Checks, for a tall, a square and a very wide window, that the enemy parade has a full-window
 * camera, no UI camera and a maze sized to match.
 */
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public class EnemiesSceneTests
{
    [Theory]
    [InlineData("pc", 576, 1024)]
    [InlineData("touch", 1024, 1024)]
    [InlineData("pc", 2560, 1080)]
    public void The_enemy_parade_fills_the_whole_window_with_maze(string profile, int w, int h)
    {
        using var run = new GameRun(profile, w, h).Boot(EnemiesScene.SceneName);
        run.Step(3);
        var cam = Camera.Main!;
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
        Assert.Null(SceneObject.Find(CameraController.UiCameraName));
        // The maze's spans reach the window's edges.
        float aspect = w / (float)h;
        // At 576 by 1024 the aspect is 0.5625, so the maze's X span is 0.5625 of the half height
        // plus the padding, compared to three decimals.
        Assert.Equal(CameraController.FitHalfHeight(aspect), cam.OrthographicSize, 3);
        Assert.Equal(CameraController.FitHalfHeight(aspect) * aspect + MazeController.SpanPadding, PlayState.Maze!.SizeSpanX, 3);
    }
}
