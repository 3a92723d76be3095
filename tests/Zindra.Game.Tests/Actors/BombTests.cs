/*
 * Checks ground and flying bombs from creation to expiry: when Create refuses, how far and which
 * way a bomb flies, how the flame animates and whether bombs are reused. Live bombs sit in
 * PlayState's two lists and leave them when spent, which is what the tests wait on. Create returns
 * null when refused, so callers must allow for that.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

public class BombTests
{
    /// <summary>
    /// Either condition is enough alone: the first two cases have no base left, the third has a
    /// base but fire still held off.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(1, 0.5f)]
    public void Bombs_are_refused_once_the_base_is_gone_or_while_fire_is_held_off(int basesLeft, float suppressed)
    {
        using var run = EnemyWorld.Start();
        PlayState.AlienMainBasesRemaining = basesLeft;
        PlayState.EnemyFireIsSuppressed = suppressed;
        Assert.Null(GroundBomb.Create(new Vector3(1, 1, 0), Vector3.UnitX));
        Assert.Null(FlyingBomb.Create(new Vector3(1, 1, 0), 90));
        Assert.Empty(PlayState.BombsGround!);
        Assert.Empty(PlayState.BombsFlying!);
        // Fails only if the sound is loaded and playing; with no sounds loaded there is nothing to
        // check.
        Assert.False(SoundEffects.Sounds != null && SoundEffects.Sounds.TryGetValue("alien_fire_bomb1", out var s) && s.Source!.IsPlaying);
    }

    [Fact]
    public void A_ground_bomb_flies_straight_for_1_7_seconds()
    {
        using var run = EnemyWorld.Start();
        var bomb = GroundBomb.Create(new Vector3(-2, 0, 0), new Vector3(3, 0, 0))!;
        Assert.Same(bomb, PlayState.BombsGround!.Single());
        Assert.Equal("bomb1", bomb.ShortName);
        Assert.Equal(0f, bomb.Radius);
        var last = bomb.Transform.Position;
        int frames = 0;
        while (Actor.Exists(bomb))
        {
            // Recorded before each step, so it keeps the last position seen while the bomb
            // existed.
            last = bomb.Transform.Position;
            run.Step();
            frames++;
        }
        // 1.7 seconds at 60 frames a second is 102 frames, and 3 units a second over that time
        // gives about 5.1 units.
        Assert.InRange(frames, 101, 103);
        Assert.InRange(last.X - -2f, 5.0f, 5.1f);
        Assert.Equal(0f, last.Y);
    }

    [Theory]
    [InlineData(90f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-90f, 1f, 0f)]
    public void A_flying_bomb_flies_along_its_facing_at_5_units_a_second(float facing, float x, float y)
    {
        using var run = EnemyWorld.Start();
        var bomb = FlyingBomb.Create(Vector3.Zero, facing)!;
        run.Step(60);
        var p = bomb.Transform.Position;
        Assert.Equal(5f * x, p.X, 2);
        Assert.Equal(5f * y, p.Y, 2);
        // Turning the up vector by the bomb's rotation recovers its heading, so the model must
        // point the way it flies.
        Assert.Equal(facing, Actor.FacingOf(Vector3.Transform(Vector3.UnitY, bomb.Transform.Rotation)), 2);
        // Its body flies high, its light trails behind it.
        var body = bomb.Transform.Find("bomb2_prefab")!;
        // Height runs along negative Z.
        Assert.Equal(-Heights.FlyingBombBody, body.Position.Z, 4);
        var light = bomb.Transform.Find("Light")!;
        // A negative projection on the flight direction puts the light behind the bomb, by at
        // least 0.39 units.
        Assert.True(Vector3.Dot(light.Position - p, new Vector3(x, y, 0)) < -0.39f);
    }

    [Fact]
    public void The_flying_bomb_s_flame_grows_from_nothing_and_flickers_in_width_only()
    {
        using var run = EnemyWorld.Start();
        var bomb = FlyingBomb.Create(Vector3.Zero, 0)!;
        var flame = bomb.SceneObject.GetComponentInChildren<FlameFlicker>()!;
        run.Step();
        var first = flame.Transform.LocalScale;
        // Ratios to the full scale remove the flame's size from the check; one frame in, the width
        // is still a fraction of it.
        Assert.InRange(first.X / flame.Scale.X, 0.2f, 0.37f);
        var widths = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            widths.Add(flame.Transform.LocalScale.X / flame.Scale.X);
            Assert.Equal(flame.Scale.Y, flame.Transform.LocalScale.Y);
        }
        // The first 15 frames are skipped because the flame is still growing; after them the width
        // flickers around its full size.
        Assert.All(widths.Skip(15), w => Assert.InRange(w, 0.69f, 1.21f));
        Assert.True(widths.Distinct().Count() > 10);
    }

    [Fact]
    public void Spent_bombs_are_fired_again_without_garbage()
    {
        using var run = EnemyWorld.Start();
        void Volley()
        {
            for (int i = 0; i < 4; i++)
            {
                GroundBomb.Create(new Vector3(i, 1, 0), new Vector3(0, 1, 0));
                FlyingBomb.Create(new Vector3(i, -1, 0), 90 * i);
            }
            while (PlayState.BombsGround!.Count + PlayState.BombsFlying!.Count > 0) run.Step();
        }
        // Two unmeasured volleys let one-time costs such as JIT and list growth, and the first
        // making of bombs, happen before the count starts.
        Volley();
        Volley();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Volley();
        // The counter is read before Assert runs, so only the volley and its frames are measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(PlayState.BombsGround!);
    }
}
