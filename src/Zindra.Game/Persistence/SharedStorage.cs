using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Persistence;

/// <summary>
/// How the game's stored values merge when several copies of the game save into one data folder: the lifetime
/// counters add up, the chart keeps every copy's scores, and the chart on screen follows what was merged in.
/// </summary>
public static class SharedStorage
{
    public static void Register()
    {
        StoredSettings.MergeAsCounter(Statistics.PlayCountsKey);
        StoredSettings.MergeAsCounter(Statistics.KillsKey);
        StoredSettings.MergeAsCounter(Statistics.ShotsFiredKey);
        StoredSettings.MergeAsChart(PlayState.ArcadeChartName + "-", HighScoreLocalChart.MaxScores);
        StoredSettings.Merged -= OnMerged;
        StoredSettings.Merged += OnMerged;
    }

    static void OnMerged() => PlayState.ArcadeChart.Reload();
}
