/*
 * Drives the director's spawning check by hand on a real wave 1 maze and looks at which enemies
 * appear. World builds the run, the maze and a disabled GameManager, so nothing spawns until a
 * test calls UpdateCheckIfMoreAliensNeeded itself. Tests steer the check through the two spawn
 * timers and the static PlayState counters, then read the result back from PlayState's enemy
 * lists. World has to come first in a test, because it sets up the static state that the others
 * read and change.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Tests.Actors;
using Zindra.Game.Tests.Maze;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

public class SpawningTests
{
    /// <summary>Wave 1 on a real maze without walls, and a director that only runs the spawning check when asked.</summary>
    static (GameRun run, GameManager gm) World()
    {
        // The random generator is seeded before the maze is built, so the maze and the draws after
        // it repeat from run to run.
        var run = EnemyWorld.Start();
        Rng.Seed(5);
        MazeTestWorld.NewMaze(1);
        foreach (var w in PlayState.Maze!.Walls) w.Enabled = false;
        var gm = new SceneObject("director").AddComponent<GameManager>();
        gm.Enabled = false; // no game start: the test drives it
        run.Step();
        return (run, gm);
    }

    /// <summary>One ground attempt (the timer is due this frame): the kind it brought in, or null.</summary>
    static string? Attempt(GameManager gm)
    {
        // ToList takes a copy before the check runs. A lazy sequence would be read afterwards,
        // would already hold the newcomer, and Except would find nothing new. SingleOrDefault also
        // throws if one attempt brings in two enemies.
        var before = Ground().ToList();
        gm.GroundSpawnYet = GameManager.GroundSpawnInterval;
        gm.UpdateCheckIfMoreAliensNeeded();
        return Ground().Except(before).SingleOrDefault()?.ShortName;
    }

    /// <summary>
    /// The stationary and moving lists plus the base. OfType drops the null that Append adds while
    /// no base exists, so an empty field counts 0.
    /// </summary>
    static IEnumerable<Actor> Ground() =>
        PlayState.AlienGroundStationary!.Concat(PlayState.AlienGroundMoving!).Append(PlayState.AlienMainBase).OfType<Actor>();

    static int Count() => Ground().Count();

    [Fact]
    public void With_the_kill_target_met_the_base_comes_first_then_gunbases_then_tanks_up_to_their_caps()
    {
        var (run, gm) = World();
        using var _ = run;
        PlayState.WaveKillsCompleted = PlayState.WaveKillsRequired;
        var made = new List<string?>();
        // Attempt 0 gives the base, attempts 1 to 3 fill the caps of two gunbases and one tank in
        // whichever order there is room, and attempts 4 and 5 give null because every cap is full.
        for (int i = 0; i < 6; i++) made.Add(Attempt(gm));
        // A gunbase attempt that finds no room or no free rim point gives way to a tank.
        Assert.Equal("mainbase", made[0]);
        Assert.Equal(new string?[] { null, null }, made.Skip(4));
        Assert.Equal((1, 2, 1), (PlayState.AlienMainBase != null ? 1 : 0, PlayState.AlienGroundStationary!.Count, PlayState.AlienGroundMoving!.Count));
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message == "ENEMY BASE LOCATED!");
        // The base stands on an off-screen floor centre; the others on the rim of the view.
        Assert.True(PlayState.Maze!.CheckHowFarOffscreen(PlayState.AlienMainBase!.Transform.Position, 0.5f) > 0);
    }

    [Fact]
    public void Below_the_kill_target_no_base_comes_and_ground_attempts_wait_two_seconds()
    {
        var (run, gm) = World();
        using var _ = run;
        gm.GroundSpawnYet = 0;
        // Starting far below zero keeps the helicopter timer from coming due within the 300
        // frames, where it would take a frame from the ground check.
        gm.FlyingSpawnYet = -100;
        int frames = 0;
        while (Count() == 0 && frames < 300)
        {
            run.Step();
            gm.UpdateCheckIfMoreAliensNeeded();
            frames++;
        }
        // Two seconds at 60 steps a second is 120 frames; one frame either way allows for rounding
        // in the summed time steps.
        Assert.InRange(frames, 119, 121);
        Assert.Null(PlayState.AlienMainBase);
        Assert.Equal("gunbase", PlayState.AlienGroundStationary!.Single().ShortName);
    }

    [Fact]
    public void When_no_off_screen_floor_is_drawn_a_ground_enemy_comes_instead_and_the_base_two_seconds_later()
    {
        var (run, gm) = World();
        using var _ = run;
        PlayState.WaveKillsCompleted = PlayState.WaveKillsRequired;
        var floors = PlayState.Maze!.Floors;
        // Only floors within 2 units of the origin are left, so the draw for the base can't find
        // one out of view. The full list is put back below for the second attempt.
        PlayState.Maze.Floors = floors.Where(f => f.Position.Length() < 2f).ToList();
        Assert.Contains(Attempt(gm), new[] { "gunbase", "tank1" });
        Assert.Null(PlayState.AlienMainBase);
        PlayState.Maze.Floors = floors;
        Assert.Equal("mainbase", Attempt(gm));
    }

    [Fact]
    public void The_helicopter_timer_takes_its_frame_unless_one_is_alive()
    {
        var (run, gm) = World();
        using var _ = run;
        // Both timers are due in the same frame, so the check has to choose between them.
        gm.FlyingSpawnYet = GameManager.FlyingSpawnInterval;
        gm.GroundSpawnYet = GameManager.GroundSpawnInterval;
        gm.UpdateCheckIfMoreAliensNeeded();
        Assert.Single(PlayState.AlienFlying!);
        Assert.Equal(0, Count());
        // The ground timer still stands at its full interval: the helicopter's spawn ended the
        // check before the ground part could use it, so that attempt is still due at the next
        // call.
        Assert.Equal(GameManager.GroundSpawnInterval, gm.GroundSpawnYet);

        // With a helicopter alive the timer starts again and the ground attempt goes ahead.
        gm.FlyingSpawnYet = GameManager.FlyingSpawnInterval;
        gm.UpdateCheckIfMoreAliensNeeded();
        Assert.Single(PlayState.AlienFlying!);
        Assert.Equal(0f, gm.FlyingSpawnYet);
        Assert.Equal(1, Count());
    }

    [Fact]
    public void Once_the_base_is_gone_nothing_spawns_and_the_wave_completes_once()
    {
        var (run, gm) = World();
        using var _ = run;
        // Zero is the state in which the wave is ready to complete. The first check moves it on to
        // -1, and the second finds -1 and leaves it, which is why the message appears once.
        PlayState.AlienMainBasesRemaining = 0;
        Assert.Null(Attempt(gm));
        Assert.Equal(-1, PlayState.AlienMainBasesRemaining);
        Assert.Null(Attempt(gm));
        Assert.Equal(-1, PlayState.AlienMainBasesRemaining);
        Assert.Single(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message == "WAVE 1 COMPLETE!");
    }

    /// <summary>
    /// The paired rows close in on the limit from both sides: with 0.5 extra the base blocks at
    /// 1.14 but not at 1.16, and with 0.7 extra a gunbase blocks at 0.94 but not at 0.96. The last
    /// three kinds leave room even at 0.1.
    /// </summary>
    [Theory]
    [InlineData("mainbase", 1.14f, 0.5f, false)]
    [InlineData("mainbase", 1.16f, 0.5f, true)]
    [InlineData("gunbase", 0.94f, 0.7f, false)]
    [InlineData("gunbase", 0.96f, 0.7f, true)]
    [InlineData("destroyed gunbase", 0.1f, 0.5f, true)]
    [InlineData("tank1", 0.1f, 0.5f, true)]
    [InlineData("heli5", 0.1f, 0.5f, true)]
    public void Room_on_the_ground_is_kept_from_the_base_and_gunbases_only(string what, float distance, float extra, bool room)
    {
        var (run, gm) = World();
        using var _ = run;
        var at = new Vector3(2, 1, 0);
        switch (what)
        {
            case "mainbase": MainBase.Create(at); break;
            case "gunbase": Gunbase.Create(at); break;
            // The gunbase is destroyed and the room checked without a step in between, so it must
            // stop blocking at once, not at the end of the frame.
            case "destroyed gunbase": Gunbase.Create(at).TakeDamage(-1); break;
            case "tank1": AlienTank.Create(at); break;
            default: Helicopter.Create().Transform.Position = at; break;
        }
        Assert.Equal(room, GameManager.VerifyThereIsRoomForMeHereOnGround(at + new Vector3(0, distance, 0), extra));
    }
}
