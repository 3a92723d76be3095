/*
 * Checks the tank's two independent sides, its gun and its driving, in an EnemyWorld run stepped
 * at 60 frames a second. Gun tests park the tank and collect the times at which ground bombs
 * appear. Driving tests call MoveForward or TurnRelative directly: they set Busy first, and the
 * tank clears it when the manoeuvre ends or is blocked, so Busy is what the loops wait on.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

public class AlienTankTests
{
    /// <summary>A tank that keeps its place and heading, so only its gun acts.</summary>
    static AlienTank Parked(Vector3 pos)
    {
        var tank = AlienTank.Create(pos);
        // Zero speed and turn rate leave the tank's own driving without effect, so its position
        // and aim stay known.
        tank.Speed = 0;
        tank.TurnRate = 0;
        return tank;
    }

    /// <summary>Game times of the frames in which a new ground bomb appeared.</summary>
    static List<float> BombTimes(GameRun run, int frames)
    {
        return EnemyWorld.TimesOf(run, frames, EnemyWorld.Fired(() => PlayState.BombsGround!));
    }

    [Fact]
    public void First_bomb_comes_after_four_intervals_on_screen_then_one_every_ten()
    {
        using var run = EnemyWorld.Start();
        var tank = Parked(new Vector3(1f, 1f, 0));
        // Nine seconds hold three bombs, at about 1.4, 4.9 and 8.4 seconds. An interval is 0.35
        // seconds: four make 1.4 and ten make 3.5.
        var times = BombTimes(run, 60 * 9);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 1.4f, 1.42f);
        Assert.InRange(times[1] - times[0], 3.49f, 3.51f);
        // Aimed at the player from the tank, at the wave's bomb speed.
        var bomb = PlayState.BombsGround!.Last();
        Assert.Equal(3f, bomb.Velocity.Length(), 3);
        // The player is at the origin, so the negated tank position points at it. A dot product
        // above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(bomb.Velocity), Vector3.Normalize(-tank.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Off_screen_with_the_player_in_range_it_never_fires_and_its_gun_does_not_warm()
    {
        using var run = EnemyWorld.Start();
        var tank = Parked(new Vector3(4.3f, 0f, 0));
        // Confirms the premise, that this spot counts as off screen by half the tank's radius,
        // before the silence is taken as a result.
        Assert.True(PlayState.Maze!.CheckHowFarOffscreen(tank.Transform.Position, tank.Radius * 0.5f) > 0);
        // Five seconds is well past the 1.4 at which an on-screen tank first fires.
        Assert.Empty(BombTimes(run, 60 * 5));
        Assert.Equal(0f, tank.GunHeat);
    }

    [Fact]
    public void With_fire_suppressed_it_keeps_driving_but_its_gun_is_frozen()
    {
        using var run = EnemyWorld.Start();
        // A fixed seed makes the tank's random choices, and so its driving, repeat from run to
        // run.
        Rng.Seed(4);
        var tank = AlienTank.Create(new Vector3(0.5f, 0.5f, 0));
        var start = tank.Transform.Position;
        float startFacing = tank.Facing;
        // Large enough to outlast the four seconds stepped below.
        PlayState.EnemyFireIsSuppressed = 1000;
        Assert.Empty(BombTimes(run, 60 * 4));
        Assert.Equal(0f, tank.GunHeat);
        Assert.True(tank.Transform.Position != start || tank.Facing != startFacing);
    }

    [Fact]
    public void A_drive_blocked_one_unit_ahead_ends_at_once_without_moving()
    {
        using var run = EnemyWorld.Start();
        var tank = AlienTank.Create(new Vector3(0, -2f, 0));
        tank.Facing = 0;
        tank.Transform.Rotation = Actor.RotationOf(0);
        // The wall is 0.8 units ahead of a tank that faces up from y = -2.
        EnemyWorld.Wall(0, -1.2f, horizontal: true);
        tank.Busy = true;
        tank.MoveForward(3);
        // No frame has been stepped, so MoveForward itself must have cleared Busy.
        Assert.False(tank.Busy);
        Assert.Equal(Vector3.Zero, tank.Velocity);

        // Another ground alien a unit ahead blocks the same way; walls are gone now.
        PlayState.Maze!.Walls.Clear();
        Gunbase.Create(new Vector3(0, -1.1f, 0));
        // Set again because the blocked drive above cleared it.
        tank.Busy = true;
        tank.MoveForward(3);
        Assert.False(tank.Busy);
    }

    [Fact]
    public void A_clear_drive_moves_one_unit_per_length_at_its_speed()
    {
        using var run = EnemyWorld.Start();
        var tank = AlienTank.Create(new Vector3(0, -3f, 0));
        tank.Facing = 0;
        tank.Transform.Rotation = Actor.RotationOf(0);
        tank.Busy = true;
        tank.MoveForward(2);
        int frames = 0;
        // The cap makes a drive that never ends fail the range check below instead of hanging the
        // test.
        while (tank.Busy && frames < 200)
        {
            run.Step();
            frames++;
        }
        // Two lengths at 2 units a second: about a second, ending a little past 2 units.
        Assert.InRange(frames, 59, 62);
        Assert.InRange(tank.Transform.Position.Y - -3f, 2f, 2.1f);
        Assert.Equal(0f, tank.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(-45f)]
    [InlineData(70f)]
    public void A_turn_goes_the_sign_s_way_at_120_degrees_a_second(float degrees)
    {
        using var run = EnemyWorld.Start();
        var tank = AlienTank.Create(new Vector3(0, 2f, 0));
        run.Step();
        // Read after one frame, so nothing that happens in that frame counts towards the turn.
        float start = tank.Facing;
        tank.Busy = true;
        tank.TurnRelative(degrees);
        int frames = 0;
        while (tank.Busy && frames < 200)
        {
            run.Step();
            frames++;
        }
        // A plain difference, valid only while Facing does not wrap around during the turn.
        float turned = tank.Facing - start;
        Assert.Equal(MathF.Sign(degrees), MathF.Sign(turned));
        // Overshooting by less than a frame's turn (2 degrees at 60 frames a second).
        Assert.InRange(MathF.Abs(turned), MathF.Abs(degrees), MathF.Abs(degrees) + 2.01f);
        // At 2 degrees a frame, 45 degrees needs 22.5 frames, so the turn ends on a whole frame
        // just after that.
        Assert.InRange(frames, MathF.Abs(degrees) / 2f, MathF.Abs(degrees) / 2f + 2);
    }

    [Fact]
    public void A_kill_scores_50_at_the_multiplier_and_leaves_a_ring()
    {
        using var run = EnemyWorld.Start();
        var tank = AlienTank.Create(new Vector3(1, 1, 0));
        PlayState.Multiplier = 3;
        tank.TakeDamage(1);
        run.Step();
        // 50 points at the multiplier of 3.
        Assert.Equal(150, PlayState.Score);
        Assert.Equal(1, PlayState.WaveKillsCompleted);
        Assert.False(Actor.Exists(tank));
        Assert.NotNull(SceneObject.Find("BoomRingCyan2"));
    }
}
