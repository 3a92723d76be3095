using Zindra.Engine.Services;
using Zindra.Game.Persistence;

namespace Zindra.Game.Tests.Persistence;

public class SettingsTests
{
    [Theory]
    [InlineData("pc", 3, 1.0f, "HIGH")]
    [InlineData("touch", 3, 1.0f, "HIGH")]
    [InlineData("tv", 1, 0.1f, "LOW")]
    public void Fresh_sound_level_is_low_on_tv_and_high_elsewhere(string profile, int level, float volume, string text)
    {
        using var run = new GameRun(profile).Boot();
        Assert.Equal((level, volume, text, true), (PlayerSettings.SFXValue, PlayerSettings.SFXVolume, PlayerSettings.SFXLevel, PlayerSettings.EnableSFX));
        Assert.Equal((1, 0.1f, "LOW"), (PlayerSettings.BGMValue, PlayerSettings.BGMVolume, PlayerSettings.BGMLevel));
    }

    [Theory]
    [InlineData(7, 3, 1.0f)]
    [InlineData(3, 3, 1.0f)]
    [InlineData(2, 2, 0.3f)]
    [InlineData(0, 0, 0.0f)]
    [InlineData(-2, 0, 0.0f)]
    public void Stored_levels_read_clamped(int stored, int level, float volume)
    {
        using var run = new GameRun().Boot();
        StoredSettings.SetInt(PlayerSettings.SoundEffectsKey, stored);
        Assert.Equal((level, volume), (PlayerSettings.SFXValue, PlayerSettings.SFXVolume));
    }

    [Fact]
    public void Stepping_the_level_goes_round_and_high_steps_to_off()
    {
        using var run = new GameRun("pc").Boot();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            PlayerSettings.SFXValue = PlayerSettings.SFXValue + 1;
            seen.Add(PlayerSettings.SFXLevel);
        }
        Assert.Equal(new[] { "OFF", "LOW", "MED", "HIGH", "OFF" }, seen);
        Assert.False(PlayerSettings.EnableSFX);
        Assert.Equal(0, StoredSettings.GetInt("SFXValue", -1));
        PlayerSettings.SFXValue = -5;
        Assert.Equal(-5, StoredSettings.GetInt("SFXValue"));
        Assert.Equal(0, PlayerSettings.SFXValue);
    }

    [Fact]
    public void Controls_default_to_absolute_unswapped_sticks_and_store_one_or_zero()
    {
        using var run = new GameRun().Boot();
        Assert.Equal(("ABSOLUTE", "MOVE <-> SHOOT", false), (PlayerSettings.GetControlType(), PlayerSettings.GetControlFlip(), PlayerSettings.DaylightPlaymode));
        PlayerSettings.ControlsUseAbsolute = false;
        PlayerSettings.ControlSouthpaw = true;
        PlayerSettings.DaylightPlaymode = true;
        Assert.Equal(("RELATIVE", "SHOOT <-> MOVE", true), (PlayerSettings.GetControlType(), PlayerSettings.GetControlFlip(), PlayerSettings.DaylightPlaymode));
        Assert.Equal((0, 1, 1), (StoredSettings.GetInt("ControlsUseAbsolute2", -1), StoredSettings.GetInt("ControlSouthpaw"), StoredSettings.GetInt("DaylightPlaymode")));
        StoredSettings.SetInt("DaylightPlaymode", 5);
        Assert.True(PlayerSettings.DaylightPlaymode);
    }

    [Fact]
    public void Counters_start_at_zero_and_keep_what_is_set()
    {
        using var run = new GameRun().Boot();
        Assert.Equal((0, 0, 0), (Statistics.PlayCounts, Statistics.Kills20160713, Statistics.ShotsFired20190203));
        Statistics.PlayCounts++;
        Statistics.Kills20160713 += 2;
        Statistics.ShotsFired20190203 += 3;
        Assert.Equal((1, 2, 3), (StoredSettings.GetInt("PlayCounts"), StoredSettings.GetInt("Kills20160713"), StoredSettings.GetInt("ShotsFired20190203")));
    }
}
