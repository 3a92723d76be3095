/*
 * Tests how the player's tank turns input into motion, aim and shots, and how it dies or is
 * locked. Each test starts a PlayWorld with a player and, where needed, a script whose entries
 * begin with the frame they act in. The tank stays at the centre while the world scrolls, so
 * driving is read from PlayState.WorldMotionThisFrame and not from a position. Facings are in
 * degrees, with 0 along +y, 90 to the left and -90 to the right. PlayState is static and holds the
 * shots, the fire button and the death state that the tests read.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Holdboxes;
using Zindra.Game.Play;
using Zindra.Game.Tests.Play;

namespace Zindra.Game.Tests.Actors;

public sealed class PlayerControllerTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Read from PlayState on each use, so it is the tank of the current run; it is usable only
    /// after PlayWorld.Start with withPlayer set.
    /// </summary>
    static PlayerController Tank => PlayState.Player!;

    [Fact]
    public void A_clamped_diagonal_stick_plus_a_key_still_drives_at_two_units_a_second()
    {
        // The move region of a 576 x 1024 screen is the square 259.2 wide in the bottom-left corner.
        using var run = PlayWorld.Start("touch", withPlayer: true,
            script: ["2 touch began 5 100 900", "3 touch moved 5 400 600", "3 keydown W"]);
        run.Step(6);
        // Stick (1, 1) plus key (0, 1) make (1, 2), whose length is about 2.24. The direction is
        // kept, as FacingTank shows, but the speed stays at 2 units a second.
        Assert.Equal(new Vector3(1, 1, 0), Tank.TouchInput!.MoveStick!.Output);
        Assert.Equal(new Vector3(0, 1, 0), Tank.KeyboardInput!.OutputMove);
        var motion = PlayState.WorldMotionThisFrame;
        Assert.Equal(2f * Dt, motion.Length(), 5);
        Assert.Equal(Actor.FacingOf(new Vector3(1, 2, 0)), Tank.FacingTank, 3);
    }

    [Fact]
    public void Autofire_standing_still_fires_every_fifth_of_a_second_along_the_last_turret_facing()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown J", "2 keyup J"]);
        run.Step(2); // one aimed shot to the left: the turret keeps that facing
        // No aim is given from here on, so autofire must go on using the 90 degrees left by the J
        // shot.
        HoldboxManager.EnableAutofire!.BoolValue = true;
        run.Step(60);
        Assert.Equal(Vector3.Zero, PlayState.WorldMotionThisFrame);
        Assert.Equal(90f, Tank.FacingTurret, 3);
        var shots = PlayState.Shots!.Cast<PlayerShot>().ToList();
        Assert.InRange(shots.Count, 5, 6); // the aimed one and four or five in the second after
        foreach (var s in shots)
        {
            Assert.Equal(-10f, s.Velocity.X, 4);
            Assert.Equal(0f, s.Velocity.Y, 4);
        }
        Assert.Equal(FireButtonUsedType.Autofire, PlayState.FireButtonReported);
        // No shot has left the registry yet, so its size equals the number fired.
        Assert.Equal(shots.Count, PlayState.ShotsFiredThisGame);
    }

    [Fact]
    public void Fire1_turns_the_turret_to_the_travel_direction_whatever_the_aim_and_slows_the_tank()
    {
        using var run = PlayWorld.Start("tv", withPlayer: true,
            script: ["1 axis Horizontal 1", "3 button Fire1 1", "3 axis Joy4 1"]);
        // Fire1 goes down in frame 3, so frames 3 to 5 lie well inside the 0.2 s between shots and
        // hold a single one.
        run.Step(5);
        Assert.Equal(-90f, Tank.FacingTurret, 3);
        // Firing by button costs a quarter of the speed: 2 x 0.75 = 1.5 units a second.
        Assert.Equal(2f * 0.75f * Dt, PlayState.WorldMotionThisFrame.X, 6);
        Assert.Equal(0f, PlayState.WorldMotionThisFrame.Y);
        var shot = Assert.IsType<PlayerShot>(Assert.Single(PlayState.Shots!));
        Assert.Equal(10f, shot.Velocity.X, 4);
        Assert.Equal(FireButtonUsedType.SimpleButton, PlayState.FireButtonReported);
    }

    [Theory]
    [InlineData("pc", true)]
    [InlineData("touch", false)]
    public void On_the_pc_left_ctrl_fires_where_you_drive(string profile, bool fires)
    {
        using var run = PlayWorld.Start(profile, withPlayer: true, script: ["1 axis Horizontal 1", "3 keydown LeftControl"]);
        run.Step(5);
        // On the touch profile the key fires nothing, so the remaining checks, which need a shot,
        // do not apply.
        if (!fires)
        {
            Assert.Empty(PlayState.Shots!);
            return;
        }
        Assert.Equal(-90f, Tank.FacingTurret, 3);
        Assert.Equal(2f * 0.75f * Dt, PlayState.WorldMotionThisFrame.X, 6);
        Assert.Equal(10f, Assert.IsType<PlayerShot>(Assert.Single(PlayState.Shots!)).Velocity.X, 4);
        Assert.Equal(FireButtonUsedType.SimpleButton, PlayState.FireButtonReported);
    }

    [Fact]
    public void A_held_aim_fires_at_most_five_shots_a_second()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown L"]);
        var times = new List<float>();
        int fired = 0;
        for (int i = 0; i < 150; i++)
        {
            run.Step();
            // Only a change in the running count marks a frame with a shot, whose game time is
            // then recorded.
            if (PlayState.ShotsFiredThisGame == fired) continue;
            fired = PlayState.ShotsFiredThisGame;
            times.Add(Time.TimeSinceStart);
        }
        // 150 frames are 2.5 s: gaps of 12 frames give up to 13 shots, and gaps of 13 frames about
        // 11 or 12.
        Assert.InRange(times.Count, 11, 13);
        // A shot can only come on a frame, so a gap is 0.2 s or up to one frame more. The 1e-4
        // allows for rounding in the summed time.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.2f - 1e-4f, 0.2f + Dt + 1e-4f);
        Assert.Equal(-90f, Tank.FacingTurret, 3);
        var first = (PlayerShot)PlayState.Shots![0];
        Assert.Equal(10f, first.Velocity.X, 4);
    }

    [Theory]
    [InlineData(0.41f, true)]
    [InlineData(0f, false)] // exactly the two radii, 0.42, apart
    public void An_alien_touches_the_tank_when_nearer_than_the_two_radii(float distance, bool touches)
    {
        using var run = PlayWorld.Start(withPlayer: true);
        // A distance of 0 selects the limit case, summed here from the alien's 0.25 and the tank's
        // own radius. Touching needs less than that sum; being equal is not enough.
        if (distance == 0) distance = 0.25f + Tank.Radius;
        // The alien's Z of -0.3 plays no part: measured in three dimensions, 0.41 would become
        // about 0.51 and miss.
        var alien = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(distance, 0, -0.3f), name: "tank1");
        Assert.Equal(touches, Tank.DidICollideWithYou(alien));
        Assert.Equal(touches ? "tank1" : "", PlayState.ChainOfDeaths);
        // A touch starts the death countdown at 2.
        Assert.Equal(touches ? 2f : 0f, PlayState.YouAreDead);
        // While the countdown runs nothing touches the tank.
        PlayState.YouAreDead = 1f;
        Assert.False(Tank.DidICollideWithYou(alien));
    }

    [Fact]
    public void A_locked_down_tank_neither_drives_nor_fires_nor_dies()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown W", "1 keydown L"]);
        Tank.LockedDown = true;
        run.Step(30);
        Assert.Equal(Vector3.Zero, PlayState.WorldMotionThisFrame);
        Assert.Equal(0, PlayState.ShotsFiredThisGame);
        // Even a direct call must have no effect while the tank is locked: no cause is recorded
        // and it stays active.
        PlayState.YouHaveDied("wall");
        Assert.Equal("", PlayState.ChainOfDeaths);
        Assert.True(Tank.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_small_movement_keeps_the_body_facing_but_still_scrolls_world_and_treads()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown D", "10 keyup D", "10 axis Horizontal -0.05"]);
        // Frame 10 releases D and sets the weak axis of -0.05, to the left, but the body still
        // faces right.
        run.Step(10);
        Assert.Equal(-90f, Tank.FacingTank, 3);
        float offset = Tank.TreadOffsetLeft;
        run.Step(4);
        Assert.Equal(-90f, Tank.FacingTank, 3);
        Assert.Equal(-0.05f * 2f * Dt, PlayState.WorldMotionThisFrame.X, 6);
        // The treads move at half the world's rate: 0.05 x Dt a frame against 0.05 x 2 x Dt. The
        // offset falls as the tank backs up against its facing.
        Assert.Equal(offset - 4 * 0.05f * Dt, Tank.TreadOffsetLeft, 5);
        // The tread texture scrolls by the fraction of the offset, keeping its sign.
        Assert.Equal(Tank.TreadOffsetLeft % 1f, Tank.TankParts!.TreadLeft!.Material!.MainTextureOffset.X, 6);
    }

    [Fact]
    public void Recent_motion_points_four_units_along_the_last_second_or_two_of_travel()
    {
        using var run = PlayWorld.Start(withPlayer: true, dt: 1f / 16f, script: ["1 keydown W", "33 keyup W"]);
        run.Step(32);
        // 32 frames of 1/16 s are 2 s at 2 units a second, which gives 4 units along +y. As 1/16
        // is exact in binary, the vectors can be compared exactly.
        Assert.Equal(new Vector3(0, 4, 0), Tank.RecentMotion());
        run.Step(48); // three seconds standing still
        // Three seconds at rest are longer than the travel it remembers, so the result is a plain
        // zero vector and not an old direction.
        Assert.Equal(Vector3.Zero, Tank.RecentMotion());
    }

    [Fact]
    public void The_tank_model_turns_body_and_turret_about_the_centre_and_puffs_at_the_muzzle()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown A", "1 keydown K"]);
        run.Step(2);
        Assert.Equal("trBody(Proxy)", Tank.Body!.SceneObject.Name);
        Assert.Equal("trTurret(Proxy)", Tank.Turret!.SceneObject.Name);
        // Left is facing 90, down is facing 180 (or -180).
        Assert.Equal(Vector3.Zero, Tank.Body.Position);
        AssertPoints(new Vector3(-1, 0, 0), Tank.Body.Rotation);
        AssertPoints(new Vector3(0, -1, 0), Tank.Turret.Rotation);
        // The first puff used is number 1, 0.4 out along the barrel and at height 1.
        var poof = Tank.MuzzlePoofs[1]!.Transform.Position;
        Assert.Equal(0f, poof.X, 4);
        Assert.Equal(-0.4f, poof.Y, 4);
        // Height runs along -Z, so height 1 reads as -1, while the 0.4 runs down -Y with the
        // turret.
        Assert.Equal(-1f, poof.Z, 4);
    }

    /// <summary>
    /// Turns +y, the way the models point at facing 0, and compares directions instead of angles,
    /// because 180 and -180 are the same turn.
    /// </summary>
    static void AssertPoints(Vector3 expected, System.Numerics.Quaternion turn)
    {
        var d = Vector3.Transform(Vector3.UnitY, turn);
        Assert.Equal(expected.X, d.X, 4);
        Assert.Equal(expected.Y, d.Y, 4);
    }
}
