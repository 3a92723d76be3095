using Zindra.Engine.Services;
using Zindra.Game.Controls;

namespace Zindra.Game.Persistence;

/// <summary>
/// The player's choices in stored settings: sound-effect and music levels (OFF, LOW, MED, HIGH), stick control
/// scheme and the daylight play mode. Every read and write goes straight to stored settings.
/// </summary>
public static class PlayerSettings
{
    public const string SoundEffectsKey = "SFXValue";
    public const string MusicKey = "BGMValue";
    public const string ControlSouthpawKey = "ControlSouthpaw";
    public const string ControlsUseAbsoluteKey = "ControlsUseAbsolute2";
    public const string DaylightPlaymodeKey = "DaylightPlaymode";

    public static readonly float[] SFXVolumes = { 0.0f, 0.1f, 0.3f, 1.0f };
    public static readonly float[] BGMVolumes = { 0.0f, 0.1f, 0.3f, 1.0f };
    public static readonly string[] FourLevelStrings = { "OFF", "LOW", "MED", "HIGH" };

    /// <summary>Sound-effect level 0..3; LOW by default on a TV, HIGH elsewhere.</summary>
    public static int SFXValue
    {
        get => ReadLevel(SoundEffectsKey, DeviceProfile.Instance.TV ? 1 : 3, SFXVolumes);
        set => WriteLevel(SoundEffectsKey, value, SFXVolumes);
    }

    public static int BGMValue
    {
        get => ReadLevel(MusicKey, 1, BGMVolumes);
        set => WriteLevel(MusicKey, value, BGMVolumes);
    }

    public static float SFXVolume => Volume(SFXVolumes, SFXValue);
    public static float BGMVolume => Volume(BGMVolumes, BGMValue);
    public static string SFXLevel => FourLevelStrings[SFXValue];
    public static string BGMLevel => FourLevelStrings[BGMValue];
    public static bool EnableSFX => SFXValue > 0;
    public static bool EnableBGM => BGMValue > 0;

    public static bool ControlSouthpaw
    {
        get => StoredSettings.GetInt(ControlSouthpawKey, 0) != 0;
        set => StoredSettings.SetInt(ControlSouthpawKey, value ? 1 : 0);
    }

    public static bool ControlsUseAbsolute
    {
        get => StoredSettings.GetInt(ControlsUseAbsoluteKey, 1) != 0;
        set => StoredSettings.SetInt(ControlsUseAbsoluteKey, value ? 1 : 0);
    }

    public static bool DaylightPlaymode
    {
        get => StoredSettings.GetInt(DaylightPlaymodeKey, 0) != 0;
        set => StoredSettings.SetInt(DaylightPlaymodeKey, value ? 1 : 0);
    }

    public static string GetControlType() => ControlsUseAbsolute ? "ABSOLUTE" : "RELATIVE";
    public static string GetControlFlip() => ControlSouthpaw ? "SHOOT <-> MOVE" : "MOVE <-> SHOOT";

    private static int ReadLevel(string key, int defaultValue, float[] table)
    {
        int v = StoredSettings.GetInt(key, defaultValue);
        if (v < 0) return 0;
        return v > table.Length - 1 ? table.Length - 1 : v;
    }

    /// <summary>Stepping past the top wraps to 0; a negative value is stored as given and reads as 0.</summary>
    private static void WriteLevel(string key, int value, float[] table) =>
        StoredSettings.SetInt(key, value < table.Length ? value : 0);

    private static float Volume(float[] table, int level) =>
        level < 0 || level >= table.Length ? 1.0f : table[level];
}
