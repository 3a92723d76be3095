using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Play;
using Zindra.Game.Tests.Play;

namespace Zindra.Game.Tests.Actors;

public sealed class ShotTests
{
    static PlayerShot Fire(Vector3 from, Vector3 velocity)
    {
        var s = PlayerShot.Create(from, velocity);
        PlayState.Shots!.Add(s);
        return s;
    }

    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(3, 2.5f, true)]
    public void Shot_power_raises_the_damage_and_a_strong_shot_kills_a_wave_3_gunbase_at_once(int power, float damage, bool kills)
    {
        using var run = PlayWorld.Start();
        PlayState.ShotPowerup = power;
        Assert.Equal(damage, PlayerShot.ShotDamageDealt());
        var gunbase = PlayWorld.Alien(PlayState.AlienGroundStationary!, new Vector3(0, 1, 0), maxHits: 2f, points: 20);
        Fire(Vector3.Zero, new Vector3(0, 10, 0));
        run.Step(12);
        Assert.Equal(damage, gunbase.Hits);
        Assert.Equal(!kills, Actor.Exists(gunbase));
        Assert.Equal(kills ? 20 : 0, PlayState.Score);
        Assert.Empty(PlayWorld.Shots());
    }

    [Fact]
    public void A_point_blank_shot_into_a_wall_is_gone_in_its_first_frame_and_tinks_at_the_wall()
    {
        using var run = PlayWorld.Start();
        // The wall's face is 0.1 ahead of the shot.
        PlayWorld.AddWall(new Vector3(0, 0.3f, 0), horizontal: true);
        int tink = SoundEffects.Tink3Sequencer;
        var shot = Fire(Vector3.Zero, new Vector3(0, 10, 0));
        run.Step(1);
        Assert.False(Actor.Exists(shot));
        Assert.Equal(1, PlayWorld.Count("Shot1Tink"));
        var at = SceneObject.Find("Shot1Tink")!.Transform.Position;
        Assert.InRange(at.Y, 0f, 0.3f);
        Assert.NotEqual(tink, SoundEffects.Tink3Sequencer);
    }

    [Fact]
    public void A_wall_shields_an_alien_behind_it()
    {
        using var run = PlayWorld.Start();
        PlayWorld.AddWall(new Vector3(0, 1f, 0), horizontal: true);
        var alien = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(0, 1.5f, 0));
        Fire(Vector3.Zero, new Vector3(0, 10, 0));
        run.Step(20);
        Assert.True(Actor.Exists(alien));
        Assert.Equal(0f, alien.Hits);
    }

    [Fact]
    public void A_shot_that_strikes_an_alien_kills_it_and_tinks_without_a_sound()
    {
        using var run = PlayWorld.Start();
        var alien = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(2, 0, 0), points: 50);
        int tink = SoundEffects.Tink3Sequencer;
        Fire(Vector3.Zero, new Vector3(10, 0, 0));
        run.Step(15);
        Assert.False(alien.IsAlive);
        Assert.Equal(1, PlayState.GameKillCounter);
        Assert.Equal(1, PlayState.WaveKillsCompleted);
        Assert.Equal(50, PlayState.Score);
        Assert.Equal(tink, SoundEffects.Tink3Sequencer);
    }

    [Fact]
    public void A_shot_that_reaches_nothing_is_removed_silently_after_one_second()
    {
        using var run = PlayWorld.Start(dt: 1f / 16f);
        int tink = SoundEffects.Tink3Sequencer;
        var shot = Fire(Vector3.Zero, new Vector3(10, 0, 0));
        run.Step(15);
        Assert.True(shot.IsAlive);
        Assert.Equal(9.375f, shot.Transform.Position.X, 4);
        run.Step(1);
        Assert.False(Actor.Exists(shot));
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Empty(PlayState.Shots!);
        Assert.Equal(0, PlayWorld.Count("Shot1Tink"));
        Assert.Equal(tink, SoundEffects.Tink3Sequencer);
    }

    [Fact]
    public void The_trail_grows_behind_the_shot_to_its_full_length()
    {
        using var run = PlayWorld.Start();
        var shot = Fire(Vector3.Zero, new Vector3(0, 10, 0));
        run.Step(2);
        Assert.Equal(new Vector3(0, -2 * 10f / 60f, 0).Y, shot.Trail!.GetPosition(1).Y, 4);
        run.Step(10);
        Assert.Equal(-0.8f, shot.Trail.GetPosition(1).Y, 4);
        Assert.Equal(Vector3.Zero, shot.Trail.GetPosition(0));
        Assert.False(shot.Trail.UseWorldSpace);
    }

    [Fact]
    public void Shots_move_with_the_scrolling_world()
    {
        using var run = PlayWorld.Start(dt: 1f / 16f);
        var shot = Fire(Vector3.Zero, new Vector3(0, 8, 0));
        run.Step(1);
        PlayState.WorldMotionThisFrame = new Vector3(0.5f, 0, 0); // as if the tank had driven right
        shot.MyUpdate();
        Assert.Equal(new Vector3(-0.5f, 1f, 0), shot.Transform.Position);
    }
}
