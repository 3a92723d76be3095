/*
 * Boots DriveScene under a GameRun and checks that play costs no garbage and that crashes and
 * kills run their course. Tour supplies stick events for the run's script, Step and StepUntil
 * advance the frames, and the results are read from the static STATE. The two allocation tests
 * first play long enough to fill the pools, then add up only the bytes allocated in the frames
 * they mean to judge, so the warm-up must come before the measuring.
 */
using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public sealed class DriveSceneTests
{
    const int Leg = 60;

    /// <summary>
    /// Rounds of eight straight legs, one a second, in the four main and four diagonal directions, each aiming
    /// (and so firing) a quarter or more off its heading. The pad sticks steer, so the script needs no keys.
    /// </summary>
    static IEnumerable<string> Tour(int rounds)
    {
        (float x, float y)[] dirs = [(0, 1), (1, 0), (0, -1), (-1, 0), (0.7f, 0.7f), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f)];
        for (int leg = 0; leg < 8 * rounds; leg++)
        {
            // Leg 0 starts on frame 1 and leg 8, the first of a second round, on frame 481, so
            // stepping 480 frames plays exactly one round.
            int f = 1 + leg * Leg;
            var d = dirs[leg % 8];
            var a = dirs[(leg + 3) % 8];
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Horizontal {d.x}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Vertical {d.y}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Joy3 {a.x}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Joy4 {a.y}");
        }
    }

    [Fact]
    public void Driving_and_firing_round_the_maze_allocates_nothing_per_frame_once_warm()
    {
        using var run = new GameRun("pc", script: Tour(2));
        run.Boot(DriveScene.SceneName);
        run.Step(8 * Leg); // the first round fills every pool of shots, sparks and shards
        int shots = STATE.ShotsFiredThisGame;
        long bytes = 0;
        for (int leg = 0; leg < 8; leg++)
        {
            run.Step(1); // the turn: replaying a scripted event costs the engine a few bytes of its own
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step(Leg - 1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Guards against an empty pass: a tank that hardly fired would say nothing about the cost
        // of firing.
        Assert.True(STATE.ShotsFiredThisGame - shots > 30);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Explosions_allocate_nothing_once_their_pieces_are_kept()
    {
        using var run = new GameRun("pc");
        run.Boot(DriveScene.SceneName);
        run.Step(2);
        long bytes = 0;
        for (int k = 0; k < 30; k++)
        {
            var target = DummyTarget.Create(new Vector3(1.25f, 2.5f, 0));
            // Creating the target and running its first frame stay outside the measured stretch,
            // which covers the kill and 50 frames of its explosion.
            run.Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            target.TakeDamage(-1f);
            run.Step(50);
            // Rounds 0 to 19 fill the pools; only the last ten are counted.
            if (k >= 20) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(30, STATE.GameKillCounter);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_crash_costs_the_tank_and_it_comes_back_two_seconds_later_in_a_clearing()
    {
        using var run = new GameRun("pc", script: ["1 keydown D"]);
        run.Boot(DriveScene.SceneName);
        run.Step(1);
        var tank = STATE.pc!;
        run.StepUntil(() => STATE.YouAreDead > 0, 1200);
        Assert.True(STATE.chainOfDeaths is "wall" or "target", STATE.chainOfDeaths);
        Assert.False(tank.SceneObject.ActiveSelf);
        run.Step(1);
        Assert.Equal(Vector3.Zero, STATE.WorldMotionThisFrame); // dead, the world stands still
        // With the single step above this makes 119 frames since the death, just short of two
        // seconds at 60 a second; the next two bring it to 121, past the end.
        run.Step(118);
        Assert.False(tank.SceneObject.ActiveSelf);
        run.Step(2);
        Assert.True(tank.SceneObject.ActiveSelf);
        Assert.False(STATE.dc2d!.CheckPointVersusWalls(false, Vector3.Zero, PlayerController.PlayerExtraRadiusForSpawn));
    }

    [Fact]
    public void Shot_targets_blow_up_and_new_ones_come_in_to_keep_four()
    {
        using var run = new GameRun("pc", script: Tour(1));
        run.Boot(DriveScene.SceneName);
        run.Step(1);
        Assert.Equal(DriveScene.Targets, STATE.alienGroundStationary!.Count);
        var first = STATE.alienGroundStationary[0];
        first.TakeDamage(-1f);
        run.Step(1);
        Assert.Equal(1, STATE.GameKillCounter);
        // Counts by Exists and not by the list's length, so a dead target that is still listed
        // cannot pass for a live one.
        run.StepUntil(() => STATE.alienGroundStationary.Count(Alien000.Exists) == DriveScene.Targets, 60);
        Assert.NotEmpty(SceneObject.FindObjectsOfType<ExplosionShardController>());
        Assert.NotNull(SceneObject.Find("ExplosionGlowEffect.Create();"));
        Assert.NotNull(SceneObject.Find("BoomRingCyan2"));
    }
}
