using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Rendering;
using Zindra.Game.Maze;
using Zindra.Game.Ui;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class CameraTests
{
    static CameraController AttachToMain()
    {
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        return CameraController.Attach(cam);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("pc")]
    public void A_portrait_phone_keeps_the_bottom_strip_for_the_controls(string profile)
    {
        using var run = Start(1080, 1920, profile);
        var cc = AttachToMain();
        var cam = cc.myCam!;

        Assert.Equal(1080f / 1488f, cc.pixelAspectRatio, 5);
        Assert.Equal(5f, cc.osy);
        Assert.Equal(3.629f, cc.osx, 3);
        Assert.Equal(1488, MR.Y2);

        Assert.True(cam.Orthographic);
        Assert.Equal(new Vector3(0, 0, -100), cam.Transform.Position);
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);
        Assert.Equal(Color.Black, cam.BackgroundColor);
        AssertRect(new Rect(0, 432f / 1920f, 1, 1488f / 1920f), cam.Rect);
        Assert.Equal(new Rect(0, 432, 1080, 1488), cam.PixelRect);
        Assert.Same(cc, cam.SceneObject.GetComponent<CameraController>());

        var ui = SceneObject.Find(CameraController.s_UiCam)!;
        var strip = ui.GetComponent<Camera>()!;
        Assert.True(strip.Orthographic);
        Assert.Equal(new Vector3(0, 1000, -10), ui.Transform.Position);
        Assert.Equal(Color.Black, strip.BackgroundColor);
        AssertRect(new Rect(0, 0, 1, 432f / 1920f), strip.Rect);
        Assert.Equal(new Rect(0, 0, 1080, 432), strip.PixelRect);
    }

    [Fact]
    public void A_tv_keeps_the_whole_screen()
    {
        using var run = Start(1080, 1920, "tv");
        var cc = AttachToMain();
        Assert.Equal(new Rect(0, 0, 1, 1), cc.myCam!.Rect);
        Assert.Null(SceneObject.Find(CameraController.s_UiCam));
        Assert.Equal(1488, MR.Y2);
    }

    [Theory]
    [InlineData(1920, 1080, 64)]   // landscape: the HUD band sits under the top row
    [InlineData(1000, 1000, 600)]  // a square screen counts as portrait
    public void The_hud_band_follows_the_orientation(int w, int h, int y2)
    {
        using var run = Start(w, h, "pc");
        AttachToMain();
        Assert.Equal(y2, MR.Y2);
    }

    [Fact]
    public void A_very_wide_window_still_leaves_room_to_play()
    {
        using var run = Start(3000, 1000, "pc");
        var cc = AttachToMain();
        Assert.True(cc.pixelAspectRatio > 0 && float.IsFinite(cc.pixelAspectRatio));
        Assert.True(cc.myCam!.PixelRect.Height >= 100);
    }

    [Theory]
    [InlineData("pc")]
    [InlineData("tv")]
    public void A_resized_window_is_split_anew_and_the_maze_spans_follow(string profile)
    {
        using var run = Start(1080, 1920, profile);
        var cc = AttachToMain();
        var maze = ZindraController.Create();
        cc.FitMaze(maze, cc.osy);
        ((HeadlessPlatform)run.Platform).Resize(1200, 1600);
        run.Step(2);

        bool tv = profile == "tv";
        // The strip is 0.4 of the new width: 480 of 1600.
        Assert.Equal(tv ? 1200f / 1600f : 1200f / 1120f, cc.PlayAspect, 5);
        AssertRect(tv ? new Rect(0, 0, 1, 1) : new Rect(0, 0.3f, 1, 0.7f), cc.myCam!.Rect);
        if (!tv) AssertRect(new Rect(0, 0, 1, 0.3f), SceneObject.Find(CameraController.s_UiCam)!.GetComponent<Camera>()!.Rect);
        Assert.Equal(1120, MR.Y2);
        Assert.Equal(5f * cc.PlayAspect + 0.2f, maze.SizeSpanX, 4);
        Assert.Equal(5.2f, maze.SizeSpanY, 4);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Width, actual.Width, 5);
        Assert.Equal(expected.Height, actual.Height, 5);
    }
}
