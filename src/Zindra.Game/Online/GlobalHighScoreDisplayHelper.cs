using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Online;

/// <summary>
/// Keeps a screen's view of the global best for the current mode, and once in its life reports the local best
/// again when the service answers with less. Lives and dies with its screen.
/// </summary>
public sealed class GlobalHighScoreDisplayHelper : Behaviour
{
    public const string ObjectName = "GlobalHighScoreDisplayHelper.Create();";

    /// <summary>The entry to show; null until the service has answered.</summary>
    public GlobalHighScoreEntry? Entry;
    public bool DidBackReport;

    private GlobalHighScoreEntry? query;

    public static GlobalHighScoreDisplayHelper Create() =>
        new SceneObject(ObjectName).AddComponent<GlobalHighScoreDisplayHelper>();

    /// <summary>True with the score when one above 0 is known, else false with 0.</summary>
    public bool HaveRetrievedScore(out int score)
    {
        if (Entry != null && Entry.Score > 0)
        {
            score = Entry.Score;
            return true;
        }
        score = 0;
        return false;
    }

    protected override void Update() => UpdateCheckGlobalHighScoreTable();

    public void UpdateCheckGlobalHighScoreTable()
    {
        var chart = PlayState.CurrentChart;
        if (query == null || query.ModeID != chart.KeyPrefix) query = new GlobalHighScoreEntry(chart.KeyPrefix, 0, 0f, 0, "");
        Entry = GlobalHighScoreTable.GetGlobalHighScore(query);
        if (Entry == null || DidBackReport) return;
        int local = chart.GetScore(0);
        if (local <= 0 || Entry.Score >= local) return;
        DidBackReport = true;
        Entry = new GlobalHighScoreEntry(chart.KeyPrefix, local, 0f, 0, "")
        {
            Comment = GlobalHighScoreEntry.RetroactivelyReportedComment,
        };
        GlobalHighScoreTable.ReportScore(Entry);
    }
}
