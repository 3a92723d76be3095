using System.Globalization;
using System.Text;

namespace Zindra.Game.Online;

/// <summary>
/// One score of the global service and its one-line wire text, "Score:980 | Time:312.5 | Wave:7 | Extra:… |
/// Comment:…", used both ways. The mode travels in the game id, not in the text.
/// </summary>
public sealed class GlobalHighScoreEntry
{
    public const string RetroactivelyReportedComment = "RetroactivelyReported";
    public const string ScoreField = "Score";
    public const string TimeField = "Time";
    public const string WaveField = "Wave";
    public const string ExtraField = "Extra";
    public const string CommentField = "Comment";
    public const string DataDelimiter = " | ";
    public const char PairDelimiter = ':';

    public string ModeID = "";
    public int Score;
    public int Wave;
    public float Time;
    public string Extra = "";
    public string Comment = "";

    public GlobalHighScoreEntry(string modeId, int score, float time, int wave, string extra)
    {
        ModeID = modeId;
        Score = score;
        Time = time;
        Wave = wave;
        Extra = extra ?? "";
    }

    /// <summary>
    /// Reads a wire text. Pieces that are not exactly "key:value" are skipped (so a value holding ':' is
    /// dropped), unknown keys are ignored, a number that does not read is 0, and a later pair wins. Anything
    /// unrelated therefore reads as score 0.
    /// </summary>
    public GlobalHighScoreEntry(string modeId, string? backendWireData)
    {
        ModeID = modeId;
        if (string.IsNullOrEmpty(backendWireData)) return;
        foreach (string piece in backendWireData.Split(DataDelimiter, StringSplitOptions.RemoveEmptyEntries))
        {
            string[] pair = piece.Split(PairDelimiter);
            if (pair.Length != 2) continue;
            string value = pair[1];
            switch (pair[0])
            {
                case ScoreField: Score = ParseInt(value); break;
                case TimeField: Time = ParseFloat(value); break;
                case WaveField: Wave = ParseInt(value); break;
                case ExtraField: Extra = value; break;
                case CommentField: Comment = value; break;
            }
        }
    }

    /// <summary>Score always; Time when not 0, Wave when above 0, Extra and Comment when not empty; verbatim.</summary>
    public string GetWireRepresentation()
    {
        var sb = new StringBuilder(64);
        sb.Append(ScoreField).Append(PairDelimiter).Append(Score.ToString(CultureInfo.InvariantCulture));
        if (Time != 0f)
            sb.Append(DataDelimiter).Append(TimeField).Append(PairDelimiter).Append(Time.ToString("G7", CultureInfo.InvariantCulture));
        if (Wave > 0)
            sb.Append(DataDelimiter).Append(WaveField).Append(PairDelimiter).Append(Wave.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(Extra)) sb.Append(DataDelimiter).Append(ExtraField).Append(PairDelimiter).Append(Extra);
        if (!string.IsNullOrEmpty(Comment)) sb.Append(DataDelimiter).Append(CommentField).Append(PairDelimiter).Append(Comment);
        return sb.ToString();
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[GlobalHighScoreEntry/Score:{0}/Time:{1:0.0}s/Wave:{2}/Extra:{3}]", Score, Time, Wave, Extra);

    private static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static float ParseFloat(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;
}
