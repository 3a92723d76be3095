/*
 * Keeps no copy of its own: each property goes straight to stored settings, where an absent key
 * reads as 0, and SharedStorage registers the keys to merge as counters.
 */
using Zindra.Engine.Services;

namespace Zindra.Game.Persistence;

/// <summary>Lifetime counters in stored settings: games started, aliens killed, shots fired.</summary>
public static class Statistics
{
    public const string PlayCountsKey = "PlayCounts";
    public const string KillsKey = "Kills20160713";
    public const string ShotsFiredKey = "ShotsFired20190203";

    /// <summary>
    /// ReportOutbox.Add hashes the current value into the report id, so a changed count gives the
    /// same game another id.
    /// </summary>
    public static int PlayCounts
    {
        get => StoredSettings.GetInt(PlayCountsKey, 0);
        set => StoredSettings.SetInt(PlayCountsKey, value);
    }

    public static int Kills20160713
    {
        get => StoredSettings.GetInt(KillsKey, 0);
        set => StoredSettings.SetInt(KillsKey, value);
    }

    public static int ShotsFired20190203
    {
        get => StoredSettings.GetInt(ShotsFiredKey, 0);
        set => StoredSettings.SetInt(ShotsFiredKey, value);
    }
}
