/*
 * Checks the high-score screen: where rows are placed, how they appear, which ones pulse, and the
 * corner that erases the chart when held. Screen writes scores to the stored settings and then
 * boots the scene, and the tests step it and read the drawn texts and the HighScores component.
 * The hold tests count frames as sixtieths of a second, so the five-second limit is 300 frames.
 */
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using Zindra.Game.Ui;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class HighScoresTests
{
    /// <summary>A chart of these scores, written as the game stores them (slot 99 the best).</summary>
    static void Chart(params int[] scores)
    {
        // The first score goes to slot 99, the second to 98 and so on, so callers must list them
        // best first.
        for (int i = 0; i < scores.Length; i++) StoredSettings.SetInt($"zr2darcade-{99 - i}", scores[i]);
    }

    static GameRun Screen(string[] script, params int[] scores)
    {
        var run = new GameRun("touch", 1080, 1920, script.Length == 0 ? null : script);
        // The chart is written between making the run and booting the scene, so the scores are
        // already stored when the screen loads.
        Chart(scores);
        return run.Boot("highscores");
    }

    static HighScores Hs => SceneObject.Find("highscores")!.GetComponent<HighScores>()!;

    [Theory]
    [InlineData(0, 288f)]
    [InlineData(1, 377.6f)]
    [InlineData(15, 1632f)]
    public void Rows_on_1080_by_1920(int row, float y)
    {
        // The scores fall by 1,000 a row, so each text is unique and can be found by itself: row 1
        // shows 158,999.
        var scores = Enumerable.Range(0, 16).Select(i => 160_000 - i * 1000 - row).ToArray();
        using var run = Screen([], scores);
        // Sixteen rows at a twentieth of a second each need about 48 frames, so all are in by
        // frame 60.
        run.Step(60);
        // The place takes the row's left fifth, the score the rest.
        AssertRect(new Rect(356.4f, y, 345.6f, 115.2f), WithText(scores[row].ToString("N0", System.Globalization.CultureInfo.InvariantCulture)).Single().Rect);
        AssertRect(new Rect(270f, y, 86.4f, 115.2f), WithText((row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".").Single().Rect);
    }

    [Fact]
    public void Title_and_erase_control_on_1080_by_1920()
    {
        using var run = Screen([]);
        run.Step(2);
        AssertRect(new Rect(108f, 38.4f, 864f, 249.6f), WithText("High Scores\n(Arcade)").Last().Rect);
        var erase = WithText("Hold here to\nerase ALL.").Single();
        AssertRect(new Rect(853.2f, 19.2f, 216f, 192f), erase.Rect);
        Assert.Equal(new Color(0.6f, 0.6f, 0.2f, 1f), erase.Color);
    }

    [Fact]
    public void Three_scores_pop_in_one_every_twentieth_of_a_second_with_separators()
    {
        using var run = Screen([], 12345, 900, 42);
        // One row comes every three frames: one is there after frame 1, two after frame 4 and
        // three after frame 7.
        run.Step(1);
        Assert.Equal(["12,345"], Drawn.Where(c => c.Text is "12,345" or "900" or "42").Select(c => c.Text));
        run.Step(3);
        Assert.Equal(2, Drawn.Count(c => c.Text is "12,345" or "900" or "42"));
        run.Step(3);
        Assert.Equal(["12,345", "900", "42"], Drawn.Where(c => c.Text is "12,345" or "900" or "42").Select(c => c.Text));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), WithText("900").Single().Color);
        Assert.Empty(WithText("No high\nscores"));
    }

    [Fact]
    public void An_empty_chart_shows_only_the_title_the_back_control_and_no_high_scores()
    {
        using var run = Screen([]);
        run.Step(10);
        Assert.Single(WithText("No high\nscores"));
        Assert.Single(WithTexture("20141107_back_arrow"));
        Assert.DoesNotContain(Drawn, c => c.Text != null && c.Text.StartsWith("Global", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_with_the_latest_score_pulse()
    {
        using var run = Screen([], 5000, 3000, 3000, 1000);
        PlayState.Score = 3000;
        run.Step(20);
        var rows = Drawn.Where(c => c.Text is "5,000" or "3,000" or "1,000").ToArray();
        // A pulsing row is drawn with a matrix other than the identity. Both rows of 3,000 pulse,
        // because the latest score is matched by value and not by place.
        Assert.Equal([true, false, false, true], rows.Select(c => c.Matrix.IsIdentity));
    }

    /// <summary>
    /// (960, 100) lies inside the erase control, which spans 853.2 to 1069.2 across and 19.2 to
    /// 211.2 down.
    /// </summary>
    static string[] Hold(int from, int frames) =>
    [
        $"{from} mousedown 0 960 100",
        $"{from + frames} mouseup 0 960 100",
    ];

    [Fact]
    public void Holding_the_corner_just_under_five_seconds_leaves_the_chart_and_lifts_the_curtain()
    {
        // 294 frames are 4.9 s, just short of the limit. Escape is pressed at frame 100, in the
        // middle of the hold, when the back control is switched off.
        using var run = Screen(Script(Hold(5, 294), Key(100, "Escape")), 800);
        run.Step(150);
        Assert.True(Hs.EraseTimer > 2f);
        Assert.False(Hs.Escape!.Enabled);
        Assert.Empty(WithTexture("20141107_back_arrow"));
        var curtain = WithTexture("white32x32").Single();
        Assert.Equal((new Color(1f, 0f, 0f, 0.3f), 100f), (curtain.Color, curtain.Depth));
        Assert.Equal(Color.Yellow, WithText("Hold here to\nerase ALL.").Single().Color);
        run.Step(147);
        // At frame 297 the hold has lasted about 292 frames, or 4.87 s.
        Assert.InRange(Hs.EraseTimer, 4.85f, 4.95f);
        run.Step(5);
        // The release at frame 299 puts the timer back to 0, so separate short holds cannot add up
        // to an erase.
        Assert.Equal(0f, Hs.EraseTimer);
        Assert.Empty(WithTexture("white32x32"));
        Assert.Equal(800, PlayState.ArcadeChart.GetScore(0));
        // No second scene was loaded, so the Escape during the hold had no effect, even after the
        // release.
        Assert.Equal(["highscores"], run.SceneLoads);
    }

    [Fact]
    public void Holding_five_seconds_erases_the_chart_for_good()
    {
        using var run = Screen(Hold(5, 320), 800, 700);
        // The press at frame 5 reaches its 300 frames around frame 305, while the button is still
        // down.
        run.Step(308);
        Assert.Equal(0, PlayState.ArcadeChart.GetScore(0));
        // The stored slot is read as well as the chart, since clearing only the chart in memory
        // would bring the scores back at the next start.
        Assert.Equal(0, StoredSettings.GetInt("zr2darcade-99"));
        run.Step(2);
        Assert.Single(WithText("No high\nscores"));
    }

    [Fact]
    public void A_hold_elsewhere_counts_nothing()
    {
        using var run = Screen(["5 mousedown 0 540 900", "200 mouseup 0 540 900"], 800);
        // By now the button has been down for about 95 frames, long enough for a timer to show.
        run.Step(100);
        Assert.Equal(0f, Hs.EraseTimer);
        Assert.True(Hs.Escape!.Enabled);
    }

    /// <summary>
    /// On 1080 by 1920 these fractions give x 270, y 288, width 432 and height 115.2, the same row
    /// 0 as in the pixel test above.
    /// </summary>
    [Fact]
    public void The_column_follows_fractions_of_the_screen() =>
        Assert.Equal(ScreenRect.Panel(0.25f, 0.15f, 0.4f, 0.06f), HighScores.RowRect(0));
}
