using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using Zindra.Game.Tests.Actors;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class ChurnTests
{
    /// <summary>Churns a one-wall maze many times; returns how often the wall was present afterwards.</summary>
    static int ChurnAlone(MazeController maze, int rounds)
    {
        int present = 0;
        for (int i = 0; i < rounds; i++)
        {
            maze.UpdateChurnTheOffscreenWalls();
            if (maze.Walls[0].Enabled) present++;
        }
        return present;
    }

    [Fact]
    public void The_rover_visits_every_wall_once_per_pass_starting_at_index_1()
    {
        using var run = Start();
        var maze = MazeController.Create();
        for (int i = 0; i < 128; i++) maze.Walls.Add(H(i, 0));
        var seen = new List<int>();
        for (int i = 0; i < 128; i++)
        {
            maze.UpdateChurnTheOffscreenWalls();
            seen.Add(maze.WallUpdateRover);
        }
        Assert.Equal(1, seen[0]);
        Assert.Equal(0, seen[^1]);
        Assert.Equal(Enumerable.Range(0, 128), seen.Order());
    }

    [Theory]
    // Span 8 is a view 7.8 across each way; a wall's glow reaches 0.7 beyond its ends and sides.
    [InlineData(9f, 0f, false)]    // its end at x 7.75 is inside the view
    [InlineData(9.5f, 0f, false)]  // ends at 8.25 and 10.75: beyond the span, but the glow reaches x 7.55
    [InlineData(9.8f, 0f, true)]   // glow from x 7.85 on
    [InlineData(-9.8f, 3f, true)]
    [InlineData(0f, 8.55f, true)]  // above the top, glow and all
    [InlineData(0f, 8.45f, false)] // its glow reaches y 7.75
    [InlineData(0f, 7.9f, false)]
    public void Only_walls_wholly_off_screen_are_rerolled(float x, float y, bool rerolled)
    {
        using var run = Start();
        var maze = WithWalls(H(x, y));
        maze.SizeSpanX = maze.SizeSpanY = 8f;
        maze.Density = 32;
        maze.Walls[0].Enabled = false;
        int present = ChurnAlone(maze, 400);
        if (!rerolled) Assert.Equal(0, present);
        else Assert.InRange(present, 80, 180); // about 32 in 100
        maze.Walls[0].Enabled = true;
        present = ChurnAlone(maze, 50);
        if (!rerolled) Assert.Equal(50, present);
    }

    [Theory]
    [InlineData(true, 1.25f, 0f, false)]   // ends (0, 0) and (2.5, 0): both axes touch 0
    [InlineData(false, 0f, 1.25f, false)]  // ends (0, 2.5) and (0, 0)
    [InlineData(true, 0f, 0f, true)]       // ends at x ±1.25
    [InlineData(true, 1.25f, 2.5f, true)]
    [InlineData(false, 2.5f, 1.25f, true)]
    public void With_spans_of_zero_nearly_every_wall_is_off_screen(bool horizontal, float x, float y, bool rerolled)
    {
        using var run = Start();
        var maze = WithWalls(horizontal ? H(x, y) : V(x, y));
        maze.Density = 32;
        maze.Walls[0].Enabled = false;
        Assert.Equal(rerolled, ChurnAlone(maze, 100) > 0);
    }

    [Fact]
    public void A_ground_alien_under_a_missing_wall_keeps_it_missing()
    {
        using var run = Start();
        var maze = WithWalls(H(9.8f, 0));
        maze.SizeSpanX = maze.SizeSpanY = 8f;
        maze.Density = 32;
        PlayState.AlienGroundStationary = new List<Actor>();
        PlayState.AlienGroundMoving = new List<Actor>();
        var tank = new SceneObject("tank").AddComponent<Actor>();
        tank.Radius = 0.3f;
        tank.Transform.Position = new Vector3(9.8f, 0.5f, 0); // 0.3 from the rectangle; 0.45 once grown by 1.5
        PlayState.AlienGroundMoving.Add(tank);

        maze.Walls[0].Enabled = false;
        Assert.Equal(0, ChurnAlone(maze, 300));

        // A present wall over it can still go.
        maze.Walls[0].Enabled = true;
        Assert.True(ChurnAlone(maze, 300) < 300);

        // Once the tank is gone the wall can come back.
        SceneObject.Destroy(tank.SceneObject);
        run.Step(1);
        maze.Walls[0].Enabled = false;
        Assert.True(ChurnAlone(maze, 300) > 0);
    }

    [Theory]
    [InlineData("mainbase")]
    [InlineData("gunbase")]
    [InlineData("tank")]
    public void An_enemy_shot_dead_and_kept_for_reuse_no_longer_holds_a_wall_back(string kind)
    {
        using var run = EnemyWorld.Start();
        var wall = EnemyWorld.Wall(6f, 0.5f, horizontal: true); // wholly off screen
        var at = new Vector3(6f, 0.5f, 0);
        Actor enemy = kind switch
        {
            "mainbase" => MainBase.Create(at),
            "gunbase" => Gunbase.Create(at),
            _ => AlienTank.Create(at),
        };
        Assert.True(PlayState.CheckRectForGroundAliens(wall.Bounds, 1.5f));

        enemy.TakeDamage(enemy.MaxHits);
        run.Step(2);
        Assert.True(enemy.IsAlive, "the copy is kept, not destroyed");
        Assert.False(PlayState.CheckRectForGroundAliens(wall.Bounds, 1.5f));
        PlayState.Maze!.Density = 32;
        wall.Enabled = false;
        Assert.True(ChurnAlone(PlayState.Maze, 300) > 0);
    }

    /// <summary>The four sides of a cell around <paramref name="c"/>, all present, the right one given by its own (wrapped) x.</summary>
    static WallSlot[] CellAround(Vector3 c, float rightX)
    {
        const float h = MazeController.WallLength / 2;
        return [EnemyWorld.Wall(c.X, c.Y + h, true), EnemyWorld.Wall(c.X, c.Y - h, true),
            EnemyWorld.Wall(c.X - h, c.Y, false), EnemyWorld.Wall(rightX, c.Y, false)];
    }

    [Theory]
    [InlineData(6.25f, 7.5f, 2)]   // all four off screen: the one nearest the player, on the left
    [InlineData(4.5f, 5.75f, 3)]   // left, top and bottom reach into view: the right one, off screen
    [InlineData(9.5f, -9.25f, 2)]  // the right side wrapped round to the other edge
    public void A_main_base_that_comes_in_walled_in_gets_one_side_opened(float x, float rightX, int opened)
    {
        using var run = EnemyWorld.Start();
        var sides = CellAround(new Vector3(x, 0, 0), rightX);
        PlayState.Maze!.Density = 100; // the churn's own draw keeps every wall
        MainBase.Create(new Vector3(x, 0, 0));
        PlayState.Maze.UpdateChurnTheOffscreenWalls();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i != opened), sides.Select(w => w.Enabled));
    }

    [Fact]
    public void The_churn_never_closes_the_last_open_side_of_a_live_main_base()
    {
        using var run = EnemyWorld.Start();
        var at = new Vector3(9.5f, 0, 0);
        var sides = CellAround(at, -9.25f);
        var other = EnemyWorld.Wall(-6.25f, 5f, true);
        var maze = PlayState.Maze!;
        maze.Density = 100; // every draw builds
        var mb = MainBase.Create(at);
        foreach (var last in new[] { 3, 0 })
        {
            foreach (var w in sides) w.Enabled = true;
            sides[last].Enabled = false;
            other.Enabled = false;
            for (int i = 0; i < 50; i++) maze.UpdateChurnTheOffscreenWalls();
            Assert.True(other.Enabled);
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i != last), sides.Select(w => w.Enabled));
        }

        // Once the base is shot the cell may close.
        mb.TakeDamage(mb.MaxHits);
        for (int i = 0; i < 50; i++) maze.UpdateChurnTheOffscreenWalls();
        Assert.All(sides, w => Assert.True(w.Enabled));
    }

    [Fact]
    public void Before_any_game_nothing_holds_a_wall_back()
    {
        using var run = Start();
        Assert.Null(PlayState.AlienGroundStationary);
        Assert.False(PlayState.CheckRectForGroundAliens(new Rect(-1, -1, 2, 2), 1.5f));
    }
}
