using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Replays;

using Zindra.Game.Tests.Replays;

namespace Zindra.Game.Tests.Online;

/// <summary>
/// Game reports through the outbox against a local service that fails as a real one does, then answers.
/// The service keeps each report id once, as the real one does; the outbox must lose none and send none
/// again once one was taken.
/// </summary>
public class ReportOutboxTests() : DataFolderTests("zindra-outbox-")
{
    readonly List<string> _stored = new();
    readonly object _gate = new();

    public override void Dispose()
    {
        ServiceConfig.ResetStatics();
        base.Dispose();
    }

    string OutboxFolder => Path.Combine(Data, ReportOutbox.FolderName);
    string[] Waiting() => Directory.Exists(OutboxFolder) ? Directory.GetFiles(OutboxFolder, "*" + ReportOutbox.Extension) : [];

    /// <summary>A service that answers the n-th request (from 0) as <paramref name="answer"/> says, and stores what it took.</summary>
    LocalHttpServer Service(Func<int, string, (int Status, string Body, string? RetryAfter)> answer)
    {
        int n = 0;
        return new LocalHttpServer(async context =>
        {
            int i = Interlocked.Increment(ref n) - 1;
            var (status, body, retry) = answer(i, context.Request.RawUrl ?? "");
            if (retry != null) context.Response.AddHeader("Retry-After", retry);
            await Task.Delay(20);
            if (status == 200 && context.Request.RawUrl == "/logreplay")
                lock (_gate) _stored.Add("?");
            await LocalHttpServer.Answer(context, status, body);
        });
    }

    GameRun Run(LocalHttpServer server)
    {
        var run = new GameRun(beforeRegister: () => StoredSettings.Open(Data));
        App.OpenLinksInBrowser = false;
        ServiceConfig.Current = new ServiceConfig { ScoreBase = server.BaseUrl };
        return run.Boot();
    }

    static ReplayFile SmallReplay() => SampleReplay.Of(1200, wave: 2, time: 80.5f, deaths: ["wall"],
        appEvent: "Score:1200 | Time:80.5 | Wave:2 | Extra:gamekills:9/fire:KEYS(40)/cod:wall");

    static void Report(ReplayFile? replay) =>
        GlobalHighScoreTable.ReportScore(new GlobalHighScoreEntry("zr2darcade", 1200, 80.5f, 2, "gamekills:9/fire:KEYS(40)/cod:wall"), replay);

    static string? ReportId(LocalHttpServer.Received r) =>
        Regex.Match(r.Text, "name=\"?reportid\"?\r\n(?:[^\r\n]+\r\n)*\r\n([0-9a-f]{32})\r\n") is { Success: true } m ? m.Groups[1].Value : null;

    [Fact]
    public void A_report_the_service_turns_away_waits_on_disk_and_is_taken_once_when_it_answers_even_in_a_later_run()
    {
        bool up = false;
        using var server = Service((i, _) => up ? (200, "OK\n", null) : i == 0 ? (503, "busy", "1") : (500, "oops", null));
        using (var first = Run(server))
        {
            Report(SmallReplay());
            Assert.Single(Waiting());
            first.StepUntilTrue(() => server.Requests.Count >= 2);
            // Backing off: the 503's Retry-After of one second, then five seconds after the 500.
            first.Step(120);
            Assert.Equal(2, server.Requests.Count);
            Assert.Single(Waiting());
        }

        // The game was closed with the report undelivered; the next run sends it when the service is back.
        up = true;
        using (var second = Run(server))
        {
            ReportOutbox.Resume();
            second.StepUntilTrue(() => Waiting().Length == 0);
            second.Step(600);
        }
        var tries = server.Requests.ToList();
        Assert.Equal(3, tries.Count);
        Assert.All(tries, r => Assert.Equal("/logreplay", r.Path));
        Assert.All(tries, r => Assert.StartsWith("multipart/form-data", r.ContentType));
        var ids = tries.Select(ReportId).ToList();
        Assert.All(ids, id => Assert.NotNull(id));
        Assert.Single(ids.Distinct());
        Assert.Single(_stored);
        // The replay and the report's own fields travel with it.
        string body = tries[^1].Text;
        Assert.Contains("name=replay; filename=game.zrp", body);
        Assert.Contains("Score:1200 | Time:80.5 | Wave:2 | Extra:gamekills:9/fire:KEYS(40)/cod:wall", body);
        Assert.Contains("ZNDRRPL1", body);
    }

    [Theory]
    [InlineData(400, "/logreplay", 1)]
    [InlineData(413, "/logreplay", 1)]
    [InlineData(404, "/logreplay /logscore", 2)]
    public void A_refusal_is_final_and_an_old_service_gets_the_plain_form_once(int status, string paths, int requests)
    {
        using var server = Service((_, url) => url == "/logscore" ? (200, "", null) : (status, "score out of range\nmore", null));
        using var run = Run(server);
        Report(SmallReplay());
        run.StepUntilTrue(() => Waiting().Length == 0);
        run.Step(600);
        Assert.Equal(paths, string.Join(' ', server.Requests.Select(r => r.Path)));
        Assert.Equal(requests, server.Requests.Count);
        if (status != 404) Assert.Contains(run.LogTexts(LogLevel.Warning), t => t.Contains("refused") && t.Contains("score out of range") && !t.Contains("more"));
        else Assert.Equal("gameid platform builddate userid appevent", string.Join(' ', server.Requests.Last().Form().Select(f => f.Key)));
    }

    [Fact]
    public void A_report_another_copy_of_the_game_is_sending_is_left_to_it()
    {
        using var server = Service((_, _) => (200, "OK\n", null));
        using var run = Run(server);
        Report(SmallReplay());
        string file = Assert.Single(Waiting());
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The other copy holds it (its lock): this one sends nothing, however long it waits.
            run.StepFor(300);
            run.Step(2000);
            Assert.Empty(server.Requests);
        }
        // The other copy died before it could send: the lock went with it and this copy delivers.
        run.Step(30 * 60);
        run.StepUntilTrue(() => Waiting().Length == 0);
        Assert.Single(server.Requests);
    }
}
