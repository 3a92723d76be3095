/*
 * Checks the rules that carry a game from wave to wave: the targets of each wave, the player's
 * entrance, death and respawn, game over, the helicopter timer and the wave-complete sequence.
 * Apart from the wave table, which calls SetWaveParameters directly, the tests run the whole
 * director through DirectorRun, frame by frame. They set static PlayState values or script input,
 * step to a known moment and read PlayState again. Frame counts stand for time at 60 frames a
 * second, and those that check a moment usually leave a frame or two of slack. Many tests call
 * EmptyField first, so that other enemies and walls don't disturb the result.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

public class WaveDirectorTests
{
    /// <summary>
    /// The rows follow simple steps: kills are 3 * wave + 2 (wave 4 gives 14), speed is 3 plus 0.25
    /// for each wave after the first, and the moving cap is one below the stationary cap. The
    /// patterns repeat after three waves, so wave 4 has those of wave 1 and wave 5 those of wave 2.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2, 1, 3.0f, "1000000000", "0000100000")]
    [InlineData(2, 8, 3, 2, 3.25f, "1100000000", "1001000000")]
    [InlineData(3, 11, 3, 2, 3.5f, "1010000000", "1000010000")]
    [InlineData(4, 14, 4, 3, 3.75f, "1000000000", "0000100000")]
    [InlineData(5, 17, 4, 3, 4.0f, "1100000000", "1001000000")]
    public void Waves_set_their_targets_caps_bomb_speeds_and_patterns(int wave, int kills, int stationary, int moving,
        float speed, string gunbase, string tank)
    {
        PlayState.ResetStatics();
        // A leftover count, so that the 0 expected below proves the call clears it.
        PlayState.WaveKillsCompleted = 9;
        GameManager.SetWaveParameters(wave);
        Assert.Equal((0, kills, stationary, moving), (PlayState.WaveKillsCompleted, PlayState.WaveKillsRequired,
            PlayState.DifficultyMaxAliensAtOnceStationary, PlayState.DifficultyMaxAliensAtOnceMoving));
        Assert.Equal((speed, speed), (PlayState.DifficultyGunbaseGroundBombSpeed, PlayState.DifficultyTankGroundBombSpeed));
        Assert.Equal((gunbase, tank), (PlayState.DifficultyGunbaseGroundBombPattern, PlayState.DifficultyTankGroundBombPattern));
        Assert.Equal((1, 3, 5f), (PlayState.AlienMainBasesRemaining, PlayState.GoodsRemainingToGenerateThisWave, PlayState.EnemyFireIsSuppressed));
        // PlayState is static and outlives the test, so the wave's values are cleared again for
        // whichever test runs next.
        PlayState.ResetStatics();
    }

    [Fact]
    public void A_game_starts_with_four_ships_and_the_first_entrance_takes_one()
    {
        using var d = new DirectorRun();
        Assert.Equal(4, PlayState.Ships);
        Assert.Equal(1, PlayState.Wave);
        Assert.False(PlayState.Player!.SceneObject.ActiveSelf);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message == "WAVE 1 BEGIN!");
        // After 58 frames the ship is still unspent and after 60 it is gone, which puts the
        // entrance about one second into the game.
        d.Run.Step(58);
        Assert.Equal(4, PlayState.Ships);
        d.Run.Step(2);
        Assert.Equal(3, PlayState.Ships);
        Assert.True(PlayState.Player.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The result is the smaller of the kills made and the target less three. With a target of 14
    /// the ceiling is 11, so 13 and 12 drop to 11, 11 stays, and 4 is kept rather than raised.
    /// </summary>
    [Theory]
    [InlineData(14, 13, 11)]
    [InlineData(14, 12, 11)]
    [InlineData(14, 11, 11)]
    [InlineData(14, 4, 4)]
    public void Respawn_sets_the_kills_back_to_three_short_of_the_target(int required, int completed, int after)
    {
        using var d = new DirectorRun().UntilPlaying();
        // The multiplier and the shot power start away from their reset values, so the (1, 0)
        // checked below can only come from the respawn.
        PlayState.Multiplier = 3;
        PlayState.ShotPowerup = 2;
        PlayState.WaveKillsRequired = required;
        PlayState.WaveKillsCompleted = completed;
        int ships = PlayState.Ships;
        PlayState.YouHaveDied("test");
        d.EmptyField();
        d.Run.StepUntil(() => PlayState.YouAreDead <= 0, 130);
        Assert.Equal(after, PlayState.WaveKillsCompleted);
        Assert.Equal(ships - 1, PlayState.Ships);
        Assert.Equal((1, 0), (PlayState.Multiplier, PlayState.ShotPowerup));
        // Compared to one decimal, since the suppression time may already have run down by a
        // frame.
        Assert.Equal(5f, PlayState.EnemyFireIsSuppressed, 1);
    }

    [Fact]
    public void The_last_death_loads_game_over_and_nothing_else_of_that_frame_runs()
    {
        using var d = new DirectorRun().UntilPlaying();
        // With no ship in reserve, the end of the countdown has to lead to game over instead of a
        // respawn.
        PlayState.Ships = 0;
        PlayState.YouHaveDied("test");
        d.EmptyField();
        // Up to the frame before the countdown runs out.
        d.Run.StepUntil(() => PlayState.YouAreDead - Time.DeltaTime <= 0, 130);
        PlayState.EnemyFireIsSuppressed = 0;
        var bomb = GroundBomb.Create(new Vector3(2, 2, 0), new Vector3(1, 0, 0))!;
        d.Run.StepUntil(() => PlayState.YouAreDead <= 0, 3);
        // The bomb was given a non-zero second vector, so its unchanged position shows that its
        // own update did not run in the frame that ended the game.
        Assert.Equal(new Vector3(2, 2, 0), bomb.Transform.Position);
        // Loading takes effect with the next step: the old scene is still active in this frame and
        // "gameover" only after one more.
        Assert.Equal("playing", Scenes.ActiveScene?.Name);
        d.Run.Step();
        Assert.Equal("gameover", Scenes.ActiveScene?.Name);
        Assert.Contains("test", PlayState.ChainOfDeaths);
    }

    [Fact]
    public void Pausing_holds_the_death_countdown()
    {
        using var d = new DirectorRun().UntilPlaying();
        PlayState.YouHaveDied("test");
        d.Run.Step(30);
        float left = PlayState.YouAreDead;
        Time.TimeScale = 0;
        d.Run.Step(300);
        Assert.Equal(left, PlayState.YouAreDead);
        Time.TimeScale = 1;
        d.Run.Step(30);
        // At time scale 0 the 300 frames cost nothing; the 30 frames after it take 30 / 60 = 0.5
        // seconds off.
        Assert.Equal(left - 0.5f, PlayState.YouAreDead, 3);
    }

    [Fact]
    public void While_a_helicopter_lives_its_timer_stays_at_0_and_the_next_comes_six_seconds_after_it_is_gone()
    {
        using var d = new DirectorRun().UntilPlaying();
        PlayState.Player!.LockedDown = true; // cannot die
        d.EmptyField();
        // At 0.05 seconds short of the six-second interval the helicopter is about three frames
        // away, inside the limit of 5.
        d.Director.FlyingSpawnYet = 5.95f;
        d.Run.StepUntil(() => DirectorRun.Live(PlayState.AlienFlying) == 1, 5);
        var heli = PlayState.AlienFlying![0];
        for (int i = 0; i < 600; i++)
        {
            d.Run.Step();
            Assert.Equal(0f, d.Director.FlyingSpawnYet);
        }
        heli.TakeDamage(-1);
        int frames = 0;
        while (DirectorRun.Live(PlayState.AlienFlying) == 0 && frames < 500)
        {
            d.Run.Step();
            frames++;
        }
        // Six seconds are 360 frames. The count starts from a timer held at 0, so the time the
        // helicopter was alive earns nothing towards the next one.
        Assert.InRange(frames, 360, 362);
    }

    [Fact]
    public void The_wave_complete_sequence_kills_helicopters_tanks_and_gunbases_in_turn_then_starts_the_next_wave()
    {
        using var d = new DirectorRun().UntilPlaying();
        d.EmptyField();
        PlayState.Player!.LockedDown = true;
        PlayState.Multiplier = 2;
        for (int i = 0; i < 2; i++) Helicopter.Create();
        // The tanks stand at x = -3, -1 and 1, parked so that they can't drive into anything and
        // die out of turn.
        for (int i = 0; i < 3; i++) Parked(AlienTank.Create(new Vector3(-3 + 2 * i, -2.5f, 0)));
        Gunbase.Create(new Vector3(1.5f, 3f, 0));
        int score = PlayState.Score;
        PlayState.AlienMainBasesRemaining = 0;

        var kills = new List<string>();
        var alive = new HashSet<Actor>(PlayState.AlienFlying!.Concat(PlayState.AlienGroundMoving!).Concat(PlayState.AlienGroundStationary!));
        for (int i = 0; i < 60 * 2 && kills.Count < 6; i++)
        {
            d.Run.Step();
            // ToList finishes the search before the loop removes anything from the set it
            // searches.
            foreach (var a in alive.Where(a => !Actor.Exists(a)).ToList())
            {
                kills.Add(a.ShortName);
                alive.Remove(a);
            }
        }
        // The turn goes helicopter, tank, gunbase and round again. The second round finds a
        // helicopter and a tank but no gunbase, and the third has only the last tank left.
        Assert.Equal(new[] { "heli5", "tank1", "gunbase", "heli5", "tank1", "tank1" }, kills);
        // Two helicopters at 125, three tanks at 50 and a gunbase at 20 make 420, doubled by the
        // multiplier to 840.
        Assert.Equal(score + 2 * (2 * 125 + 3 * 50 + 20), PlayState.Score);
        Assert.Equal(-1, PlayState.AlienMainBasesRemaining);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message == "WAVE 1 COMPLETE!");

        // The iris closes, the next wave starts with a fresh maze and releases the player once announced.
        d.Run.StepUntil(() => PlayState.Wave == 2, 200);
        Assert.True(PlayState.Player.LockedDown);
        Assert.Equal((8, 1), (PlayState.WaveKillsRequired, PlayState.AlienMainBasesRemaining));
        d.Run.StepUntil(() => !PlayState.Player.LockedDown, 70);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message == "WAVE 2 BEGIN!");
    }

    static void Parked(AlienTank tank)
    {
        tank.Speed = 0;
        tank.TurnRate = 0;
    }

    // The tank reads the stick in frame 300 and drives up in frame 301; a wall just above it slides down onto
    // a bomb that touches it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ground_bomb_that_meets_a_wall_is_gone_before_it_is_tested_against_the_player(bool wall)
    {
        const int frame = 300;
        using var d = new DirectorRun(new[] { $"{frame} axis Vertical 1", $"{frame + 1} axis Vertical 0" });
        d.Run.StepUntil(() => Time.FrameCount == frame, frame + 1);
        Assert.True(PlayState.YouAreDead <= 0);
        d.EmptyField();
        if (wall)
        {
            var w = PlayState.Maze!.Walls.First(x => x.Horizontal);
            w.Position = new Vector3(0, 0.17f + 0.2f + 0.02f, 0);
            w.Enabled = true;
        }
        PlayState.EnemyFireIsSuppressed = 0;
        // The bomb starts 2/60 above y = 0.165, the distance covered in one frame at two units a
        // second. The single step below therefore decides between wall and player.
        var bomb = GroundBomb.Create(new Vector3(0, 0.165f + 2f / 60f, 0), Vector3.Zero)!;
        d.Run.Step();
        Assert.False(Actor.Exists(bomb));
        // The bomb is gone in both cases, so only the death record tells them apart: empty when
        // the wall took it, "bomb1" when it reached the player.
        Assert.Equal(wall ? "" : "bomb1", PlayState.ChainOfDeaths);
        Assert.Equal(!wall, PlayState.YouAreDead > 0);
    }

    [Fact]
    public void A_crash_into_a_wall_costs_a_ship_and_the_tank_comes_back_two_seconds_later_in_a_clearing()
    {
        using var d = new DirectorRun(new[] { "200 keydown D" });
        d.Run.StepUntil(() => Time.FrameCount == 199, 200);
        d.EmptyField();
        // A vertical wall is moved to x = 1.5, across the path of the tank that D sends to the
        // right from frame 200.
        var w = PlayState.Maze!.Walls.First(x => !x.Horizontal);
        w.Position = new Vector3(1.5f, 0, 0);
        w.Enabled = true;
        var tank = PlayState.Player!;
        int ships = PlayState.Ships;
        d.Run.StepUntil(() => PlayState.YouAreDead > 0, 120);
        Assert.Equal("wall", PlayState.ChainOfDeaths);
        Assert.False(tank.SceneObject.ActiveSelf);
        d.Run.Step(1);
        Assert.Equal(Vector3.Zero, PlayState.WorldMotionThisFrame); // dead, the world stands still
        d.Run.Step(118);
        Assert.False(tank.SceneObject.ActiveSelf);
        // 1 + 118 frames leave the tank inactive and two more bring it back, so the return falls
        // at 120 frames, or two seconds, give or take one.
        d.Run.Step(2);
        Assert.True(tank.SceneObject.ActiveSelf);
        Assert.Equal(ships - 1, PlayState.Ships);
        Assert.False(PlayState.Maze.CheckPointVersusWalls(false, Vector3.Zero, PlayerController.PlayerExtraRadiusForSpawn));
    }
}
