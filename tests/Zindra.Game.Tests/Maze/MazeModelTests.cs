/*
 * Checks the maze's data without looking at how it is drawn: wave colours, wall geometry,
 * wrapping, the grid laid by InitWave, and the spans that describe the visible area. Colours and
 * the layout depend on the static PlayState.Wave, which has to be set before the call under test.
 * Tests that need scene objects or frames start a headless run first; the others call the code
 * directly. Positions are in world units, with cells 2.5 across in a window 20 wide that wraps on
 * both axes.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class MazeModelTests
{
    /// <summary>
    /// The bits of wave - 1 + offset, which repeats after seven, pick the channels to lift. Each
    /// set bit scales the whole colour by 0.92, and a lifted channel then gains 0.35 of mid. Wave 4
    /// sets two bits: 0.5 × 0.92 × 0.92 = 0.4232 for blue, and 0.4232 + 0.175 = 0.5982 for red and
    /// green.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0, 0.5f, 0.5f, 0.5f)]        // grey
    [InlineData(2, 0.5f, 0, 0.635f, 0.46f, 0.46f)]    // red
    [InlineData(3, 0.5f, 0, 0.46f, 0.635f, 0.46f)]    // green
    [InlineData(4, 0.5f, 0, 0.5982f, 0.5982f, 0.4232f)] // yellow: two bits, 0.92 twice
    [InlineData(8, 0.5f, 0, 0.5f, 0.5f, 0.5f)]        // seven steps on: grey again
    [InlineData(1, 0.9f, 3, 1f, 1f, 0.76176f)]        // walls of wave 1: yellow, capped at 1
    [InlineData(0, 0.5f, 0, 0.5644f, 0.5644f, 0.5644f)] // before the first wave every bit of -1 is set
    public void ColorFabricator_tints_by_wave(int wave, float mid, int offset, float r, float g, float b)
    {
        PlayState.Wave = wave;
        var c = MazeController.ColorFabricator(mid, offset);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(1f, c.A);
        // The wave is static and outlives the test, so it goes back to 0.
        PlayState.Wave = 0;
    }

    /// <summary>
    /// A wall is 2.5 long and 0.4 thick around its centre. End1 is the left end of a horizontal
    /// wall but the top end of a vertical one.
    /// </summary>
    [Fact]
    public void A_wall_knows_its_ends_and_rectangle()
    {
        var h = H(0, 1.25f);
        Assert.Equal(new Rect(-1.25f, 1.05f, 2.5f, 0.4f), h.Bounds);
        Assert.Equal(new Vector3(-1.25f, 1.25f, 0), h.End1);
        Assert.Equal(new Vector3(1.25f, 1.25f, 0), h.End2);
        var v = V(1.25f, 0);
        Assert.Equal(1.05f, v.Bounds.X, 5);
        Assert.Equal(-1.25f, v.Bounds.Y, 5);
        Assert.Equal(0.4f, v.Bounds.Width, 5);
        Assert.Equal(2.5f, v.Bounds.Height, 5);
        Assert.Equal(new Vector3(1.25f, 1.25f, 0), v.End1);
        Assert.Equal(new Vector3(1.25f, -1.25f, 0), v.End2);
        Assert.True(h.Enabled);
    }

    /// <summary>
    /// The world moves against the player, and the window is open at -10 and closed at 10. So 9.5
    /// with motion -1 goes to 10.5 and wraps by 20 to -9.5. Using one value for x and y tests both
    /// axes at once.
    /// </summary>
    [Theory]
    [InlineData(-9f, 1f, 10f)]     // lands on -10 exactly: belongs at 10
    [InlineData(-9.5f, 1f, 9.5f)]
    [InlineData(9f, -1f, 10f)]     // 10 is inside the window
    [InlineData(9.5f, -1f, -9.5f)]
    [InlineData(3f, 1f, 2f)]
    public void Scrolling_wraps_into_the_window(float x, float motion, float expected)
    {
        using var run = Start();
        var maze = WithWalls(H(x, x));
        var tile = new SceneObject("tile");
        tile.Transform.Position = new Vector3(x, x, 0);
        maze.Floors.Add(tile.Transform);
        maze.UpdateWithPlayerMotion(new Vector3(motion, motion, 0));
        Assert.Equal(new Vector3(expected, expected, 0), maze.Walls[0].Position);
        Assert.Equal(new Vector3(expected, expected, 0), tile.Transform.Position);
    }

    [Fact]
    public void A_new_wave_lays_the_grid_around_the_player()
    {
        using var run = Start();
        var maze = NewMaze(wave: 1);
        Assert.Equal(128, maze.Walls.Count);
        Assert.Equal(64, maze.Floors.Count);
        Assert.Equal(32, maze.Density);

        // List order: row -4, column -4 first, its horizontal wall before its vertical one, all moved by -1.25.
        Assert.Equal(new Vector3(10f, 8.75f, 0), maze.Walls[0].Position);
        Assert.True(maze.Walls[0].Horizontal);
        // Its corner is (-10, -10) and the wall hangs down from it, centred on (-10, -11.25).
        // Moved by -1.25 each way that is (-11.25, -12.5), which wraps to (8.75, 7.5).
        Assert.Equal(new Vector3(8.75f, 7.5f, 0), maze.Walls[1].Position);
        Assert.False(maze.Walls[1].Horizontal);
        // The tile's centre (-8.75, -11.25) moves to (-10, -12.5) and wraps to (10, 7.5).
        Assert.Equal(new Vector3(10f, 7.5f, 0), maze.Floors[0].Position);
        // Row 3, column -3: corner (-7.5, 7.5), wall at (-6.25, 7.5), moved to (-7.5, 6.25).
        Assert.Equal(new Vector3(-7.5f, 6.25f, 0), maze.Walls[(7 * 8 + 1) * 2].Position);

        var centres = new HashSet<(int, int)>();
        foreach (var w in maze.Walls)
        {
            AssertInWindow(w.Position);
            // Horizontal walls on (2.5a, 2.5b + 1.25), vertical ones on (2.5a + 1.25, 2.5b).
            float gx = w.Position.X / 2.5f - (w.Horizontal ? 0 : 0.5f), gy = w.Position.Y / 2.5f - (w.Horizontal ? 0.5f : 0);
            Assert.Equal(MathF.Round(gx), gx, 3);
            Assert.Equal(MathF.Round(gy), gy, 3);
            // Centres are multiples of 1.25, so times 4 they are whole numbers and compare
            // exactly. Add returns false if two walls share a place.
            Assert.True(centres.Add(((int)MathF.Round(w.Position.X * 4), (int)MathF.Round(w.Position.Y * 4))));
        }
        var cells = new HashSet<(int, int)>();
        foreach (var f in maze.Floors)
        {
            AssertInWindow(f.Position);
            int a = (int)MathF.Round(f.Position.X / 2.5f), b = (int)MathF.Round(f.Position.Y / 2.5f);
            Assert.Equal(new Vector3(a * 2.5f, b * 2.5f, 0), f.Position);
            // -4 is left out because -4 × 2.5 = -10 lies on the open edge, where a tile wraps to
            // 10. Eight values each way give 64 cells, so 64 distinct ones mean no gap and no
            // overlap.
            Assert.InRange(a, -3, 4);
            Assert.InRange(b, -3, 4);
            cells.Add((a, b));
        }
        Assert.Equal(64, cells.Count);
        // The player stands on the middle of a tile.
        Assert.Contains((0, 0), cells);
        // About a third of the walls stand.
        int present = maze.Walls.Count(w => w.Enabled);
        // Density 32 of 128 walls is about 41; the range leaves room for the draw.
        Assert.InRange(present, 20, 70);
    }

    static void AssertInWindow(Vector3 p)
    {
        Assert.True(p.X > -10f && p.X <= 10f, $"x {p.X}");
        Assert.True(p.Y > -10f && p.Y <= 10f, $"y {p.Y}");
    }

    [Fact]
    public void A_new_wave_throws_the_old_maze_away()
    {
        using var run = Start();
        var maze = NewMaze(wave: 1);
        // Drawn copies appear only when Present runs, so without this there would be no old wall
        // to see destroyed.
        PlayState.Walls!.Present();
        var oldWall = maze.Walls[0].WallReference!;
        var oldTile = maze.Floors[0].SceneObject;
        int rover = maze.WallUpdateRover;
        PlayState.Wave = 2;
        maze.InitWave();
        run.Step(1);
        Assert.False(oldWall.IsAlive);
        Assert.False(oldTile.IsAlive);
        Assert.Null(maze.Walls[0].WallReference);
        Assert.Equal(128, maze.Walls.Count);
        // The churn carries on where it was.
        Assert.Equal(rover + 1, maze.WallUpdateRover);
    }

    [Fact]
    public void Size_spans_add_the_margin()
    {
        var maze = MazeController.Create();
        Assert.Empty(maze.Walls);
        Assert.Empty(maze.Floors);
        Assert.Equal(0f, maze.SizeSpanX);
        maze.SetSizeSpans(3f, 4f);
        Assert.Equal(3.2f, maze.SizeSpanX, 5);
        Assert.Equal(4.2f, maze.SizeSpanY, 5);
        // The diagonal is taken from the spans with their margin, not from the sizes passed in.
        Assert.Equal(MathF.Sqrt(3.2f * 3.2f + 4.2f * 4.2f), maze.NotionalDiagonalSizeOfScreen(), 4);
    }

    [Fact]
    public void The_debug_switch_shows_the_visible_area()
    {
        using var run = Start();
        MazeController.Create().SetSizeSpans(3f, 5f);
        Assert.Null(SceneObject.Find("VisualizeMazeGeneration"));
        // The switch is read inside SetSizeSpans, so it must be on before that call.
        MazeDebug.VisualizeMazeGeneration = true;
        MazeController.Create().SetSizeSpans(3f, 5f);
        var cube = SceneObject.Find("VisualizeMazeGeneration")!;
        Assert.Equal(new Vector3(0, 0, 2), cube.Transform.Position);
        // Spans are half sizes, so the cube is twice as large: 2 × (3 + 0.2) = 6.4 and 2 × (5 +
        // 0.2) = 10.4.
        Assert.Equal(6.4f, cube.Transform.LocalScale.X, 5);
        Assert.Equal(10.4f, cube.Transform.LocalScale.Y, 5);
        Assert.Equal(1f, cube.Transform.LocalScale.Z);
    }
}
