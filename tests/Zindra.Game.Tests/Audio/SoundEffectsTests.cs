using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Engine.Services;
using Zindra.Game.Audio;

namespace Zindra.Game.Tests.Audio;

public sealed class SoundEffectsTests
{
    const string Shot = "you_fire_shot1";
    const string Debris = "EXPLOSION Medium Fast with Rock Debris (stereo)";

    static AudioSource SourceOf(string clip) => SoundEffects.Sounds![clip].Source!;

    [Fact]
    public void Replaying_a_name_restarts_its_one_source_while_other_names_sound_alongside()
    {
        using var w = new AudioWorld();
        var first = SoundEffects.Play(Shot, false, 1f, 1f);
        w.Host.Step(3);
        Assert.True(SourceOf(Shot).Time > 0.04f);

        var second = SoundEffects.Play(Shot, false, 1f, 1f);
        var bomb = SoundEffects.Play("alien_fire_bomb1", false, 1f, 1f);

        Assert.Same(first, second);
        Assert.Equal("AUDIO:" + Shot, second!.Name);
        Assert.Equal(0f, SourceOf(Shot).Time);
        Assert.NotSame(first, bomb);
        Assert.True(SourceOf(Shot).IsPlaying && SourceOf("alien_fire_bomb1").IsPlaying);
        Assert.Equal(2, SceneObject.FindObjectsOfType<AudioSource>().Count);
    }

    [Fact]
    public void Sources_survive_a_scene_load_and_keep_playing()
    {
        using var w = new AudioWorld();
        var holder = SoundEffects.Play("sonar_ping_1", false, 1f, 1f)!;
        Scenes.Load("other", false);
        w.Host.Step(2);

        Assert.True(holder.IsAlive);
        Assert.True(SourceOf("sonar_ping_1").IsPlaying);
        Assert.Same(holder, SoundEffects.Play("sonar_ping_1", false, 1f, 1f));
    }

    [Fact]
    public void Tinks_rotate_through_the_three_clips()
    {
        using var w = new AudioWorld();
        for (int i = 0; i < 4; i++) SoundEffects.PlayTink3();

        var sounds = w.Sounds();
        Assert.Equal(["tink3_0", "tink3_1", "tink3_2", "tink3_0"], sounds.Select(s => s.clip));
        Assert.All(sounds, s => Assert.InRange(s.volume, 0.1, 0.15));
        Assert.Equal(1, SoundEffects.Tink3Sequencer);
    }

    public static TheoryData<string, int, float> FixedVolumes() => new()
    {
        { nameof(SoundEffects.PlayAccept), 2, 0.12f },
        { nameof(SoundEffects.PlayAccept), 3, 0.4f },
        { nameof(SoundEffects.PlayWaveStart), 2, 0.105f },
        { nameof(SoundEffects.PlayPingSound), 1, 0.035f },
        { nameof(SoundEffects.PlayExplosionMainbase), 2, 0.3f },
        { nameof(SoundEffects.PlayExplosionPlayer), 3, 1f },
        { nameof(SoundEffects.PlayGotGoodExtraLife), 2, 0.045f },
        { nameof(SoundEffects.PlayGotGoodShotPowerup), 3, 0.15f },
        { nameof(SoundEffects.PlayGotGoodScoreMultiplier), 1, 0.015f },
    };

    [Theory]
    [MemberData(nameof(FixedVolumes))]
    public void Fixed_effects_play_at_their_factor_times_the_level(string operation, int level, float volume)
    {
        using var w = new AudioWorld(level);
        typeof(SoundEffects).GetMethod(operation)!.Invoke(null, null);

        var (_, v, pitch) = Assert.Single(w.Sounds());
        Assert.Equal(volume, v, 4);
        Assert.Equal(1.0, pitch);
    }

    [Theory]
    [InlineData(nameof(SoundEffects.PlayFireShot), Shot, 0.18, 0.2)]
    [InlineData(nameof(SoundEffects.PlayFireBomb), "alien_fire_bomb1", 0.16, 0.2)]
    public void Gunfire_varies_volume_and_pitch_within_its_ranges(string operation, string clip, double minVolume, double maxVolume)
    {
        using var w = new AudioWorld(2);
        var play = typeof(SoundEffects).GetMethod(operation)!;
        for (int i = 0; i < 40; i++) play.Invoke(null, null);

        var sounds = w.Sounds();
        Assert.Equal(40, sounds.Count);
        Assert.All(sounds, s =>
        {
            Assert.Equal(clip, s.clip);
            Assert.InRange(s.volume, 0.3 * minVolume - 1e-4, 0.3 * maxVolume + 1e-4);
            Assert.InRange(s.pitch, 0.9, 1.1);
        });
        Assert.True(sounds.Select(s => s.pitch).Distinct().Count() > 30, "pitch is drawn afresh each shot");
    }

    [Fact]
    public void Tank_and_helicopter_explosions_are_the_gunbase_explosion_with_the_same_random_pitch()
    {
        using var w = new AudioWorld();
        foreach (var play in new Action[] { SoundEffects.PlayExplosionGunbase, SoundEffects.PlayExplosionTank, SoundEffects.PlayExplosionHeli })
        {
            Rng.Seed(42);
            play();
        }

        var sounds = w.Sounds();
        Assert.Equal(3, sounds.Count);
        Assert.All(sounds, s => Assert.Equal((Debris, 1.0, sounds[0].pitch), s));
        Assert.InRange(sounds[0].pitch, 0.7, 1.6);
        Assert.Single(SoundEffects.Sounds!);
    }

    [Fact]
    public void With_sound_off_the_source_is_set_up_silent_and_not_started()
    {
        using var w = new AudioWorld(0);
        var holder = SoundEffects.Play("wave_start", false, 0.35f, 1f);

        Assert.NotNull(holder);
        var source = SourceOf("wave_start");
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsPlaying);
        Assert.Empty(w.Sounds());
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_keeps_no_entry()
    {
        using var w = new AudioWorld();
        Assert.Null(SoundEffects.Play("no such clip", false, 1f, 1f));
        Assert.Null(SoundEffects.Sounds);
        Assert.Empty(w.Sounds());
    }

    [Fact]
    public void Purge_stops_and_destroys_the_sources_and_the_next_play_makes_a_new_one()
    {
        using var w = new AudioWorld();
        var old = SoundEffects.Play(Shot, false, 1f, 1f)!;
        var oldSource = SourceOf(Shot);

        SoundEffects.Purge();
        Assert.Null(SoundEffects.Sounds);
        Assert.False(oldSource.IsPlaying);
        w.Host.Step();
        Assert.False(old.IsAlive);

        var fresh = SoundEffects.Play(Shot, false, 1f, 1f)!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive);
        Assert.Equal("AUDIO:" + Shot, fresh.Name);
        Assert.True(SourceOf(Shot).IsPlaying);
    }

    [Fact]
    public void Menu_sounds_play_the_bank_clips_at_half_volume()
    {
        using var w = new AudioWorld(2);
        var ui = new SceneObject("menu").AddComponent<TvMenuSounds>();
        ui.PlayMoveCursor();
        ui.PlayEndCursor();
        ui.PlayAccept();

        Assert.Equal(
            [("ui_move_cursor", 0.15, 1.0), ("ui_end_cursor", 0.15, 1.0), ("ui_accept", 0.15, 1.0)],
            w.Sounds());
    }

    [Fact]
    public void Replaying_effects_and_running_the_loops_allocates_nothing()
    {
        using var w = new AudioWorld();
        Zindra.Engine.Trace.Close();
        var teac = TankEngineAudioController.Create();
        var hac = HelicopterAudioController.Create();
        void Round()
        {
            SoundEffects.PlayFireShot();
            SoundEffects.PlayFireBomb();
            SoundEffects.PlayTink3();
            SoundEffects.PlayExplosionTank();
            teac.SetCombinedVolumeAndPitch(0.7f);
            hac.SetVolume(1);
        }
        for (int i = 0; i < 3; i++) Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
