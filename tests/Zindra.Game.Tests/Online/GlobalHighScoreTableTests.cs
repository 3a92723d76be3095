/*
 * Checks how the table fetches the service's best for a game id, caches it and drops it again.
 * GetGlobalHighScore answers at once with the cached entry or null and starts the fetch itself, so
 * the tests step the run until the answer has been taken in. A failed fetch leaves a null under
 * the id in Bests, which holds back further requests until a posted score removes the key. The
 * last test feeds the table broken, slow and oversized answers and looks at what the display
 * helper makes of them.
 */
using Zindra.Engine;
using Zindra.Engine.Net;
using Zindra.Game.Online;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Online;

public class GlobalHighScoreTableTests
{
    private static readonly GlobalHighScoreEntry Arcade = new("zr2darcade", 0, 0f, 0, "");

    [Fact]
    public void The_best_is_fetched_once_and_then_served_from_the_cache()
    {
        using var server = new LocalHttpServer(new Dictionary<string, string>
        {
            ["/getbestx?gameid=zindra-zr2darcade"] = "Score:900 | Time:12.5 | Wave:3",
        });
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl);

        Assert.Null(GlobalHighScoreTable.GetGlobalHighScore(Arcade));
        // The condition calls the getter again on each frame, so the single request asserted at
        // the end shows that neither waiting nor cached calls fetch anew.
        run.StepUntilTrue(() => GlobalHighScoreTable.GetGlobalHighScore(Arcade) != null);
        run.Step(30);

        var best = GlobalHighScoreTable.GetGlobalHighScore(Arcade)!;
        Assert.Equal(("zr2darcade", 900, 3, 12.5f), (best.ModeID, best.Score, best.Wave, best.Time));
        Assert.Equal(new[] { "GET /getbestx?gameid=zindra-zr2darcade" }, server.Paths);
    }

    [Fact]
    public void The_game_id_goes_form_encoded_into_the_query()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "Score:5"));
        // The base address is given without its closing slash, and the path must still come out as
        // /getbestx. The space turns into an underscore before encoding, while the plus sign
        // becomes %2B.
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl.TrimEnd('/'));
        GlobalHighScoreTable.GetGlobalHighScore(new GlobalHighScoreEntry("night+day mode", 0, 0f, 0, ""));
        run.StepUntilTrue(() => server.Requests.Count == 1);
        Assert.Equal("/getbestx?gameid=zindra-night%2Bday_mode", server.Requests.Single().Path);
    }

    [Fact]
    public void A_failed_fetch_is_not_repeated_until_a_score_of_that_mode_has_been_posted()
    {
        using var server = new LocalHttpServer(context => context.Request.HttpMethod == "GET"
            ? LocalHttpServer.Answer(context, 500, "down")
            : LocalHttpServer.Answer(context, 200, "OK\n"));
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl);

        GlobalHighScoreTable.GetGlobalHighScore(Arcade);
        run.StepUntilTrue(() => server.Requests.Count == 1);
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(GlobalHighScoreTable.GetGlobalHighScore(Arcade));
            run.StepFor(10);
        }
        Assert.Single(server.Requests);

        GlobalHighScoreTable.ReportScore(new GlobalHighScoreEntry("zr2darcade", 750, 40f, 2, ""));
        // Still under way: the failed state holds while the post runs.
        Assert.Null(GlobalHighScoreTable.GetGlobalHighScore(Arcade));
        // The finished post removes the key, and only then does the next lookup start a new fetch,
        // which is the third request.
        run.StepUntilTrue(() => !GlobalHighScoreTable.Bests.ContainsKey("zindra-zr2darcade"));
        GlobalHighScoreTable.GetGlobalHighScore(Arcade);
        run.StepUntilTrue(() => server.Requests.Count == 3);

        Assert.Equal(new[] { "GET /getbestx?gameid=zindra-zr2darcade", "POST /logscore", "GET /getbestx?gameid=zindra-zr2darcade" }, server.Paths);
    }

    public enum Trouble { ClosedPort, TimeOut, ServerError, HtmlPage, Garbage, ThreeMegabytes, SixMegabytes }

    /// <summary>
    /// The page and the garbage arrive complete with status 200, so they are parsed and cached as
    /// an entry with score 0. The other cases count as failed fetches and cache null.
    /// </summary>
    [Theory]
    [InlineData(Trouble.ClosedPort, false)]
    [InlineData(Trouble.TimeOut, false)]
    [InlineData(Trouble.ServerError, false)]
    [InlineData(Trouble.HtmlPage, true)]
    [InlineData(Trouble.Garbage, true)]
    [InlineData(Trouble.ThreeMegabytes, false)]
    [InlineData(Trouble.SixMegabytes, false)]
    public void A_bad_answer_shows_no_global_best_and_breaks_no_frame(Trouble trouble, bool readsAsZero)
    {
        // The three-megabyte body opens with a well-formed score, so using just the start of an
        // oversized answer would show 999999 and fail the test.
        string body = trouble switch
        {
            Trouble.HtmlPage => "<html><head><title>502 Bad Gateway</title></head><body>nginx: upstream</body></html>",
            Trouble.Garbage => "\u0001\u0002 | :: | Score: | ||| \uFFFD\uFFFD | Wave:x:y",
            Trouble.ThreeMegabytes => "Score:999999 | " + new string('9', 3 << 20),
            Trouble.SixMegabytes => new string('x', 6 << 20),
            _ => "Score:900",
        };
        using var server = new LocalHttpServer(context => context.Request.HttpMethod == "POST"
            ? LocalHttpServer.Answer(context, 200, "OK\n")
            : LocalHttpServer.Reply(trouble == Trouble.ServerError ? 500 : 200, body, trouble == Trouble.TimeOut ? 3000 : 0)(context));
        // A port with no listener makes the connection itself fail; the local server is then left
        // unused.
        string baseUrl = trouble == Trouble.ClosedPort ? $"http://127.0.0.1:{LocalHttpServer.FreePort()}/" : server.BaseUrl;
        using var run = OnlineRun.Start(scoreBase: baseUrl);
        // Half a second is well below the 3 s delay of the TimeOut case, so that request gives up
        // within the 1.5 s stepped below.
        WebRequest.TimeoutSeconds = 0.5;
        // With the local chart empty, a score shown could only come from the bad answer.
        PlayState.ArcadeChart.ClearAll();
        var helper = GlobalHighScoreDisplayHelper.Create();

        if (readsAsZero) run.StepUntilTrue(() => GlobalHighScoreTable.Bests.GetValueOrDefault("zindra-zr2darcade") != null);
        run.StepFor(1500);

        Assert.False(helper.HaveRetrievedScore(out int shown));
        Assert.Equal(0, shown);
        // The indexer throws if the key is missing, so this line also proves that the fetch came
        // to an end.
        var cached = GlobalHighScoreTable.Bests["zindra-zr2darcade"];
        Assert.Equal(readsAsZero, cached != null);
        if (cached != null) Assert.Equal(0, cached.Score);
        Assert.Empty(run.LogTexts(LogLevel.Error));
    }
}
