using System.Globalization;
using Zindra.Engine.Services;
using Zindra.Game.Online;

namespace Zindra.Game.Persistence;

/// <summary>
/// The best 100 scores of one game mode, kept in stored settings under "{prefix}-{slot}", ascending: slot 0
/// the lowest, slot 99 the best; 0 marks an empty slot. Committing storage is left to the caller.
/// </summary>
public sealed class HighScoreLocalChart
{
    public const int MaxScores = 100;
    public const int MinimumReportableScore = 500;

    private readonly int[] _highScoreList = new int[MaxScores];
    private bool initialized;

    public string KeyPrefix { get; set; } = "";

    public HighScoreLocalChart() { }

    /// <summary>The second argument has no effect.</summary>
    public HighScoreLocalChart(string keyPrefix, int engineCount)
    {
        KeyPrefix = keyPrefix;
        InitOnce();
    }

    public int[] HighScoreList
    {
        get { InitOnce(); return _highScoreList; }
    }

    public void InitOnce()
    {
        if (initialized) return;
        initialized = true;
        // A negative slot (a hand-edited file) counts as empty.
        for (int i = 0; i < MaxScores; i++) _highScoreList[i] = Math.Max(0, StoredSettings.GetInt(ScoreKeyPrefix(i), 0));
        SortHighScores();
    }

    /// <summary>Reads the chart from stored settings again at next use (another copy of the game added to it).</summary>
    public void Reload() => initialized = false;

    public string ScoreKeyPrefix(int i) => KeyPrefix + "-" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The n-th best score (0 = the best); 0 outside 0..99.</summary>
    public int GetScore(int n)
    {
        if (n < 0 || n >= MaxScores) return 0;
        InitOnce();
        return _highScoreList[MaxScores - 1 - n];
    }

    public void SortHighScores() => Array.Sort(_highScoreList);

    public void Write()
    {
        for (int i = 0; i < MaxScores; i++) StoredSettings.SetInt(ScoreKeyPrefix(i), _highScoreList[i]);
    }

    public void ClearAll()
    {
        InitOnce();
        Array.Clear(_highScoreList);
        Write();
    }

    /// <summary>
    /// Enters a finished game: a score above the lowest entry replaces it (an equal one does not). Every positive
    /// score goes to the social platform; from <see cref="MinimumReportableScore"/> on also to the global service.
    /// </summary>
    /// <remarks>
    /// The game's replay, when there is one, is kept if the game is among the best ten and goes with the report.
    /// </remarks>
    public void RecordThisScore(int score, int wave, float time, string extra, Replays.ReplayFile? replay = null)
    {
        if (score <= 0) return;
        InitOnce();
        if (score > _highScoreList[0])
        {
            _highScoreList[0] = score;
            SortHighScores();
            Write();
        }
        if (replay != null) Replays.ReplayStore.Keep(replay, this);
        HighScoreSocial.AuthenticateAndReportScore(score, KeyPrefix);
        if (score >= MinimumReportableScore)
            GlobalHighScoreTable.ReportScore(new GlobalHighScoreEntry(KeyPrefix, score, time, wave, extra), replay);
    }
}
