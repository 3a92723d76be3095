/*
 * Checks the moving maze behind the menus, first through MenuBackdrop's functions for drift, light
 * and floor hits, then in whole scenes stepped frame by frame. The scene tests read what the steps
 * leave in shared statics such as Camera.Main, PlayState.Maze, Physics.Gravity and Time, so they
 * look only after stepping a run. Together they hold the camera, maze size, scrolling and click
 * bursts to the same floor plane at z = 0.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Physics;
using Zindra.Engine.Rendering;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class AttractModeTests
{
    [Fact]
    public void At_time_0_the_maze_drifts_straight_up_at_1_4_and_the_light_sits_at_1_0_minus_1_in_orange()
    {
        // With a time step of 1 the returned offset equals the speed in units a second; 1.4 is the
        // middle of the 0.4 to 2.4 range tested below.
        var d = MenuBackdrop.Drift(0f, 1f);
        Assert.Equal(0f, d.X, 5);
        Assert.Equal(1.4f, d.Y, 5);
        Assert.Equal(new Vector3(1f, 0f, -1f), MenuBackdrop.LightPosition(0f));
        var c = MenuBackdrop.LightColor(0f);
        // Green is rounded to four places because the tuples are compared exactly.
        Assert.Equal((1f, 0.7071f, 0f, 1f), (c.R, MathF.Round(c.G, 4), c.B, c.A));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(37.5f)]
    public void The_drift_wanders_within_40_degrees_and_0_4_to_2_4_units_a_second(float t)
    {
        var d = MenuBackdrop.Drift(t, 1f);
        float speed = d.Length();
        Assert.InRange(speed, 0.4f - 1e-4f, 2.4f + 1e-4f);
        // The angle is measured from straight up, so (0, 1.4) gives 0 degrees. The small extra on
        // each bound allows for float rounding.
        Assert.InRange(MathF.Abs(MathF.Atan2(-d.X, d.Y)) * 180f / MathF.PI, 0f, 40.001f);
    }

    [Fact]
    public void A_ray_along_the_floor_or_away_from_it_hits_nothing()
    {
        // Both rays start one unit before the floor: the first runs parallel to it and the second
        // points away, so neither can reach z = 0.
        Assert.False(MenuBackdrop.HitFloor(new Ray(new Vector3(0, 0, -1), Vector3.UnitX), out _));
        Assert.False(MenuBackdrop.HitFloor(new Ray(new Vector3(0, 0, -1), -Vector3.UnitZ), out _));
        // From (0, -9, -10) along (0, 1, 1) the ray climbs 10 in y while it covers the 10 in z, so
        // it lands on (0, 1, 0).
        Assert.True(MenuBackdrop.HitFloor(new Ray(new Vector3(0, -9, -10), Vector3.Normalize(new Vector3(0, 1, 1))), out var p));
        Assert.Equal(new Vector3(0, 1, 0), p, new Vector3Comparer());
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, which a hash of the
        /// coordinates would break for two points that are merely close.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData("mainmenu", "touch")]
    [InlineData("mainmenu_tv", "tv")]
    [InlineData("highscores", "pc")]
    [InlineData("options", "pc")]
    [InlineData("credits", "pc")]
    [InlineData("quitapp", "pc")]
    public void Every_menu_runs_the_backdrop_with_its_camera_lights_and_maze(string scene, string profile)
    {
        using var run = Open(scene, profile, 576, 1024);
        // Gravity is cleared first, so the 9.81 along z found below must have been set during the
        // steps.
        Physics.Gravity = Vector3.Zero;
        run.Step(3);
        Assert.NotNull(SceneObject.Find(MenuBackdrop.ObjectName));
        var cam = Camera.Main!;
        Assert.Equal((false, 30f), (cam.Orthographic, cam.FieldOfView));
        Assert.Equal(new Vector3(0, -9, -10), cam.Transform.Position);
        Assert.NotNull(SceneObject.Find("Light-Directional"));
        Assert.Equal(2f, SceneObject.Find("Light-Point")!.GetComponent<Light>()!.Intensity);
        Assert.Equal(new Vector3(0, 0, 9.81f), Physics.Gravity);
        // The maze covers what the tilted camera sees of the floor, with its margin.
        var maze = PlayState.Maze!;
        Assert.Equal((MazeController.HalfCellsFor(maze.SizeSpanX), MazeController.HalfCellsFor(maze.SizeSpanY)), (maze.HalfCellsX, maze.HalfCellsY));
        // There are two walls to a cell: half counts of 5 and 8 would mean 10 by 16 cells and 320
        // walls.
        Assert.Equal(2 * 2 * maze.HalfCellsX * 2 * maze.HalfCellsY, maze.Walls.Count);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1024, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    public void The_tilted_view_sees_maze_floor_into_every_corner_of_any_window(int w, int h)
    {
        using var run = Open("mainmenu", "pc", w, h);
        run.Step(3);
        var cam = Camera.Main!;
        // The cast matters, as 1920 / 1080 in whole numbers would be 1.
        Assert.Equal(MenuBackdrop.FieldOfViewFor(w / (float)h), cam.FieldOfView);
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(w, 0), new Vector2(0, h), new Vector2(w, h) })
        {
            Assert.True(MenuBackdrop.HitFloor(cam.ScreenPointToRay(corner), out var p));
            // A corner that looked past the wrap distance would show the place where the maze
            // ends, so each hit must stay within it on both axes.
            Assert.InRange(MathF.Abs(p.X), 0f, PlayState.Maze!.WrapX);
            Assert.InRange(MathF.Abs(p.Y), 0f, PlayState.Maze!.WrapY);
        }
        // Up to 16:9 the view keeps its 30 degrees.
        if (w * 9 <= h * 16) Assert.Equal(MenuBackdrop.FieldOfView, cam.FieldOfView);
    }

    [Fact]
    public void The_maze_scrolls_by_the_drift_each_frame()
    {
        using var run = Open("quitapp", "pc", 576, 1024);
        run.Step(3);
        var floors = PlayState.Maze!.Floors;
        // ToArray takes the positions now; a lazy query would read them after the step and find no
        // movement.
        var before = floors.Select(f => f.Position).ToArray();
        run.Step(1);
        // Time is read after the step, so the drift is worked out from the time and delta of the
        // frame just run.
        var expected = MenuBackdrop.Drift(Time.TimeSinceStart, Time.DeltaTime);
        // Every floor moves by the drift, except one that wrapped to the far side this frame, which jumps by far more.
        int exact = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            // The subtraction runs from old to new, so floors move against the drift vector: a
            // drift of +y carries them toward -y.
            var off = before[i] - floors[i].Position - expected;
            if (off.Length() < 1e-4f) exact++;
            else Assert.True(off.Length() >= 5f, $"floor {i} moved {before[i] - floors[i].Position}, not the drift {expected}");
        }
        Assert.True(exact > floors.Count / 2, $"only {exact} of {floors.Count} floors moved by the drift");
    }

    [Fact]
    public void A_click_on_the_floor_sets_off_a_burst_where_it_lands()
    {
        // (288, 512) is the middle of the window, where the camera looks at the floor near (0, 1,
        // 0).
        using var run = Open("quitapp", "pc", 576, 1024, Click(5, 288f, 512f));
        run.Step(5);
        var burst = SceneObject.Find("TouchParticle1");
        Assert.NotNull(burst);
        Assert.Equal(0f, burst!.Transform.Position.Z, 3);
        Assert.Equal(0f, burst.Transform.Position.X, 3);
        Assert.InRange(burst.Transform.Position.Y, 0.9f, 1.1f);
        // After 70 more frames the burst must have removed itself from the scene.
        run.Step(70);
        Assert.Null(SceneObject.Find("TouchParticle1"));
    }
}
