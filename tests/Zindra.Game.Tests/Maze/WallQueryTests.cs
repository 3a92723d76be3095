using System.Numerics;
using Zindra.Game.Maze;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class WallQueryTests
{
    [Fact]
    public void The_first_wall_in_list_order_wins_a_point_test()
    {
        var a = H(0, 0);
        var b = H(0, 0.3f);
        var point = new Vector3(0, 0.15f, 0);
        Assert.True(WithWalls(a, b).CheckPointVersusWalls(false, point, 0.1f, out var hit));
        Assert.Same(a, hit);
        Assert.True(WithWalls(b, a).CheckPointVersusWalls(false, point, 0.1f, out hit));
        Assert.Same(b, hit);
    }

    [Fact]
    public void Missing_walls_count_only_when_every_slot_is_asked_for()
    {
        var gone = H(0, 0);
        gone.Enabled = false;
        var maze = WithWalls(gone);
        Assert.False(maze.CheckPointVersusWalls(false, Vector3.Zero, 0.1f, out var hit));
        Assert.Null(hit);
        Assert.True(maze.CheckPointVersusWalls(true, Vector3.Zero, 0.1f, out hit));
        Assert.Same(gone, hit);
        Assert.False(maze.CheckMotionVersusWalls(new(0, -1, 0), new(0, 1, 0), 0.1f, out _, out _));
    }

    [Fact]
    public void A_step_across_a_wall_hits_where_it_crosses_the_centre_line()
    {
        var maze = WithWalls(H(0, 0));
        Assert.True(maze.CheckMotionVersusWalls(new(0.5f, -1, 0), new(0.5f, 1, 0), 0.05f, out var wall, out var where));
        Assert.Same(maze.Walls[0], wall);
        Assert.Equal(0.5f, where.X, 5);
        Assert.Equal(0f, where.Y, 5);
    }

    [Fact]
    public void A_step_that_starts_inside_a_wall_hits_at_the_middle_of_the_step()
    {
        var maze = WithWalls(H(0, 0));
        // Inside the rectangle above the centre line, moving away without crossing it.
        Assert.True(maze.CheckMotionVersusWalls(new(0, 0.1f, 0), new(0.5f, 0.9f, 0), 0.05f, out var wall, out var where));
        Assert.Same(maze.Walls[0], wall);
        Near(new Vector3(0.25f, 0.5f, 0), where);
        // A step that ends touching the wall counts too.
        Assert.True(maze.CheckMotionVersusWalls(new(0, 1f, 0), new(0, 0.4f, 0), 0.2f, out _, out where));
        Near(new Vector3(0, 0.7f, 0), where);
    }

    [Fact]
    public void The_first_wall_in_list_order_wins_even_when_another_is_nearer()
    {
        var far = H(0, 2);
        var near = H(0, 1);
        var maze = WithWalls(far, near);
        Assert.True(maze.CheckMotionVersusWalls(new(0, 0, 0), new(0, 3, 0), 0.1f, out var wall, out var where));
        Assert.Same(far, wall);
        Assert.Equal(2f, where.Y, 5);
    }

    [Fact]
    public void A_clear_step_leaves_nothing_behind()
    {
        var maze = WithWalls(H(0, 0), V(1.25f, 1.25f));
        Assert.False(maze.CheckMotionVersusWalls(new(0, 0.6f, 0), new(0.8f, 1.5f, 0), 0.1f, out var wall, out var where));
        Assert.Null(wall);
        Assert.Equal(Vector3.Zero, where);
    }

    [Fact]
    public void Point_and_motion_tests_allocate_nothing()
    {
        using var run = Start();
        var maze = NewMaze();
        var a = maze.Walls.Last(w => w.Enabled).Position; // found late in the list
        var b = new Vector3(3.1f, 4.7f, 0);
        int hits = 0;
        for (int i = 0; i < 100; i++) Query(maze, a, b, ref hits); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) Query(maze, a, b, ref hits);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hits > 0);
    }

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }

    static void Query(MazeController maze, Vector3 a, Vector3 b, ref int hits)
    {
        if (maze.CheckPointVersusWalls(false, a, 0.4f)) hits++;
        if (maze.CheckPointVersusWalls(true, b, 0.4f, out _)) hits++;
        if (maze.CheckMotionVersusWalls(a, b, 0.1f, out _, out _)) hits++;
        if (maze.CheckMotionVersusWalls(b, a * 0.5f, 0.1f, out _, out _)) hits++;
    }
}
