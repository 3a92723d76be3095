/*
 * Runs the real play scene on many window shapes and checks that the maze, which wraps round at
 * ±WrapX and ±WrapY, always fills the camera's view. Play boots a seeded run and waits for the
 * maze and camera; Scroll then moves the maze under the view, and the helpers compare floors,
 * walls and spawn points with the view or the wrap window. Other tests resize the window in play,
 * watch that walls change only out of sight, and check actors at the seam. The maze and camera are
 * read from PlayState, so they exist only once Play has returned.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Prefabs.Walls;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using Zindra.Game.Screens;

namespace Zindra.Game.Tests.Maze;

/// <summary>The play view against the maze under it, on window shapes from 1:3 to 32:9 and on every profile.</summary>
public sealed class ViewFitTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var profile in new[] { "pc", "tv", "touch" })
            foreach (var (w, h) in new[] { (576, 1024), (1024, 1024), (1920, 1080), (2560, 1080), (1080, 2560), (600, 1800), (3840, 1080), (1024, 768) })
                data.Add(profile, w, h);
        return data;
    }

    /// <summary>The play scene on a screen of that size, run until its first wave's maze is built.</summary>
    static GameRun Play(string profile, int w, int h, int seed = 7)
    {
        var run = new GameRun(profile, w, h);
        // The seed must be set before Boot, since the maze is built from Rng while the scene
        // starts.
        Rng.Seed(seed);
        run.Boot(MainMenu.PlayingScene);
        // Both are awaited because the tests use the maze and the camera at once, without null
        // checks.
        run.StepUntil(() => PlayState.Maze is { Walls.Count: > 0 } && PlayState.CameraController != null);
        return run;
    }

    /// <summary>Each point of a grid over the view lies on a floor tile; the view fits the wrap period with room to spare.</summary>
    static void AssertFloorUnderTheView(MazeController maze, CameraController cc)
    {
        float hx = cc.HalfWidth, hy = cc.HalfHeight, half = MazeController.WallLength / 2;
        // The wrap period is twice WrapX or WrapY. If the view plus the glow on both sides were
        // wider than that, one wall could show at two edges at the same time.
        Assert.True(2 * (hx + WallSlot.DrawnReach) < 2 * maze.WrapX && 2 * (hy + WallSlot.DrawnReach) < 2 * maze.WrapY,
            $"view ±{hx:0.##} × ±{hy:0.##} against wrap ±{maze.WrapX} × ±{maze.WrapY}");
        for (int i = 0; i <= 24; i++)
            for (int j = 0; j <= 24; j++)
            {
                // Index 0 gives the lower edge and 24 the upper one, so the 25 by 25 points
                // include the borders and corners of the view.
                var p = new Vector2(-hx + 2 * hx * i / 24, -hy + 2 * hy * j / 24);
                // A tile covers 1.25 each way from its centre. The small tolerance keeps a point
                // on the joint between two tiles from falling through by rounding.
                bool covered = maze.Floors.Exists(f => MathF.Abs(f.Position.X - p.X) <= half + 1e-3f && MathF.Abs(f.Position.Y - p.Y) <= half + 1e-3f);
                Assert.True(covered, $"no floor at ({p.X:0.##}, {p.Y:0.##}) in a view ±{hx:0.##} × ±{hy:0.##}");
            }
    }

    /// <summary>Any scroll: the floor lattice's phase moves through every offset.</summary>
    static void Scroll(MazeController maze, int frames, Action? eachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // Neither step divides the 2.5 cell evenly (about 18.2 and 35.2 steps to a cell), so
            // frames after one another stop at different offsets.
            maze.UpdateWithPlayerMotion(new Vector3(0.137f, -0.071f, 0));
            eachFrame?.Invoke();
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_view_shows_floor_to_every_edge_and_no_cell_twice(string profile, int w, int h)
    {
        using var run = Play(profile, w, h);
        var maze = PlayState.Maze!;
        var cc = PlayState.CameraController!;
        float shortSide = MathF.Min(cc.HalfWidth, cc.HalfHeight), longSide = MathF.Max(cc.HalfWidth, cc.HalfHeight);
        Assert.InRange(shortSide, CameraController.MinShortHalfExtent - 1e-3f, CameraController.PlayOrthographicSize + 1e-3f);
        Assert.InRange(longSide, CameraController.PlayOrthographicSize - 1e-3f, 1.12f * CameraController.MaxLongHalfExtent);
        Assert.InRange(maze.Walls.Count, 128, 300);
        // Two wall slots go with each floor tile, so 8 by 8 cells make 128 walls and 64 floors.
        Assert.Equal(maze.Walls.Count / 2, maze.Floors.Count);
        for (int k = 0; k < 6; k++)
        {
            AssertFloorUnderTheView(maze, cc);
            Scroll(maze, 9);
        }
    }

    [Theory]
    [InlineData("pc", 576, 1024, 4, 4)]    // the portrait default keeps the 8 × 8 maze
    [InlineData("touch", 1080, 1920, 4, 4)]
    [InlineData("pc", 1920, 1080, 6, 4)]
    [InlineData("tv", 3840, 1080, 8, 4)]   // 32:9 comes closer: 32 units across, 9 high
    [InlineData("tv", 600, 1800, 4, 6)]    // 1:3 steps back to show 7 units across
    public void The_maze_is_sized_to_the_view(string profile, int w, int h, int halfCellsX, int halfCellsY)
    {
        using var run = Play(profile, w, h);
        var maze = PlayState.Maze!;
        Assert.Equal((halfCellsX, halfCellsY), (maze.HalfCellsX, maze.HalfCellsY));
        // Two slots for each cell of a grid 2 × halfCellsX by 2 × halfCellsY: 6 and 4 give 12 by 8
        // cells and 192 walls.
        Assert.Equal(2 * 2 * halfCellsX * 2 * halfCellsY, maze.Walls.Count);
        // The wall count is even and the distinct positions cannot outnumber it, so equal halves
        // mean that no two slots share a position: of 128 walls, 127 distinct ones would give 63
        // against 64.
        Assert.Equal(maze.Walls.Count / 2, maze.Walls.Select(x => (MathF.Round(x.Position.X, 2), MathF.Round(x.Position.Y, 2))).Distinct().Count() / 2);
    }

    [Theory]
    [InlineData("pc", 576, 1024, 2560, 1080)]
    [InlineData("touch", 1080, 2560, 3840, 1080)]
    [InlineData("tv", 1920, 1080, 600, 1800)]
    [InlineData("touch", 1024, 768, 2560, 1080)]
    public void A_resize_in_play_grows_the_maze_at_its_seam_and_keeps_what_was_there(string profile, int w0, int h0, int w1, int h1)
    {
        using var run = Play(profile, w0, h0);
        var maze = PlayState.Maze!;
        // Position and state are kept beside the wall itself, so the same objects can be compared
        // after the resize.
        var before = maze.Walls.Select(x => (x, x.Position, x.Enabled)).ToList();
        run.Platform.Resize(w1, h1);
        run.Step(2);
        var cc = PlayState.CameraController!;

        foreach (var (wall, position, enabled) in before)
        {
            Assert.Equal(position, wall.Position); // the player is not alive yet: nothing scrolls
            // Only walls in the new view must keep their state; one out of sight may be rolled
            // again.
            if (!maze.IsOutOfView(wall)) Assert.Equal(enabled, wall.Enabled);
        }
        Assert.True(maze.Walls.Count >= before.Count);
        Assert.Equal(2 * 2 * maze.HalfCellsX * 2 * maze.HalfCellsY, maze.Walls.Count);
        Assert.Equal(maze.Walls.Count / 2, maze.Floors.Count);
        for (int k = 0; k < 4; k++)
        {
            AssertFloorUnderTheView(maze, cc);
            Scroll(maze, 11);
        }
        Assert.All(maze.Walls, x => Assert.True(maze.Contains(x.Position)));
        // No slot or tile twice: the new ones fill exactly the cells the old window lacked.
        static (float, float) Cell(Vector3 p) => (MathF.Round(p.X, 1), MathF.Round(p.Y, 1));
        // Rounding to 0.1 absorbs the drift of many small scroll steps, yet stays far below the
        // 2.5 between slots of one direction. The direction is part of the key, so only slots of
        // the same kind can clash.
        Assert.Equal(maze.Walls.Count, maze.Walls.Select(x => (x.Horizontal, Cell(x.Position))).Distinct().Count());
        Assert.Equal(maze.Floors.Count, maze.Floors.Select(f => Cell(f.Position)).Distinct().Count());
    }

    /// <summary>The view rectangle against the capsule a wall draws: its segment grown by the glow's reach.</summary>
    static bool GlowInView(WallSlot w, float hx, float hy)
    {
        float ex = w.Horizontal ? MazeController.WallLength / 2 : 0f, ey = w.Horizontal ? 0f : MazeController.WallLength / 2;
        // Nearest point of the segment to the rectangle, then its distance to the rectangle.
        float px = Math.Clamp(0f, w.Position.X - ex, w.Position.X + ex), py = Math.Clamp(0f, w.Position.Y - ey, w.Position.Y + ey);
        // The view is centred on the origin, so the wall point nearest 0 on each axis is also
        // nearest the view. A horizontal wall at x 5.9 has its near end at 4.65, which is 0.65
        // outside a half width of 4.
        float dx = MathF.Max(0f, MathF.Abs(px) - hx), dy = MathF.Max(0f, MathF.Abs(py) - hy);
        return dx * dx + dy * dy < WallSlot.DrawnReach * WallSlot.DrawnReach;
    }

    [Theory]
    [InlineData("pc", 576, 1024)]
    [InlineData("pc", 1920, 1080)]
    [InlineData("touch", 2560, 1080)]
    [InlineData("tv", 600, 1800)]
    public void A_rerolled_wall_never_glows_into_the_view(string profile, int w, int h)
    {
        using var run = Play(profile, w, h);
        var maze = PlayState.Maze!;
        var cc = PlayState.CameraController!;
        var was = maze.Walls.Select(x => x.Enabled).ToArray();
        int flips = 0;
        // 1500 steps scroll about 205 units along x and 106 along y, or some 82 and 42 cells, so
        // walls wrap round many times.
        Scroll(maze, 1500, () =>
        {
            for (int i = 0; i < maze.Walls.Count; i++)
            {
                var wall = maze.Walls[i];
                if (wall.Enabled == was[i]) continue;
                flips++;
                // Remembering the new state counts each change once, in the frame it happens,
                // while the wall's position is still the one it changed at. The index stands for
                // the same wall only while the list keeps its order.
                was[i] = wall.Enabled;
                Assert.False(GlowInView(wall, cc.HalfWidth, cc.HalfHeight), $"{wall} changed in a view ±{cc.HalfWidth:0.##} × ±{cc.HalfHeight:0.##}");
            }
        });
        // Without enough changes the check above would pass by never running.
        Assert.True(flips > 100, $"only {flips} walls changed");
    }

    [Fact]
    public void The_glow_test_is_exact_at_the_view_edge()
    {
        using var run = new GameRun().Boot();
        var maze = MazeController.Create();
        maze.SetSizeSpans(4f, 5f);
        // A vertical wall 0.7 beyond the view's right edge touches it with its glow; a hair further it does not.
        Assert.False(maze.IsOutOfView(new WallSlot(new Vector3(4.7f, 0, 0), horizontal: false)));
        Assert.True(maze.IsOutOfView(new WallSlot(new Vector3(4.71f, 0, 0), horizontal: false)));
        // A horizontal wall's ends count: the near end must clear the glow.
        Assert.False(maze.IsOutOfView(new WallSlot(new Vector3(5.9f, 0, 0), horizontal: true)));
        // The near end lies 1.25 before the centre: 5.96 gives 4.71, just past the glow's reach,
        // while 5.9 gives 4.65, within it.
        Assert.True(maze.IsOutOfView(new WallSlot(new Vector3(5.96f, 0, 0), horizontal: true)));
    }

    [Fact]
    public void Both_wall_models_stay_within_the_reach_the_churn_allows_for()
    {
        using var run = new GameRun().Boot();
        foreach (var path in new[] { WallModels.Wall3, WallModels.Wall4 })
        {
            var mesh = Resources.Load<SceneObject>(path)!.GetComponent<MeshFilter>()!.Mesh!;
            foreach (var v in mesh.Vertices)
            {
                // Model space: length along x, thickness along z; the ground plane of the drawn wall.
                float along = MathF.Max(0f, MathF.Abs(v.X) - MazeController.WallLength / 2);
                // This is the distance from the wall's centre segment, with height left out: a
                // vertex at x 1.65, z 0.3 is 0.4 past the end and so 0.5 away. A model that
                // reached further than DrawnReach could be seen changing at the view's edge.
                Assert.True(MathF.Sqrt(along * along + v.Z * v.Z) <= WallSlot.DrawnReach + 1e-4f, $"{path} vertex {v}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_spawn_point_lies_inside_the_maze(string profile, int w, int h)
    {
        using var run = Play(profile, w, h);
        var maze = PlayState.Maze!;
        for (int i = 0; i < 300; i++)
        {
            if (maze.SearchForScreenEdgeSpawnPoint(out var edge, 0.4f)) Assert.True(InsideBy(maze, edge, 0.4f), $"edge spawn {edge}");
            if (maze.SearchForFarthestFloorCenterSpawnPoint(out var floor)) Assert.True(maze.Contains(floor), $"floor spawn {floor}");
            // Scrolling now and then tries the searches at other offsets of the floor.
            if (i % 50 == 0) Scroll(maze, 7);
        }
        // A helicopter starts 8 units before a goal 4 from the player.
        for (int i = 0; i < 50; i++)
        {
            PlayState.AlienFlying = new List<Actor>();
            var heli = Helicopter.Create();
            Assert.True(InsideBy(maze, heli.Transform.Position, heli.Radius), $"helicopter at {heli.Transform.Position}");
            heli.DisappearThyself();
        }
    }

    /// <summary>
    /// Stricter than testing the centre alone: the whole circle must fit in the wrap window, which
    /// is centred on the origin.
    /// </summary>
    static bool InsideBy(MazeController maze, Vector3 p, float r)
        => MathF.Abs(p.X) + r <= maze.WrapX && MathF.Abs(p.Y) + r <= maze.WrapY;

    [Fact]
    public void An_actor_crossing_the_seam_comes_in_at_the_other_side_and_a_bomb_ends_there()
    {
        using var run = Play("pc", 1920, 1080);
        // At this step, speed 1 moves the gunbase 0.1: from WrapX - 0.05 to WrapX + 0.05, which
        // comes back in at -WrapX + 0.05.
        run.Platform.FixedDelta = 0.1f;
        run.Step(1);
        var maze = PlayState.Maze!;
        // With the world held still, only the actors' own velocity carries them over the seam.
        PlayState.WorldMotionThisFrame = Vector3.Zero;
        PlayState.EnemyFireIsSuppressed = 0f;

        var gunbase = Gunbase.Create(new Vector3(maze.WrapX - 0.05f, 1f, 0));
        gunbase.Velocity = new Vector3(1f, 0, 0);
        var bomb = GroundBomb.Create(new Vector3(1f, maze.WrapY - 0.05f, 0), new Vector3(0, 1f, 0))!;
        gunbase.MyUpdate();
        bomb.MyUpdate();

        Assert.Equal(-maze.WrapX + 0.05f, gunbase.Transform.Position.X, 3);
        Assert.True(Actor.Exists(gunbase));
        Assert.False(Actor.Exists(bomb));
    }

    [Fact]
    public void A_given_size_and_seed_give_the_same_maze_every_run()
    {
        string Maze(int seed)
        {
            using var run = Play("touch", 2560, 1080, seed);
            // The resize makes the walls added in play part of the comparison, not just those
            // built at the start.
            run.Platform.Resize(3840, 1080);
            run.Step(120);
            return string.Join(";", PlayState.Maze!.Walls.Select(x => x.ToString()));
        }
        Assert.Equal(Maze(3), Maze(3));
        // Shows that the text depends on the seed; otherwise the equality above would prove
        // little.
        Assert.NotEqual(Maze(3), Maze(4));
    }

    [Fact]
    public void The_menu_maze_covers_a_wide_window()
    {
        using var run = new GameRun("pc", 3840, 1080).Boot("mainmenu");
        run.Step(3);
        var maze = PlayState.Maze!;
        // At the worst offset the outermost floor centre lies a whole cell, 2.5, inside the wrap,
        // and its tile reaches 1.25 out from there. The floor is thus sure only up to WrapX -
        // 1.25.
        Assert.True(maze.WrapX - MazeController.WallLength / 2 >= maze.SizeSpanX, $"floor ±{maze.WrapX - 1.25f} for spans ±{maze.SizeSpanX}");
        Assert.True(maze.WrapY - MazeController.WallLength / 2 >= maze.SizeSpanY);
    }
}
