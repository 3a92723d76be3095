/*
 * Checks how CameraController splits a window between the play view and a strip for the controls,
 * and how the HUD line and the maze's spans follow that split. Each test starts a headless run of
 * a given size and profile, attaches a controller to a new main camera and reads the resulting
 * rectangles. The resize tests also fit a maze, change the window and step the run before looking
 * again. The run has to start before the camera is attached, because Start resets the game's
 * statics and sets the profile.
 */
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
    /// <summary>
    /// The test scene is empty, so the main camera is built by hand under the name the game uses
    /// for it.
    /// </summary>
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
        var cam = cc.MainCamera!;

        // The strip takes 0.4 of the width, 0.4 × 1080 = 432, which leaves 1920 - 432 = 1488 for
        // play. With a half height of 5 the half width is 5 × 1080 / 1488 = 3.629.
        Assert.Equal(1080f / 1488f, cc.PixelAspectRatio, 5);
        Assert.Equal(5f, cc.HalfHeight);
        Assert.Equal(3.629f, cc.HalfWidth, 3);
        Assert.Equal(1488, ScreenRect.HudTop);

        Assert.True(cam.Orthographic);
        Assert.Equal(new Vector3(0, 0, -100), cam.Transform.Position);
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);
        Assert.Equal(Color.Black, cam.BackgroundColor);
        AssertRect(new Rect(0, 432f / 1920f, 1, 1488f / 1920f), cam.Rect);
        Assert.Equal(new Rect(0, 432, 1080, 1488), cam.PixelRect);
        Assert.Same(cc, cam.SceneObject.GetComponent<CameraController>());

        var ui = SceneObject.Find(CameraController.UiCameraName)!;
        var strip = ui.GetComponent<Camera>()!;
        Assert.True(strip.Orthographic);
        // 1000 units up, far outside the play view's 10 units of height, so the two cameras look
        // at different parts of the world.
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
        Assert.Equal(new Rect(0, 0, 1, 1), cc.MainCamera!.Rect);
        Assert.Null(SceneObject.Find(CameraController.UiCameraName));
        // The HUD line stays at 1920 - 432, as on a phone of this size, although no strip is cut
        // off.
        Assert.Equal(1488, ScreenRect.HudTop);
    }

    [Theory]
    [InlineData(1920, 1080, 64)]   // landscape: the HUD band sits under the top row
    [InlineData(1000, 1000, 700)]  // a square screen counts as portrait; its strip stops at 0.3 of the height
    public void The_hud_band_follows_the_orientation(int w, int h, int y2)
    {
        using var run = Start(w, h, "pc");
        AttachToMain();
        Assert.Equal(y2, ScreenRect.HudTop);
    }

    /// <summary>
    /// Where a strip is kept it is the smaller of 0.4 of the width and 0.3 of the height: touch at
    /// 1920 × 1080 gives min(768, 324) = 324 and leaves 756.
    /// </summary>
    [Theory]
    [InlineData("pc", 1920, 1080, 1080)]   // no touch controls and the HUD along the top: the whole window
    [InlineData("pc", 3000, 1000, 1000)]
    [InlineData("touch", 1920, 1080, 756)] // a phone on its side keeps a strip for its sticks, 0.3 of the height
    [InlineData("touch", 3000, 1000, 700)]
    [InlineData("touch", 1000, 1000, 700)]
    public void A_landscape_window_gives_the_play_view_what_the_controls_leave(string profile, int w, int h, int viewHeight)
    {
        using var run = Start(w, h, profile);
        var cc = AttachToMain();
        AssertRect(new Rect(0, h - viewHeight, w, viewHeight), cc.MainCamera!.PixelRect, 3);
        Assert.Equal((float)w / viewHeight, cc.PlayAspect, 4);
        // When play takes the whole window the UI camera still exists, with a height of 0.
        Assert.Equal(h - viewHeight, SceneObject.Find(CameraController.UiCameraName)!.GetComponent<Camera>()!.PixelRect.Height, 3);
    }

    [Fact]
    public void A_pc_window_turned_from_portrait_to_landscape_and_back_gives_up_the_strip_and_takes_it_again()
    {
        using var run = Start(576, 1024, "pc");
        var cc = AttachToMain();
        var maze = MazeController.Create();
        cc.FitMaze(maze);
        var platform = (HeadlessPlatform)run.Platform;

        platform.Resize(1280, 720);
        run.Step(2);
        AssertRect(new Rect(0, 0, 1280, 720), cc.MainCamera!.PixelRect, 3);
        // Half height 5 times the new aspect, plus the 0.2 margin: about 9.089. FitMaze is not
        // called again, so the controller has to pass the new span on by itself.
        Assert.Equal(5f * 1280 / 720 + 0.2f, maze.SizeSpanX, 4);
        Assert.Equal(43, ScreenRect.HudTop);

        platform.Resize(576, 1024);
        run.Step(2);
        AssertRect(new Rect(0, 230.4f, 576, 793.6f), cc.MainCamera.PixelRect, 3);
        Assert.Equal(5f * 576 / 793.6f + 0.2f, maze.SizeSpanX, 4);
        // 1024 - 0.4 × 576 = 793.6, cut to a whole pixel.
        Assert.Equal(793, ScreenRect.HudTop);
    }

    [Theory]
    [InlineData("pc")]
    [InlineData("tv")]
    public void A_resized_window_is_split_anew_and_the_maze_spans_follow(string profile)
    {
        using var run = Start(1080, 1920, profile);
        var cc = AttachToMain();
        var maze = MazeController.Create();
        cc.FitMaze(maze);
        ((HeadlessPlatform)run.Platform).Resize(1200, 1600);
        run.Step(2);

        bool tv = profile == "tv";
        // The strip is 0.4 of the new width: 480 of 1600.
        Assert.Equal(tv ? 1200f / 1600f : 1200f / 1120f, cc.PlayAspect, 5);
        AssertRect(tv ? new Rect(0, 0, 1, 1) : new Rect(0, 0.3f, 1, 0.7f), cc.MainCamera!.Rect);
        if (!tv) AssertRect(new Rect(0, 0, 1, 0.3f), SceneObject.Find(CameraController.UiCameraName)!.GetComponent<Camera>()!.Rect);
        Assert.Equal(1120, ScreenRect.HudTop);
        Assert.Equal(5f * cc.PlayAspect + 0.2f, maze.SizeSpanX, 4);
        Assert.Equal(5.2f, maze.SizeSpanY, 4);
    }

    /// <summary>
    /// Compares each side to a number of decimals, since fractions such as 432 / 1920 have no exact
    /// float. Pixel values are checked to 3, because larger floats hold fewer decimals.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual, int digits = 5)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }
}
