/*
 * Checks the rules that actors share: leaving the maze, motion, damage and scoring, and the link
 * between facing and direction. Each world test starts a PlayWorld run, places an alien and steps
 * frames, with PlayState holding the maze, score and kill counters that the asserts read. A killed
 * actor stops existing for the game at once, but its object stays alive until the frame ends, so
 * the two states are checked apart.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Tests.Play;

namespace Zindra.Game.Tests.Actors;

public sealed class ActorBaseTests
{
    /// <summary>A frame time that adds up exactly.</summary>
    const float Dt = 1f / 16f;

    /// <summary>
    /// The account grows by distance outside times time. Half a unit for 20 seconds makes 10, and
    /// for 140 seconds makes 70, so the allowance is 10 plus the extra.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(60f, 140f)]
    public void An_actor_half_a_unit_outside_the_maze_vanishes_after_its_allowance(float extra, float seconds)
    {
        using var run = PlayWorld.Start(dt: Dt);
        // Counting starts 0.25 beyond the span, so this x is half a unit outside.
        float x = PlayState.Maze!.SizeSpanX + 0.25f + 0.5f;
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(x, 0, 0));
        a.ExtraOOBSecondMetersRequired = extra;
        int frames = (int)(seconds / Dt);
        // One frame short of the limit: 319 frames at 0.5 / 16 each make 9.96875, still under 10.
        run.Step(frames - 1);
        Assert.True(a.IsAlive);
        Assert.Equal(0.5f * Dt * (frames - 1), a.OutOfBoundsSecondMeters, 3);
        run.Step(1);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void One_frame_back_inside_clears_the_out_of_bounds_account()
    {
        using var run = PlayWorld.Start(dt: Dt);
        float x = PlayState.Maze!.SizeSpanX + 0.25f + 0.5f;
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(x, 0, 0));
        // 300 frames make 9.375, close to the limit of 10 but with the actor still alive.
        run.Step(300);
        Assert.True(a.OutOfBoundsSecondMeters > 9f);
        a.Velocity = new Vector3(-1f / Dt, 0, 0); // one step of a unit back inside
        run.Step(1);
        // A single frame inside resets the account to zero; it does not drain gradually.
        Assert.Equal(0f, a.OutOfBoundsSecondMeters);
    }

    [Fact]
    public void Own_velocity_and_the_world_motion_move_an_actor()
    {
        using var run = PlayWorld.Start(dt: Dt);
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(1, 1, 0));
        a.Velocity = new Vector3(2, 0, 0);
        PlayState.WorldMotionThisFrame = new Vector3(0, 0.5f, 0);
        run.Step(1);
        // Velocity is scaled by the frame time, 1 + 2 / 16 = 1.125, while the world motion is a
        // whole-frame offset that is subtracted: 1 - 0.5 = 0.5.
        Assert.Equal(new Vector3(1.125f, 0.5f, 0), a.Transform.Position);
    }

    [Theory]
    [InlineData(0f, -1f, true)]     // a negative amount kills even what damage never kills
    [InlineData(2f, 1f, false)]     // a wave-3 gunbase survives its first shot
    [InlineData(2f, 2f, true)]
    [InlineData(2f, 3.5f, true)]    // overshooting kills the same way
    public void Damage_kills_when_due_and_the_kill_is_counted_and_scored(float maxHits, float damage, bool dies)
    {
        using var run = PlayWorld.Start();
        PlayState.Multiplier = 3;
        var a = PlayWorld.Alien(PlayState.AlienGroundStationary!, new Vector3(1, 0, 0), maxHits: maxHits, points: 20);
        a.TakeDamage(damage);
        // Exists turns false at once, before any step; IsAlive follows only after the frame below.
        Assert.Equal(dies, !Actor.Exists(a));
        Assert.Equal(dies ? 1 : 0, PlayState.GameKillCounter);
        Assert.Equal(dies ? 1 : 0, PlayState.WaveKillsCompleted);
        Assert.Equal(dies ? 1 : 0, Statistics.Kills20160713);
        // 20 points at the multiplier of 3.
        Assert.Equal(dies ? 60 : 0, PlayState.Score);
        run.Step(1);
        Assert.Equal(dies, !a.IsAlive);
    }

    [Fact]
    public void An_actor_killed_this_frame_takes_no_second_kill_before_its_object_goes()
    {
        using var run = PlayWorld.Start();
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(1, 0, 0), points: 50);
        a.TakeDamage(1f);
        Assert.True(a.IsAlive); // destruction waits for the end of the frame
        a.TakeDamage(1f);
        // The dead actor lies midway between the two points, yet the check must no longer find it.
        Assert.False(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(2, 0, 0), 0.05f, 1f, out _));
        Assert.Equal(1, PlayState.GameKillCounter);
        Assert.Equal(50, PlayState.Score);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    public void A_facing_is_counter_clockwise_from_up(float x, float y, float facing)
    {
        float f = Actor.FacingOf(new Vector3(x, y, 0));
        // Straight down may come back as 180 or -180, so the sign is dropped for that case.
        Assert.Equal(facing, facing == 180f ? MathF.Abs(f) : f, 3);
        var d = Actor.DirectionOf(facing);
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }
}
