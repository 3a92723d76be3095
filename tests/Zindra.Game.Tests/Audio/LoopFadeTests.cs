using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Persistence;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Audio;

public sealed class LoopFadeTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_engine_follows_the_stick_with_loudness_and_pitch()
    {
        using var w = new AudioWorld();
        var teac = TankEngineAudioController.Create();
        var source = teac.Source!;
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(("tankengine1", 0.0, 0.5), Assert.Single(w.Sounds()));

        // One frame at 60 fps moves a sixth of the way: (0.8 * 1/6 + 0.05) * 0.3 and 0.5 + 0.2 / 6.
        teac.SetCombinedVolumeAndPitch(1);
        Assert.Equal(1f / 6f, teac.CurrentValue, 5);
        Assert.Equal(0.055f, source.Volume, 5);
        Assert.Equal(0.5f + 0.2f / 6f, source.Pitch, 5);

        for (int i = 0; i < 120; i++) teac.SetCombinedVolumeAndPitch(1);
        Assert.Equal(0.255f, source.Volume, 4);
        Assert.Equal(0.7f, source.Pitch, 4);

        teac.SetCombinedVolumeAndPitch(-1);
        Assert.Equal(0f, teac.CurrentValue);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(0.5f, source.Pitch);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(2, 0.3f * 0.8f * 0.3f + 0.015f, 0.56f)]
    [InlineData(1, 0.1f * 0.8f * 0.3f + 0.015f, 0.52f)]
    [InlineData(0, 0f, 0.5f)]
    public void The_engine_at_full_speed_scales_with_the_level(int level, float volume, float pitch)
    {
        using var w = new AudioWorld(level);
        var teac = TankEngineAudioController.Create();
        for (int i = 0; i < 200; i++) teac.SetCombinedVolumeAndPitch(1);
        Assert.Equal(volume, teac.Source!.Volume, 4);
        Assert.Equal(pitch, teac.Source.Pitch, 4);
    }

    [Fact]
    public void Small_loudness_snaps_to_silence()
    {
        using var w = new AudioWorld();
        var teac = TankEngineAudioController.Create();
        teac.SetCombinedVolumeAndPitch(0.05f);
        Assert.Equal(0f, teac.CurrentValue);
        Assert.Equal(0f, teac.Source!.Volume);
        teac.SetCombinedVolumeAndPitch(0.07f);
        Assert.Equal(0.07f / 6f, teac.CurrentValue, 5);
    }

    [Fact]
    public void A_pause_fades_the_engine_out_on_real_time()
    {
        using var w = new AudioWorld();
        var teac = TankEngineAudioController.Create();
        for (int i = 0; i < 120; i++) teac.SetCombinedVolumeAndPitch(1);

        Time.TimeScale = 0;
        w.Host.Step();
        Assert.Equal(5f / 6f, teac.CurrentValue, 4);
        w.Host.Step(30);
        Assert.Equal(0f, teac.CurrentValue);
        Assert.Equal(0f, teac.Source!.Volume);
    }

    static Actor Helicopter()
    {
        var heli = new SceneObject("heli").AddComponent<Actor>();
        (PlayState.AlienFlying ??= new()).Add(heli);
        return heli;
    }

    [Fact]
    public void The_rotor_fades_in_with_a_helicopter_and_decays_when_the_last_one_dies()
    {
        using var w = new AudioWorld();
        var hac = HelicopterAudioController.Create();
        var source = hac.Source!;
        Assert.Equal(("helicopter2", 0.0, 1.0), Assert.Single(w.Sounds()));

        w.Host.Step(5);
        Assert.Equal(0f, source.Volume);

        var heli = Helicopter();
        w.Host.Step();
        Assert.Equal(1f / 6f, hac.CurrentValue, 5);
        w.Host.Step(60);
        Assert.Equal(0.255f, source.Volume, 4);

        SceneObject.Destroy(heli.SceneObject);
        w.Host.Step();
        // The object dies at the end of that frame's updates: the decay starts on the next frame.
        w.Host.Step();
        Assert.Equal(5f / 6f, hac.CurrentValue, 3);
        int frames = 1;
        while (hac.CurrentValue > 0 && frames < 100)
        {
            w.Host.Step();
            frames++;
        }
        Assert.Equal(26, frames);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_rotor_is_silent_while_paused_and_at_level_off()
    {
        using var w = new AudioWorld();
        var hac = HelicopterAudioController.Create();
        Helicopter();
        w.Host.Step(60);
        Time.TimeScale = 0;
        w.Host.Step(30);
        Assert.Equal(0f, hac.Source!.Volume);

        Time.TimeScale = 1;
        PlayerSettings.SFXValue = 0;
        w.Host.Step(60);
        Assert.Equal(1f, hac.CurrentValue, 3);
        Assert.Equal(0f, hac.Source.Volume);
        Assert.True(hac.Source.IsPlaying);
    }

    [Fact]
    public void No_registry_means_no_rotor()
    {
        using var w = new AudioWorld();
        var hac = HelicopterAudioController.Create();
        hac.CurrentValue = 1;
        PlayState.AlienFlying = null;
        w.Host.Step();
        Assert.Equal(5f / 6f, hac.CurrentValue, 4);
    }
}
