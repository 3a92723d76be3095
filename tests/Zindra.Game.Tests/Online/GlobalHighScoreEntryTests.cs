/*
 * Pins the text in which a score entry travels: Key:Value pairs joined by a bar with a space on
 * each side. One test writes entries, one parses good and broken texts, and one sends an entry
 * through both directions. The rest cover the readable description and the game id built from a
 * mode. Nothing here needs a run or a server.
 */
using Zindra.Game.Online;

namespace Zindra.Game.Tests.Online;

public class GlobalHighScoreEntryTests
{
    /// <summary>
    /// Time is left out at 0 but written at -1, while a wave of 0 or -3 is left out. The fourth
    /// case shows time cut to seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(980, 312.5f, 7, "gamekills:88/fire:AUTOFIRE(420)/cod:tank1", "",
        "Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:88/fire:AUTOFIRE(420)/cod:tank1")]
    [InlineData(1234, 0f, 0, "", "", "Score:1234")]
    [InlineData(700, -1f, 2, "", "", "Score:700 | Time:-1 | Wave:2")]
    [InlineData(600, 0.33333334f, -3, "", "", "Score:600 | Time:0.3333333")]
    [InlineData(980, 0f, 0, "", "RetroactivelyReported", "Score:980 | Comment:RetroactivelyReported")]
    public void Wire_text_has_only_the_pairs_that_carry_something(int score, float time, int wave, string extra, string comment, string wire)
    {
        var e = new GlobalHighScoreEntry("zr2darcade", score, time, wave, extra) { Comment = comment };
        Assert.Equal(wire, e.GetWireRepresentation());
    }

    /// <summary>
    /// Keys match by exact case, so "score:900" gives 0. When a key repeats the last one wins, so
    /// Score:1 followed by Score:2 reads as 2, and an unknown key such as Colour is skipped.
    /// </summary>
    [Theory]
    [InlineData("Score:900 | Wave:3", 900, 3, 0f, "", "")]
    [InlineData("Score:900 | Extra:a:b", 900, 0, 0f, "", "")] // a value holding ':' is dropped
    [InlineData("Score=900", 0, 0, 0f, "", "")]
    [InlineData("Score:900|Wave:3", 0, 0, 0f, "", "")] // no spaces around the bar: one piece with two colons
    [InlineData("Score:12x | Wave:4", 0, 4, 0f, "", "")] // a number that does not read is 0
    [InlineData("Score:1 | Score:2 | Time:9.5 | Extra:later | Comment:RetroactivelyReported | Colour:red", 2, 0, 9.5f, "later", "RetroactivelyReported")]
    [InlineData("score:900 | Time:NaN", 0, 0, 0f, "", "")]
    [InlineData("", 0, 0, 0f, "", "")]
    [InlineData("<html><body>Gateway: timeout</body></html>", 0, 0, 0f, "", "")]
    public void Parsing_keeps_exact_pairs_and_reads_anything_else_as_nothing(string wire, int score, int wave, float time, string extra, string comment)
    {
        // The mode comes from the first argument, since the wire text does not carry it.
        var e = new GlobalHighScoreEntry("zr2darcade", wire);
        Assert.Equal(("zr2darcade", score, wave, time, extra, comment), (e.ModeID, e.Score, e.Wave, e.Time, e.Extra, e.Comment));
    }

    [Fact]
    public void A_report_without_colons_in_its_texts_reads_back_unchanged()
    {
        // The texts must be free of colons: an extra such as "gamekills:88" is written out as it
        // stands but dropped when read back.
        var sent = new GlobalHighScoreEntry("zr2darcade", 4321, 98.25f, 6, "summary") { Comment = "note" };
        var back = new GlobalHighScoreEntry("zr2darcade", sent.GetWireRepresentation());
        Assert.Equal((4321, 98.25f, 6, "summary", "note"), (back.Score, back.Time, back.Wave, back.Extra, back.Comment));
    }

    [Fact]
    public void Describes_itself_with_time_to_one_decimal()
    {
        var e = new GlobalHighScoreEntry("zr2darcade", 980, 312.46f, 7, "x");
        Assert.Equal("[GlobalHighScoreEntry/Score:980/Time:312.5s/Wave:7/Extra:x]", e.ToString());
    }

    /// <summary>
    /// Each space becomes its own underscore, so two spaces in a row give two.
    /// </summary>
    [Theory]
    [InlineData("zr2darcade", "zindra-zr2darcade")]
    [InlineData("night mode  two", "zindra-night_mode__two")]
    public void The_game_id_is_the_app_id_and_the_mode_with_spaces_made_underscores(string mode, string id) =>
        Assert.Equal(id, GlobalHighScoreTable.MakeGameID(mode));
}
