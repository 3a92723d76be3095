/*
 * Checks how a maze finds places to spawn things: floor centres off screen, points on the rim of
 * the view grown by the spawned body's radius, and the rim point that best suits where the player
 * is heading. The searches draw from the shared Rng, so a test that compares two of them seeds it
 * again before each. PlayState.Player is shared too, and decides which way the faced search works.
 * The last test covers the opening of walls around the player's start.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class SpawnSearchTests
{
    /// <summary>
    /// Each axis gives max(0, |coordinate| - radius - span), and the two are added. With spans 5.2
    /// and 6, the point (-6.2, -9) of radius 0.5 is 0.5 off in x and 2.5 off in y, so 3 in all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0f)]
    [InlineData(5.7f, 0f, 0.5f, 0f)]      // reaches in by exactly its radius
    [InlineData(6.2f, 0f, 0.5f, 0.5f)]
    [InlineData(-6.2f, -9f, 0.5f, 0.5f + 2.5f)]
    [InlineData(0f, -7f, 1f, 0f)]
    public void How_far_off_screen_adds_both_axes(float x, float y, float radius, float expected)
    {
        var maze = MazeController.Create();
        maze.SizeSpanX = 5.2f;
        maze.SizeSpanY = 6f;
        Assert.Equal(expected, maze.CheckHowFarOffscreen(new Vector3(x, y, 0), radius), 4);
    }

    [Fact]
    public void The_farthest_floor_search_fails_while_every_floor_is_on_screen()
    {
        using var run = Start();
        var maze = NewMaze();
        maze.SizeSpanX = maze.SizeSpanY = 100f;
        Assert.False(maze.SearchForFarthestFloorCenterSpawnPoint(out var pos));
        Assert.Equal(Vector3.Zero, pos);
        // A controller straight from Create, without the steps of NewMaze, must fail as well and
        // still write zero to the out value.
        Assert.False(MazeController.Create().SearchForFarthestFloorCenterSpawnPoint(out pos));
        Assert.Equal(Vector3.Zero, pos);
    }

    [Fact]
    public void The_farthest_floor_search_finds_an_off_screen_floor_centre()
    {
        using var run = Start();
        var maze = NewMaze();
        int found = 0;
        for (int i = 0; i < 50; i++)
        {
            // A single search may fail, so a miss is passed over and only the total is judged
            // below.
            if (!maze.SearchForFarthestFloorCenterSpawnPoint(out var pos)) continue;
            found++;
            Assert.True(maze.CheckHowFarOffscreen(pos, 0.5f) > 0);
            // Exact equality holds because the result must be a floor's own X and Y, with Z set to
            // 0.
            Assert.Contains(maze.Floors, f => f.Position.X == pos.X && f.Position.Y == pos.Y);
            Assert.Equal(0f, pos.Z);
        }
        Assert.True(found > 40); // most floors lie off a portrait screen
    }

    [Fact]
    public void A_screen_edge_point_lies_on_the_grown_rim_clear_of_every_wall_slot()
    {
        using var run = Start();
        var maze = NewMaze();
        const float radius = 0.4f;
        // A body centred on this rim just touches the view edge from outside.
        float bx = maze.SizeSpanX + radius, by = maze.SizeSpanY + radius;
        int found = 0;
        for (int i = 0; i < 100; i++)
        {
            if (!maze.SearchForScreenEdgeSpawnPoint(out var pos, radius)) continue;
            found++;
            Assert.True(MathF.Abs(pos.X) == bx || MathF.Abs(pos.Y) == by, $"{pos} is not on the rim");
            Assert.True(MathF.Abs(pos.X) <= bx && MathF.Abs(pos.Y) <= by);
            // Passing true asks for every slot, even one whose wall is missing now, so the point
            // stays clear if that wall comes back.
            Assert.False(maze.CheckPointVersusWalls(true, pos, radius));
        }
        Assert.True(found > 50);
    }

    [Fact]
    public void The_searches_fail_where_no_point_is_clear()
    {
        using var run = Start();
        var maze = NewMaze();
        // A circle of radius 3 touches some wall slot wherever it stands.
        Assert.False(maze.SearchForScreenEdgeSpawnPoint(out _, 3f));
        Assert.False(maze.SearchForFacedSpawnPoint(out _, 3f));
        // With a player present the search compares candidates; when none is found it must still
        // fail and give zero.
        PlayState.Player = new SceneObject("player").AddComponent<PlayerController>();
        Assert.False(maze.SearchForFacedSpawnPoint(out var pos, 3f));
        Assert.Equal(Vector3.Zero, pos);
    }

    [Fact]
    public void Without_a_player_the_faced_search_is_one_screen_edge_search()
    {
        using var run = Start();
        var maze = NewMaze();
        for (int seed = 1; seed <= 20; seed++)
        {
            Rng.Seed(seed);
            bool a = maze.SearchForFacedSpawnPoint(out var faced, 0.4f);
            // The same seed makes both calls draw the same numbers, so the results must match
            // exactly, failures included.
            Rng.Seed(seed);
            bool b = maze.SearchForScreenEdgeSpawnPoint(out var edge, 0.4f);
            Assert.Equal(b, a);
            Assert.Equal(edge, faced);
        }
    }

    [Fact]
    public void The_faced_search_takes_the_candidate_nearest_the_way_ahead()
    {
        using var run = Start();
        var maze = NewMaze();
        var player = new SceneObject("player").AddComponent<PlayerController>();
        player.Snapshot1 = new Vector3(-3, 0, 0);
        player.SnapshotPosition = new Vector3(3, 0, 0); // heading +x: the point ahead is (4, 0)
        PlayState.Player = player;
        for (int seed = 1; seed <= 20; seed++)
        {
            Rng.Seed(seed);
            var candidates = new List<Vector3>();
            // Replays what the faced search is expected to do: five edge searches in a row, misses
            // dropped. Any extra draw, or another number of tries, shifts the random sequence and
            // breaks the match below.
            for (int i = 0; i < 5; i++)
                if (maze.SearchForScreenEdgeSpawnPoint(out var c, 0.4f)) candidates.Add(c);
            Rng.Seed(seed);
            bool found = maze.SearchForFacedSpawnPoint(out var pos, 0.4f);
            Assert.Equal(candidates.Count > 0, found);
            if (!found) continue;
            var ahead = new Vector3(4, 0, 0);
            Assert.Equal(candidates.MinBy(c => Vector3.Distance(c, ahead)), pos);
        }
    }

    [Fact]
    public void The_player_recent_motion_points_four_units_ahead()
    {
        using var run = Start();
        var player = new SceneObject("player").AddComponent<PlayerController>();
        // A new player has not moved, and the answer must be zero, not the NaN of a normalised
        // zero vector.
        Assert.Equal(Vector3.Zero, player.RecentMotion());
        player.Snapshot1 = new Vector3(1, 1, 0);
        player.SnapshotPosition = new Vector3(1, -2, 5);
        // The step between the snapshots is (0, -3, 5). Z is dropped, and the rest is scaled to
        // length 4.
        Assert.Equal(new Vector3(0, -4, 0), player.RecentMotion());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Clearing_at_the_origin_opens_two_corridors_two_cells_long(int seed)
    {
        using var run = Start(seed: seed);
        var maze = NewMaze();
        // With all walls present first, the disabled ones afterwards are just those the call
        // cleared.
        foreach (var w in maze.Walls) w.Enabled = true;
        maze.ClearNearbyWalls(Vector3.Zero, 0.55f);

        var cleared = maze.Walls.Where(w => !w.Enabled).ToList();
        Assert.Equal(4, cleared.Count);
        // Each opened wall lies across one axis, 1.25 or 3.75 from the player: the own cell's side and the far
        // side of the next cell.
        var directions = new Dictionary<(int, int), List<float>>();
        foreach (var w in cleared)
        {
            var p = w.Position;
            bool onY = MathF.Abs(p.X) < 1e-4f, onX = MathF.Abs(p.Y) < 1e-4f;
            Assert.True(onX ^ onY, $"{w} is off the axes");
            Assert.Equal(onY, w.Horizontal);
            // The sign of the position along its axis names the corridor, so (0, 1) is up and (-1,
            // 0) is left.
            var dir = onY ? (0, Math.Sign(p.Y)) : (Math.Sign(p.X), 0);
            if (!directions.TryGetValue(dir, out var d)) directions[dir] = d = new List<float>();
            d.Add(MathF.Abs(onY ? p.Y : p.X));
        }
        Assert.Equal(2, directions.Count);
        foreach (var d in directions.Values) Assert.Equal(new[] { 1.25f, 3.75f }, d.Order().ToArray());
    }
}
