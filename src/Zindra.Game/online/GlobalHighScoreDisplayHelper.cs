using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Online;

/// <summary>
/// Keeps a screen's view of the global best for the current mode, and once in its life reports the local best
/// again when the service answers with less. Lives and dies with its screen.
/// </summary>
public sealed class GlobalHighScoreDisplayHelper : Behaviour
{
    public const string s_ObjectName = "GlobalHighScoreDisplayHelper.Create();";

    /// <summary>The entry to show; null until the service has answered.</summary>
    public GlobalHighScoreEntry? ghse;
    public bool DidBackReport;

    private GlobalHighScoreEntry? query;

    public static GlobalHighScoreDisplayHelper Create() =>
        new SceneObject(s_ObjectName).AddComponent<GlobalHighScoreDisplayHelper>();

    /// <summary>True with the score when one above 0 is known, else false with 0.</summary>
    public bool HaveRetrievedScore(out int score)
    {
        if (ghse != null && ghse.Score > 0)
        {
            score = ghse.Score;
            return true;
        }
        score = 0;
        return false;
    }

    protected override void Update() => UpdateCheckGlobalHighScoreTable();

    public void UpdateCheckGlobalHighScoreTable()
    {
        var chart = STATE.correctHSLC;
        if (query == null || query.ModeID != chart.KeyPrefix) query = new GlobalHighScoreEntry(chart.KeyPrefix, 0, 0f, 0, "");
        ghse = GlobalHighScoreTable.GetGlobalHighScore(query);
        if (ghse == null || DidBackReport) return;
        int local = chart.GetScore(0);
        if (local <= 0 || ghse.Score >= local) return;
        DidBackReport = true;
        ghse = new GlobalHighScoreEntry(chart.KeyPrefix, local, 0f, 0, "")
        {
            Comment = GlobalHighScoreEntry.s_Comment_RetroactivelyReported,
        };
        GlobalHighScoreTable.ReportScore(ghse);
    }
}
