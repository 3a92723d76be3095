/*
 * Checks the short-lived visual effects: explosion shards, the base glow, the ping ring and
 * objects that expire by age. Each test starts a PlayWorld, creates an effect and steps frames of
 * a fixed dt, so a frame count times dt gives the game time. The run is disposed when the test
 * ends. PlayState, Time and the shard template are static, so a test sets such state only after
 * its world has started.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Tests.Play;

namespace Zindra.Game.Tests.Actors;

public sealed class EffectTests
{
    [Fact]
    public void A_burst_of_no_shards_still_loads_the_collection()
    {
        using var run = PlayWorld.Start();
        // The template is null until the first Create, and even a call for 0 shards must load it,
        // so loading does not depend on the count.
        Assert.Null(ExplosionShardController.ShardsTemplate);
        ExplosionShardController.Create(Vector3.Zero, 0);
        Assert.NotNull(ExplosionShardController.ShardsTemplate);
        Assert.True(ExplosionShardController.ShardObjects.Count >= 3);
        Assert.Empty(SceneObject.FindObjectsOfType<ExplosionShardController>());
    }

    [Fact]
    public void Shards_fly_off_toward_the_camera_drift_with_the_world_and_are_gone_within_their_life()
    {
        using var run = PlayWorld.Start(dt: 0.05f);
        ExplosionShardController.Create(new Vector3(1, 1, 0), 7);
        var shards = SceneObject.FindObjectsOfType<ExplosionShardController>();
        Assert.Equal(7, shards.Count);
        foreach (var s in shards)
        {
            Assert.InRange(s.MaxAge, 0.4f, 0.8f);
            Assert.InRange(s.Velocity.Z, -3f, -1.5f);
            Assert.NotNull(s.GetComponent<MeshRenderer>());
        }
        var one = shards[0];
        var start = one.Transform.Position;
        // A shard moves by its own velocity less the scroll of the world: 0.1 comes off X in this
        // 0.05 s frame, while Z has no scroll to lose.
        PlayState.WorldMotionThisFrame = new Vector3(0.1f, 0, 0);
        run.Step(1);
        var moved = one.Transform.Position - start;
        Assert.Equal(one.Velocity.X * 0.05f - 0.1f, moved.X, 4);
        Assert.Equal(one.Velocity.Z * 0.05f, moved.Z, 4);
        // Seventeen frames in all pass the longest MaxAge of 0.8 s, so even the longest-lived
        // shard must be gone.
        run.Step(16); // 0.85 s
        Assert.Empty(SceneObject.FindObjectsOfType<ExplosionShardController>());
    }

    [Fact]
    public void A_main_base_glow_lasts_about_a_second_from_a_wide_yellow_light()
    {
        using var run = PlayWorld.Start(dt: 0.02f);
        var glow = ExplosionGlowEffect.Create(new Vector3(0, 0, -1.5f));
        glow.MaxRange = 20f;
        glow.Color = Color.Yellow;
        glow.TimeScaler = 2f;
        run.Step(1);
        var light = glow.GetComponent<Light>()!;
        Assert.Equal(Color.Yellow, light.Color);
        // With MaxRange 20 this admits lifetimes of 0.6 to 1.0 s, since 12 / 20 = 0.6 and 20 / 20
        // = 1.
        Assert.InRange(light.Range, 12f, 20f);
        float first = light.Range;
        int frames = 1;
        // The cap of 100 frames, 2 s, ends the loop if the glow never goes inactive; the check on
        // the frame count then fails.
        while (glow.SceneObject.ActiveSelf && frames < 100)
        {
            run.Step(1);
            frames++;
            if (glow.SceneObject.ActiveSelf) Assert.True(light.Range < first);
        }
        Assert.InRange(frames * 0.02f, 0.6f, 1.0f + 0.02f);
        // The light started at 20 x its duration.
        Assert.InRange(first / 20f - (frames - 1) * 0.02f, -0.021f, 0.021f);
    }

    [Fact]
    public void A_ping_ring_sweeps_past_the_player_by_a_screen_diagonal()
    {
        using var run = PlayWorld.Start(dt: 0.01f);
        var maze = PlayState.Maze!;
        // Notional diagonal 11.5: spans of 6.9 and 9.2, less the 0.2 the maze adds to each.
        maze.SetSizeSpans(6.9f - 0.2f, 9.2f - 0.2f);
        Assert.Equal(11.5f, maze.NotionalDiagonalSizeOfScreen(), 3);
        var ring = PingRing.Create(new Vector3(6, 0, 0));
        Assert.Equal(-Heights.PingRing, ring.Transform.Position.Z);
        run.Step(1);
        var lr = ring.GetComponent<LineRenderer>()!;
        Assert.Equal(41, lr.PositionCount);
        Assert.True(lr.UseWorldSpace);
        // The ring lies at (6, 0, -1), √(6² + 1²) = √37 from the origin, and must travel a further
        // screen diagonal: about 17.58 units.
        Assert.Equal(MathF.Sqrt(37f) + 11.5f, ring.Distance, 3);
        int frames = 1;
        while (ring.IsAlive && frames < 1000)
        {
            run.Step(1);
            frames++;
        }
        // (√37 + 11.5) / 12 ≈ 1.47 s.
        Assert.InRange(frames * 0.01f, 1.46f, 1.48f);
    }

    [Fact]
    public void A_ping_ring_is_a_closed_circle_about_where_it_was_made()
    {
        using var run = PlayWorld.Start(dt: 1f / 16f);
        var ring = PingRing.Create(new Vector3(6, 0, 0));
        run.Step(1); // 12 units a second for a sixteenth of a second
        var lr = ring.GetComponent<LineRenderer>()!;
        // 12 / 16 = 0.75, so point 0 lies at X = 6 + 0.75. Point 40 repeats point 0 to close the
        // circle, and point 10 is a quarter turn on, straight up in Y.
        Assert.Equal(0.75f, ring.Radius, 4);
        Assert.Equal(6.75f, lr.GetPosition(0).X, 4);
        Assert.Equal(-1f, lr.GetPosition(0).Z, 4);
        Assert.Equal(lr.GetPosition(0).X, lr.GetPosition(40).X, 4);
        Assert.Equal(lr.GetPosition(0).Y, lr.GetPosition(40).Y, 4);
        Assert.Equal(0.75f, lr.GetPosition(10).Y, 4);
    }

    [Fact]
    public void A_time_to_live_removes_its_object_when_game_time_reaches_the_limit_and_never_while_paused()
    {
        using var run = PlayWorld.Start(dt: 1f / 16f);
        var holder = new SceneObject("holder");
        holder.AddComponent<TimeToLive>().AgeLimit = 1f;
        // Forty frames of 1/16 s would be 2.5 s, well past the limit, but a time scale of 0 adds
        // no age.
        Time.TimeScale = 0f;
        run.Step(40);
        Assert.True(holder.IsAlive);
        Time.TimeScale = 1f;
        // A dt of 1/16 is exact in binary: 15 frames give 0.9375 s and the sixteenth gives exactly
        // 1, so reaching the limit is enough.
        run.Step(15);
        Assert.True(holder.IsAlive);
        run.Step(1);
        Assert.False(holder.IsAlive);
    }

    [Fact]
    public void Impact_and_blast_templates_clean_up_after_themselves()
    {
        using var run = PlayWorld.Start(dt: 0.1f);
        foreach (var path in new[] { "Prefabs/Shot1Tink", "Prefabs/YouBoom1", "Prefabs/BoomRingCyan2", "Prefabs/BoomRingWhite" })
            SceneObject.Instantiate(Zindra.Engine.Resources.Load<SceneObject>(path)!);
        // The four templates bring four TimeToLive components in total, and the longest must end
        // within 15 frames of 0.1 s, 1.5 s.
        Assert.Equal(4, SceneObject.FindObjectsOfType<TimeToLive>().Count);
        run.Step(15);
        Assert.Empty(SceneObject.FindObjectsOfType<TimeToLive>());
    }
}
