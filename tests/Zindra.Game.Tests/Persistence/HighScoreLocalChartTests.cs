using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Tests.Online;

namespace Zindra.Game.Tests.Persistence;

public class HighScoreLocalChartTests
{
    private static int[] StoredSlots() =>
        Enumerable.Range(0, HighScoreLocalChart.MaxScores).Select(i => StoredSettings.GetInt("zr2darcade-" + i, -999)).ToArray();

    [Fact]
    public void An_empty_chart_takes_any_positive_score_and_stores_the_best_in_slot_99()
    {
        using var run = OnlineRun.Start();
        var chart = PlayState.ArcadeChart;
        chart.RecordThisScore(120, 1, 30f, "");

        Assert.Equal(120, chart.GetScore(0));
        Assert.Equal(0, chart.GetScore(1));
        Assert.Equal(0, chart.GetScore(-1));
        Assert.Equal(0, chart.GetScore(100));
        Assert.Equal(120, StoredSettings.GetInt("zr2darcade-99"));
        Assert.Equal(0, StoredSettings.GetInt("zr2darcade-0"));
    }

    [Theory]
    [InlineData(900, false)]
    [InlineData(1000, false)] // equal to the lowest: stays out
    [InlineData(1200, true)]
    public void A_full_chart_takes_only_a_score_above_its_lowest(int score, bool enters)
    {
        using var run = OnlineRun.Start();
        // 1000, 1010, … 1990 stored in a shuffled order.
        var scores = Enumerable.Range(0, 100).Select(i => 1000 + 10 * i).ToArray();
        for (int i = 0; i < 100; i++) StoredSettings.SetInt("zr2darcade-" + i, scores[(i * 37) % 100]);

        PlayState.ArcadeChart.RecordThisScore(score, 3, 60f, "");

        var expected = enters ? scores.Skip(1).Append(score).Order().ToArray() : scores;
        Assert.Equal(expected, PlayState.ArcadeChart.HighScoreList);
        if (enters) Assert.Equal(expected, StoredSlots());
        Assert.Equal(1990, PlayState.HighScore);
    }

    [Fact]
    public void Slots_written_by_hand_in_descending_order_read_best_first_and_are_stored_sorted_after_a_write()
    {
        using var run = OnlineRun.Start();
        StoredSettings.SetInt("zr2darcade-0", 5000);
        StoredSettings.SetInt("zr2darcade-1", 4000);
        StoredSettings.SetInt("zr2darcade-2", 3000);
        StoredSettings.SetInt("zr2darcade-3", -70); // a broken slot counts as empty

        var chart = PlayState.ArcadeChart;
        Assert.Equal(new[] { 5000, 4000, 3000, 0 }, Enumerable.Range(0, 4).Select(chart.GetScore));

        chart.Write();
        var stored = StoredSlots();
        Assert.Equal(new[] { 3000, 4000, 5000 }, stored[97..]);
        Assert.All(stored[..97], s => Assert.Equal(0, s));
    }

    [Fact]
    public void Clearing_empties_every_slot_in_memory_and_in_storage()
    {
        using var run = OnlineRun.Start();
        PlayState.ArcadeChart.RecordThisScore(700, 2, 10f, "");
        PlayState.ArcadeChart.ClearAll();
        Assert.Equal(0, PlayState.HighScore);
        Assert.All(StoredSlots(), s => Assert.Equal(0, s));
    }

    /// <summary>Records what a finished game tells the platform's social service.</summary>
    private sealed class FakeSocial(bool signIn) : ISocialPlatform
    {
        public int SignIns;
        public readonly List<(long Score, string Board)> Scores = new();
        public void Authenticate(Action<bool> done) { SignIns++; done(signIn); }
        public void ReportScore(long score, string leaderboardId, Action<bool> done) { Scores.Add((score, leaderboardId)); done(true); }
        public void ReportProgress(string achievementId, double percent, Action<bool> done) => done(true);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(-5, false, false)]
    [InlineData(499, true, false)]
    [InlineData(500, true, true)]
    public void A_finished_game_goes_to_the_chart_the_social_platform_and_from_500_on_the_global_service(
        int score, bool entered, bool posted)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "OK\n"));
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl);
        var social = new FakeSocial(signIn: true);
        HighScoreSocial.Platform = social;

        PlayState.Score = score;
        PlayState.Wave = 2;
        PlayState.MissionTimer = 95f;
        PlayState.CheckForHighScore();
        if (posted) run.StepUntilTrue(() => server.Requests.Count == 1);
        else run.StepFor(150);

        Assert.Equal(entered ? score : 0, PlayState.HighScore);
        Assert.Equal(entered ? new[] { ((long)score, "zr2darcade") } : [], social.Scores);
        Assert.Equal(posted ? new[] { "POST /logscore" } : [], server.Paths);
    }

    [Fact]
    public void A_declined_sign_in_reports_nothing_and_the_next_game_asks_again()
    {
        using var run = OnlineRun.Start();
        var social = new FakeSocial(signIn: false);
        HighScoreSocial.Platform = social;

        PlayState.ArcadeChart.RecordThisScore(300, 1, 20f, "");
        PlayState.ArcadeChart.RecordThisScore(400, 1, 20f, "");

        Assert.Equal(2, social.SignIns);
        Assert.Empty(social.Scores);
        Assert.Equal(2, run.Logs.Count(l => l.Text == "Failed to authenticate"));
    }

    [Theory]
    [InlineData(980, 7, 312.5f, "Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:31/fire:UNDEFINED(402)/cod:tank1,bomb1,wall")]
    [InlineData(500, 1, -1f, "Score:500 | Time:-1 | Wave:1 | Extra:gamekills:31/fire:UNDEFINED(402)/cod:tank1,bomb1,wall")]
    public void The_report_carries_the_five_form_fields_in_order(int score, int wave, float time, string appevent)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "OK\n"));
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl);
        PlayState.Score = score;
        PlayState.Wave = wave;
        PlayState.MissionTimer = time;
        PlayState.GameKillCounter = 31;
        PlayState.ShotsFiredThisGame = 402;
        PlayState.ChainOfDeaths = "tank1,bomb1,wall";

        PlayState.CheckForHighScore();
        run.StepUntilTrue(() => server.Requests.Count == 1);

        var form = Assert.Single(server.Requests).Form();
        Assert.Equal(new[] { "gameid", "platform", "builddate", "userid", "appevent" }, form.Select(f => f.Key));
        Assert.Equal("zindra-zr2darcade", form[0].Value);
        Assert.Equal($"{Device.Platform}(576x1024x96)", form[1].Value);
        Assert.Equal("20210530-1135", form[2].Value);
        Assert.Equal(Device.UniqueIdentifier, form[3].Value);
        Assert.Equal(appevent, form[4].Value);
    }
}
