using Xunit.Abstractions;
using System.Numerics;
using Zindra.Game.Maze;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class WallQueryTests(ITestOutputHelper output)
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
    public void A_step_that_clips_a_wall_end_hits_where_the_body_first_touches()
    {
        var maze = WithWalls(H(0, 0)); // ends at x ±1.25, faces at y ±0.2
        // Across the free end, 0.03 beyond it: neither end of the step touches, the centre line is not crossed.
        Assert.True(maze.CheckMotionVersusWalls(new(1.28f, -0.4f, 0), new(1.28f, 0.4f, 0), 0.05f, out var wall, out var where));
        Assert.Same(maze.Walls[0], wall);
        Near(new Vector3(1.28f, -0.2f - 0.04f, 0), where); // the round corner: 0.05 from (1.25, -0.2)
        // 0.06 beyond the end, the body passes it.
        Assert.False(maze.CheckMotionVersusWalls(new(1.31f, -0.4f, 0), new(1.31f, 0.4f, 0), 0.05f, out _, out _));
        // Along the face, 0.04 off it, through the length of the wall.
        Assert.True(maze.CheckMotionVersusWalls(new(-1.5f, 0.24f, 0), new(1.5f, 0.24f, 0), 0.05f, out _, out where));
        Near(new Vector3(-1.25f - 0.03f, 0.24f, 0), where);
    }

    /// <summary>
    /// Shots of radius 0.05 at 10 units a second, lived a second in frames of 1/<paramref name="fps"/> s, aimed
    /// at points around a lone wall's end, until 100,000 of them touched it. Each is stopped by the wall exactly
    /// when its whole path comes within its radius of the wall (a thin band at the radius itself is left out, as
    /// rounding decides there).
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void No_shot_grazing_a_wall_end_passes_through_it_whatever_the_frame_rate(int fps)
    {
        const float radius = 0.05f, speed = 10f, band = 1e-4f;
        var maze = WithWalls(H(0, 0));
        var rect = maze.Walls[0].Bounds;
        var random = new Random(fps);
        float dt = 1f / fps;
        int touching = 0, passed = 0, falseHits = 0;
        for (int shot = 0; shot < 200_000 && touching < 100_000; shot++)
        {
            float end = random.Next(2) == 0 ? -1.25f : 1.25f;
            var target = new Vector2(end + Math.Sign(end) * Lerp(random, -0.3f, 0.15f), Lerp(random, -0.35f, 0.35f));
            float angle = Lerp(random, 0, MathF.Tau);
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var start = target - v * Lerp(random, 0.05f, 0.95f);
            if (DistanceToRect(start, start, rect) <= radius + band) continue; // fired from inside the wall
            float truth = DistanceToRect(start, start + v, rect);
            if (MathF.Abs(truth - radius) < band) continue;

            bool hit = false;
            var p = new Vector3(start, 0);
            for (int f = 0; f < fps && !hit; f++)
            {
                var next = p + new Vector3(v * dt, 0);
                hit = maze.CheckMotionVersusWalls(p, next, radius, out _, out _);
                p = next;
            }
            if (truth < radius)
            {
                touching++;
                if (!hit) passed++;
            }
            else if (hit) falseHits++;
        }
        output.WriteLine($"{fps} fps: {touching} shots touched the wall, {passed} passed it; {falseHits} stopped without touching");
        Assert.Equal(100_000, touching);
        Assert.Equal((0, 0), (passed, falseHits));
    }

    static float Lerp(Random random, float a, float b) => a + (b - a) * random.NextSingle();

    /// <summary>Distance from the segment a–b to the rectangle: 0 when it reaches inside, else the least distance from an end of one to the other's edges.</summary>
    static float DistanceToRect(Vector2 a, Vector2 b, Zindra.Engine.Rect r)
    {
        Vector2[] c = { new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height) };
        bool Inside(Vector2 q) => q.X >= r.X && q.X <= r.X + r.Width && q.Y >= r.Y && q.Y <= r.Y + r.Height;
        if (Inside(a) || Inside(b)) return 0;
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 e0 = c[i], e1 = c[(i + 1) % 4];
            if (Cross(a, b, e0, e1)) return 0;
            best = MathF.Min(best, MathF.Min(ToSegment(e0, a, b), ToSegment(e1, a, b)));
            best = MathF.Min(best, MathF.Min(ToSegment(a, e0, e1), ToSegment(b, e0, e1)));
        }
        return best;
    }

    static float ToSegment(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float s = len == 0 ? 0 : Math.Clamp(Vector2.Dot(q - a, ab) / len, 0, 1);
        return Vector2.Distance(q, a + s * ab);
    }

    static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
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
