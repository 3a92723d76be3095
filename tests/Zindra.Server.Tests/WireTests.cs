/*
 * Pins the text form of a score, Key:value pairs joined by " | ", from both sides: what
 * ScoreWire.Format writes and what ScoreWire.TryParse accepts. The two are not symmetric: Format
 * writes a score of 0, while TryParse refuses it.
 */
using Zindra.Server.Wire;

namespace Zindra.Server.Tests;

public class WireTests
{
    /// <summary>
    /// Zero numbers and empty texts are dropped, except Score; a negative time stays. The float
    /// 61.23456789 is written with seven significant digits, as 61.23457.
    /// </summary>
    [Theory]
    [InlineData(980, 312.5f, 7, "gamekills:88/fire:AUTOFIRE(420)/cod:tank", "",
        "Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:88/fire:AUTOFIRE(420)/cod:tank")]
    [InlineData(980, 0f, 0, "", "RetroactivelyReported", "Score:980 | Comment:RetroactivelyReported")]
    [InlineData(500, -1f, 3, "", "", "Score:500 | Time:-1 | Wave:3")]
    [InlineData(0, 0f, 0, "", "", "Score:0")]
    [InlineData(1200, 61.23456789f, 0, "", "", "Score:1200 | Time:61.23457")]
    public void Formats_pairs_in_order_leaving_out_empty_ones(int score, float time, int wave, string extra, string comment, string wire) =>
        Assert.Equal(wire, ScoreWire.Format(new ScoreEntry(score, time, wave, extra, comment)));

    /// <summary>
    /// The texts are compared, so each row must already have Format's order and spelling.
    /// </summary>
    [Theory]
    [InlineData("Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:88/fire:AUTOFIRE(420)/cod:tank")]
    [InlineData("Score:980 | Comment:RetroactivelyReported")]
    [InlineData("Score:500 | Time:-1 | Wave:3")]
    public void Reads_back_what_it_writes(string wire)
    {
        Assert.True(ScoreWire.TryParse(wire, out var entry, out _));
        Assert.Equal(wire, ScoreWire.Format(entry));
    }

    /// <summary>
    /// "Nonsense" has no colon and Colour is no known key, so both are skipped, as are blank
    /// pieces. Pairs may come in any order.
    /// </summary>
    [Theory]
    [InlineData("Wave:3 | Score:900 | Nonsense | Colour:red | Score:950", 950, 3)]
    [InlineData(" | Score:900 |  | Wave:2", 900, 2)]
    public void Ignores_unknown_pieces_and_the_later_pair_wins(string wire, int score, int wave)
    {
        Assert.True(ScoreWire.TryParse(wire, out var entry, out _));
        Assert.Equal((score, wave), (entry.Score, entry.Wave));
    }

    /// <summary>
    /// Keys are case-sensitive, so "score:900" counts as no Score. 2147483648 is one above the
    /// largest int, and 1e39 exceeds a float's range of about 3.4e38, so neither is clamped or
    /// turned into infinity.
    /// </summary>
    [Theory]
    [InlineData("", "no Score")]
    [InlineData("Score=900", "no Score")]
    [InlineData("score:900", "no Score")]
    [InlineData("Score:9e2", "Score is not a whole number")]
    [InlineData("Score: 900", "Score is not a whole number")]
    [InlineData("Score:2147483648", "Score is not a whole number")]
    [InlineData("Score:0", "Score must be above 0")]
    [InlineData("Score:-40", "Score must be above 0")]
    [InlineData("Score:900 | Time:soon", "Time is not a number")]
    [InlineData("Score:900 | Time:NaN", "Time is not a number")]
    [InlineData("Score:900 | Time:1e39", "Time is not a number")]
    [InlineData("Score:900 | Wave:-1", "Wave is not a whole number of 0 or more")]
    public void Refuses_scores_that_do_not_read(string wire, string reason)
    {
        Assert.False(ScoreWire.TryParse(wire, out _, out string error));
        Assert.Equal(reason, error);
    }
}
