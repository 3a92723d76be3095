/*
 * Keeps three independent counters as properties that pass straight through to StoredSettings,
 * with no copy held here.
 */
using Zindra.Engine.Services;

namespace Zindra.Game.Persistence;

/// <summary>Lifetime counters in stored settings: games started, aliens killed, shots fired.</summary>
public static class Statistics
{
    /// <summary>
    /// Renaming a key orphans the stored count, and its property then reads 0 again.
    /// </summary>
    public const string s_PlayCounts = "PlayCounts";
    public const string s_Kills20160713 = "Kills20160713";
    public const string s_ShotsFired20190203 = "ShotsFired20190203";

    public static int PlayCounts
    {
        get => StoredSettings.GetInt(s_PlayCounts, 0);
        // Replaces the total, so adding one takes a read and a write: 4 becomes 5.
        set => StoredSettings.SetInt(s_PlayCounts, value);
    }

    public static int Kills20160713
    {
        get => StoredSettings.GetInt(s_Kills20160713, 0);
        set => StoredSettings.SetInt(s_Kills20160713, value);
    }

    public static int ShotsFired20190203
    {
        get => StoredSettings.GetInt(s_ShotsFired20190203, 0);
        set => StoredSettings.SetInt(s_ShotsFired20190203, value);
    }
}
