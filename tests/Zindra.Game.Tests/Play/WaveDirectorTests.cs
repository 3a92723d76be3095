using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

public class WaveDirectorTests
{
    [Theory]
    [InlineData(1, 5, 2, 1, 3.0f, "1000000000", "0000100000")]
    [InlineData(2, 8, 3, 2, 3.25f, "1100000000", "1001000000")]
    [InlineData(3, 11, 3, 2, 3.5f, "1010000000", "1000010000")]
    [InlineData(4, 14, 4, 3, 3.75f, "1000000000", "0000100000")]
    [InlineData(5, 17, 4, 3, 4.0f, "1100000000", "1001000000")]
    public void Waves_set_their_targets_caps_bomb_speeds_and_patterns(int wave, int kills, int stationary, int moving,
        float speed, string gunbase, string tank)
    {
        STATE.ResetStatics();
        STATE.waveKillsCompleted = 9;
        GameManager.SetWaveParameters(wave);
        Assert.Equal((0, kills, stationary, moving), (STATE.waveKillsCompleted, STATE.waveKillsRequired,
            STATE.DifficultyMaxAliensAtOnceStationary, STATE.DifficultyMaxAliensAtOnceMoving));
        Assert.Equal((speed, speed), (STATE.DifficultyGunbaseBomb1Speed, STATE.DifficultyTank1Bomb1Speed));
        Assert.Equal((gunbase, tank), (STATE.DifficultyGunbaseBomb1Pattern, STATE.DifficultyTank1Bomb1Pattern));
        Assert.Equal((1, 3, 5f), (STATE.AlienMainBasesRemaining, STATE.GoodsRemainingToGenerateThisWave, STATE.EnemyFireIsSuppressed));
        STATE.ResetStatics();
    }

    [Fact]
    public void A_game_starts_with_four_ships_and_the_first_entrance_takes_one()
    {
        using var d = new DirectorRun();
        Assert.Equal(4, STATE.ships);
        Assert.Equal(1, STATE.wave);
        Assert.False(STATE.pc!.SceneObject.ActiveSelf);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.message == "WAVE 1 BEGIN!");
        d.Run.Step(58);
        Assert.Equal(4, STATE.ships);
        d.Run.Step(2);
        Assert.Equal(3, STATE.ships);
        Assert.True(STATE.pc.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(14, 13, 11)]
    [InlineData(14, 12, 11)]
    [InlineData(14, 11, 11)]
    [InlineData(14, 4, 4)]
    public void Respawn_sets_the_kills_back_to_three_short_of_the_target(int required, int completed, int after)
    {
        using var d = new DirectorRun().UntilPlaying();
        STATE.multiplier = 3;
        STATE.shotPowerup = 2;
        STATE.waveKillsRequired = required;
        STATE.waveKillsCompleted = completed;
        int ships = STATE.ships;
        STATE.YouHaveDied("test");
        d.EmptyField();
        d.Run.StepUntil(() => STATE.YouAreDead <= 0, 130);
        Assert.Equal(after, STATE.waveKillsCompleted);
        Assert.Equal(ships - 1, STATE.ships);
        Assert.Equal((1, 0), (STATE.multiplier, STATE.shotPowerup));
        Assert.Equal(5f, STATE.EnemyFireIsSuppressed, 1);
    }

    [Fact]
    public void The_last_death_loads_game_over_and_nothing_else_of_that_frame_runs()
    {
        using var d = new DirectorRun().UntilPlaying();
        STATE.ships = 0;
        STATE.YouHaveDied("test");
        d.EmptyField();
        // Up to the frame before the countdown runs out.
        d.Run.StepUntil(() => STATE.YouAreDead - Time.DeltaTime <= 0, 130);
        STATE.EnemyFireIsSuppressed = 0;
        var bomb = AlienBomb1Controller.Create(new Vector3(2, 2, 0), new Vector3(1, 0, 0))!;
        d.Run.StepUntil(() => STATE.YouAreDead <= 0, 3);
        Assert.Equal(new Vector3(2, 2, 0), bomb.Transform.Position);
        Assert.Equal("playing", Scenes.ActiveScene?.Name);
        d.Run.Step();
        Assert.Equal("gameover", Scenes.ActiveScene?.Name);
        Assert.Contains("test", STATE.chainOfDeaths);
    }

    [Fact]
    public void Pausing_holds_the_death_countdown()
    {
        using var d = new DirectorRun().UntilPlaying();
        STATE.YouHaveDied("test");
        d.Run.Step(30);
        float left = STATE.YouAreDead;
        Time.TimeScale = 0;
        d.Run.Step(300);
        Assert.Equal(left, STATE.YouAreDead);
        Time.TimeScale = 1;
        d.Run.Step(30);
        Assert.Equal(left - 0.5f, STATE.YouAreDead, 3);
    }

    [Fact]
    public void While_a_helicopter_lives_its_timer_stays_at_0_and_the_next_comes_six_seconds_after_it_is_gone()
    {
        using var d = new DirectorRun().UntilPlaying();
        STATE.pc!.LockedDown = true; // cannot die
        d.EmptyField();
        d.Director.FlyingSpawnYet = 5.95f;
        d.Run.StepUntil(() => DirectorRun.Live(STATE.alienFlying) == 1, 5);
        var heli = STATE.alienFlying![0];
        for (int i = 0; i < 600; i++)
        {
            d.Run.Step();
            Assert.Equal(0f, d.Director.FlyingSpawnYet);
        }
        heli.TakeDamage(-1);
        int frames = 0;
        while (DirectorRun.Live(STATE.alienFlying) == 0 && frames < 500)
        {
            d.Run.Step();
            frames++;
        }
        Assert.InRange(frames, 360, 362);
    }

    [Fact]
    public void The_wave_complete_sequence_kills_helicopters_tanks_and_gunbases_in_turn_then_starts_the_next_wave()
    {
        using var d = new DirectorRun().UntilPlaying();
        d.EmptyField();
        STATE.pc!.LockedDown = true;
        STATE.multiplier = 2;
        for (int i = 0; i < 2; i++) AlienHeli5Controller.Create();
        for (int i = 0; i < 3; i++) Parked(AlienTank1Controller.Create(new Vector3(-3 + 2 * i, -2.5f, 0)));
        AlienGunbaseController.Create(new Vector3(1.5f, 3f, 0));
        int score = STATE.score;
        STATE.AlienMainBasesRemaining = 0;

        var kills = new List<string>();
        var alive = new HashSet<Alien000>(STATE.alienFlying!.Concat(STATE.alienGroundMoving!).Concat(STATE.alienGroundStationary!));
        for (int i = 0; i < 60 * 2 && kills.Count < 6; i++)
        {
            d.Run.Step();
            foreach (var a in alive.Where(a => !Alien000.Exists(a)).ToList())
            {
                kills.Add(a.shortName);
                alive.Remove(a);
            }
        }
        Assert.Equal(new[] { "heli5", "tank1", "gunbase", "heli5", "tank1", "tank1" }, kills);
        Assert.Equal(score + 2 * (2 * 125 + 3 * 50 + 20), STATE.score);
        Assert.Equal(-1, STATE.AlienMainBasesRemaining);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.message == "WAVE 1 COMPLETE!");

        // The iris closes, the next wave starts with a fresh maze and releases the player once announced.
        d.Run.StepUntil(() => STATE.wave == 2, 200);
        Assert.True(STATE.pc.LockedDown);
        Assert.Equal((8, 1), (STATE.waveKillsRequired, STATE.AlienMainBasesRemaining));
        d.Run.StepUntil(() => !STATE.pc.LockedDown, 70);
        Assert.Contains(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.message == "WAVE 2 BEGIN!");
    }

    static void Parked(AlienTank1Controller tank)
    {
        tank.speed = 0;
        tank.turnRate = 0;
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
        Assert.True(STATE.YouAreDead <= 0);
        d.EmptyField();
        if (wall)
        {
            var w = STATE.dc2d!.walls.First(x => x.horizontal);
            w.position = new Vector3(0, 0.17f + 0.2f + 0.02f, 0);
            w.enabled = true;
        }
        STATE.EnemyFireIsSuppressed = 0;
        var bomb = AlienBomb1Controller.Create(new Vector3(0, 0.165f + 2f / 60f, 0), Vector3.Zero)!;
        d.Run.Step();
        Assert.False(Alien000.Exists(bomb));
        Assert.Equal(wall ? "" : "bomb1", STATE.chainOfDeaths);
        Assert.Equal(!wall, STATE.YouAreDead > 0);
    }

    [Fact]
    public void A_crash_into_a_wall_costs_a_ship_and_the_tank_comes_back_two_seconds_later_in_a_clearing()
    {
        using var d = new DirectorRun(new[] { "200 keydown D" });
        d.Run.StepUntil(() => Time.FrameCount == 199, 200);
        d.EmptyField();
        var w = STATE.dc2d!.walls.First(x => !x.horizontal);
        w.position = new Vector3(1.5f, 0, 0);
        w.enabled = true;
        var tank = STATE.pc!;
        int ships = STATE.ships;
        d.Run.StepUntil(() => STATE.YouAreDead > 0, 120);
        Assert.Equal("wall", STATE.chainOfDeaths);
        Assert.False(tank.SceneObject.ActiveSelf);
        d.Run.Step(1);
        Assert.Equal(Vector3.Zero, STATE.WorldMotionThisFrame); // dead, the world stands still
        d.Run.Step(118);
        Assert.False(tank.SceneObject.ActiveSelf);
        d.Run.Step(2);
        Assert.True(tank.SceneObject.ActiveSelf);
        Assert.Equal(ships - 1, STATE.ships);
        Assert.False(STATE.dc2d.CheckPointVersusWalls(false, Vector3.Zero, PlayerController.PlayerExtraRadiusForSpawn));
    }
}
