/*
 * Tests the main base and the shield ring around it. MainBase.Create sizes the ring by the wave
 * and registers the base in PlayState.AlienMainBase; the ring absorbs shots segment by segment,
 * turns and rebuilds its mesh. Killing the base takes the count of remaining bases to 0, after
 * which no ground bomb can be made. The damage tests work on a ring held still, so that an angle
 * names a known segment.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Actors;

public class MainBaseTests
{
    /// <summary>
    /// Strength is the wave plus one, and points are 250 times the wave.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 2f, 250)]
    [InlineData(2, 8, 3f, 500)]
    [InlineData(3, 6, 4f, 750)]
    [InlineData(4, 8, 5f, 1000)]
    public void Its_ring_has_six_segments_on_odd_waves_and_eight_on_even_ones(int wave, int segments, float strength, int points)
    {
        using var run = EnemyWorld.Start(wave);
        var mb = MainBase.Create(new Vector3(0, 6, 0));
        var ring = mb.Shield!;
        Assert.Equal(segments, ring.Thicknesses.Length);
        Assert.All(ring.Thicknesses, t => Assert.Equal(strength, t));
        Assert.Equal(0.67f, ring.Radius, 4);
        Assert.Equal(points, mb.Points);
        Assert.Same(mb, PlayState.AlienMainBase);
        Assert.Equal(new Vector3(0, 6, -Heights.MainBaseShieldRing), ring.Transform.Position);
        Assert.InRange(MathF.Abs(ring.RotationMove), 200, 299);
        // A segment has four vertices of its own: 24 for six segments, 32 for eight.
        Assert.Equal(4 * segments, ring.MeshFilter!.Mesh!.VertexCount);
    }

    /// <summary>A ring that stands still, with its first segment starting at -y.</summary>
    static ShieldRing StillRing(int wave = 1)
    {
        var mb = MainBase.Create(Vector3.Zero);
        var ring = mb.Shield!;
        // Speed and angle both have to be set, because a new ring is already turning, at 200 to
        // 299 in either sense.
        ring.RotationMove = 0;
        ring.Rotation = 0;
        return ring;
    }

    /// <summary>The ring point at angle <paramref name="degrees"/> from -y, counter-clockwise.</summary>
    static Vector3 At(float degrees) =>
        new(0.6f * MathF.Sin(degrees / 57.29578f), -0.6f * MathF.Cos(degrees / 57.29578f), 0);

    [Fact]
    public void A_strong_shot_empties_a_segment_to_zero_and_is_absorbed_then_shots_pass()
    {
        using var run = EnemyWorld.Start();
        var ring = StillRing();
        // 30 degrees is the middle of segment 0, which spans 0 to 60. The shot of 2.5 exceeds its
        // strength of 2, but the extra 0.5 is lost: ApplyDamage returns true and segment 1 keeps
        // its 2.
        Assert.True(ring.ApplyDamage(At(30), 2.5f));
        Assert.Equal(0f, ring.Thicknesses[0]);
        // False means that nothing stopped the shot; the thickness must not go below 0.
        Assert.False(ring.ApplyDamage(At(30), 1f));
        Assert.Equal(0f, ring.Thicknesses[0]);
        Assert.Equal(2f, ring.Thicknesses[1]);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 2f)]
    public void A_shot_at_a_slit_goes_to_the_stronger_neighbour(int emptied, float left)
    {
        using var run = EnemyWorld.Start();
        var ring = StillRing();
        ring.Thicknesses[emptied] = 0;
        // The slit between segments 0 and 1 lies at 60 degrees.
        Assert.True(ring.ApplyDamage(At(60), 1f));
        // 1 - emptied picks the other of the two neighbours, which drops from 2 to 1.
        int other = 1 - emptied;
        Assert.Equal(left - 1f, ring.Thicknesses[other]);
        Assert.Equal(0f, ring.Thicknesses[emptied]);
    }

    [Fact]
    public void Between_equal_neighbours_the_one_behind_takes_the_hit()
    {
        using var run = EnemyWorld.Start();
        var ring = StillRing();
        Assert.True(ring.ApplyDamage(At(60), 1f));
        // The tie at 60 degrees goes to segment 0, the lower index, and the hit is not shared.
        Assert.Equal(new[] { 1f, 2f, 2f, 2f, 2f, 2f }, ring.Thicknesses);
    }

    [Fact]
    public void The_ring_turns_and_a_worn_segment_draws_narrower()
    {
        using var run = EnemyWorld.Start();
        var ring = StillRing();
        ring.RotationMove = -250;
        ring.Thicknesses[2] = 1;
        run.Step(30);
        Assert.InRange(ring.Rotation, 0f, 360f);
        // Thirty frames are 0.5 s, so the ring turns by -250 x 0.5 = -125 degrees, kept in range
        // as 235.
        Assert.Equal(360f - 125f, ring.Rotation, 1);
        var v = ring.MeshFilter!.Mesh!.Vertices;
        // With four vertices a segment, index 1 is on the outer edge of segment 0, and index 9 = 2
        // x 4 + 1 is the same corner of segment 2, which is down to 1 of its 2.
        float full = new Vector2(v[1].X, v[1].Y).Length(), worn = new Vector2(v[9].X, v[9].Y).Length();
        Assert.Equal(0.67f, full, 4);
        Assert.Equal(0.61f, worn, 4);
    }

    [Fact]
    public void A_steady_ring_rebuilds_without_allocating()
    {
        using var run = EnemyWorld.Start();
        MainBase.Create(new Vector3(0, 6, 0));
        PlayState.AlienMainBasesRemaining = 0; // no bombs
        // Past the sonar ping and the notifier.
        run.Step(60 * 6);
        // The ring goes on turning and rebuilding, so its buffers must be reused: any allocation
        // on this thread in the next two seconds fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void It_fires_every_3_5_seconds_within_five_units_even_off_screen()
    {
        using var run = EnemyWorld.Start();
        var mb = MainBase.Create(new Vector3(4.5f, 0, 0));
        Assert.True(PlayState.Maze!.CheckHowFarOffscreen(mb.Transform.Position, mb.Radius * 0.5f) > 0);
        // Three shots 3.5 s apart span 7 s, so eight seconds hold three only if the first comes
        // within the first second.
        var times = EnemyWorld.TimesOf(run, 60 * 8, EnemyWorld.Fired(() => PlayState.BombsGround!));
        Assert.Equal(3, times.Count);
        Assert.InRange(times[1] - times[0], 3.49f, 3.52f);
        Assert.Equal(PlayState.DifficultyGunbaseGroundBombSpeed, PlayState.BombsGround!.Last().Velocity.Length(), 3);
    }

    [Fact]
    public void Its_end_stops_the_wave_s_fire_and_raises_the_kill_target_without_cookies()
    {
        using var run = EnemyWorld.Start();
        PlayState.WaveKillsRequired = 5;
        var mb = MainBase.Create(new Vector3(0, 3, 0));
        // On wave 1 the base takes five hits of 1: four leave it alive and the fifth kills it.
        for (int i = 0; i < 4; i++) mb.TakeDamage(1);
        Assert.True(Actor.Exists(mb));
        mb.TakeDamage(1);
        run.Step();
        Assert.Equal(0, PlayState.AlienMainBasesRemaining);
        Assert.Equal(10, PlayState.WaveKillsRequired);
        Assert.Equal(250, PlayState.Score);
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<SlidingMessage>(), m => m.Message.StartsWith("Cookies"));
        // Once no main base remains, Create gives null even when called directly.
        Assert.Null(GroundBomb.Create(Vector3.Zero, Vector3.UnitX));
    }
}
