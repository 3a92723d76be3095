using System.Globalization;

namespace Zindra.Server.Wire;

/// <summary>
/// The one-line text form of a score: "Score:980 | Time:312.5 | Wave:7 | Extra:… | Comment:…", pairs in that
/// order, Time only when not 0, Wave only when above 0, Extra and Comment only when not empty.
/// </summary>
public static class ScoreWire
{
    public const string DataDelimiter = " | ";

    public static string Format(ScoreEntry entry)
    {
        var text = new System.Text.StringBuilder(64);
        text.Append("Score:").Append(entry.Score.ToString(CultureInfo.InvariantCulture));
        if (entry.Time != 0)
            text.Append(DataDelimiter).Append("Time:").Append(entry.Time.ToString("G7", CultureInfo.InvariantCulture));
        if (entry.Wave > 0)
            text.Append(DataDelimiter).Append("Wave:").Append(entry.Wave.ToString(CultureInfo.InvariantCulture));
        if (entry.Extra.Length > 0) text.Append(DataDelimiter).Append("Extra:").Append(entry.Extra);
        if (entry.Comment.Length > 0) text.Append(DataDelimiter).Append("Comment:").Append(entry.Comment);
        return text.ToString();
    }

    /// <summary>
    /// Reads a reported score. Each piece is split at its first ':' so that a summary holding colons survives;
    /// keys are exact, unknown keys and pieces without ':' are ignored, a later pair wins. A missing Score or a
    /// number that does not read is an error (the score is refused, never stored as 0).
    /// </summary>
    public static bool TryParse(string text, out ScoreEntry entry, out string error)
    {
        entry = ScoreEntry.None;
        int? score = null;
        float time = 0;
        int wave = 0;
        string extra = "", comment = "";
        foreach (string piece in text.Split(DataDelimiter, StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = piece.IndexOf(':');
            if (colon < 0) continue;
            string key = piece[..colon], value = piece[(colon + 1)..];
            switch (key)
            {
                case "Score":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        return Fail("Score is not a whole number", out error);
                    score = s;
                    break;
                case "Time":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out time) || !float.IsFinite(time))
                        return Fail("Time is not a number", out error);
                    break;
                case "Wave":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out wave) || wave < 0)
                        return Fail("Wave is not a whole number of 0 or more", out error);
                    break;
                case "Extra":
                    extra = value;
                    break;
                case "Comment":
                    comment = value;
                    break;
            }
        }
        if (score is not { } points) return Fail("no Score", out error);
        if (points <= 0) return Fail("Score must be above 0", out error);
        entry = new ScoreEntry(points, time, wave, extra, comment);
        error = "";
        return true;
    }

    static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
