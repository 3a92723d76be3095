/*
 * Sends malformed, oversized and unknown requests to a running service and checks the status
 * codes, the store and the log. The helpers build a score form that would be complete but for one
 * defect, with a marker string planted in its values. The score and event cases share one service,
 * so a single look at its store and log at the end covers all the posts before it. The query cases
 * start a service each and check only the status.
 */
using System.Net;
using System.Text;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

/// <summary>Refused requests: a 4xx answer, nothing stored, and no field value in the log.</summary>
[Collection(ServiceCollection.Name)]
public class BadInputTests(Databases databases)
{
    // Appears in every refused request; must never reach the log.
    const string Secret = "s3cret-value";

    /// <summary>
    /// Base form for both endpoints. The marker sits in the user id, so it is sent even when the
    /// event text does not hold it.
    /// </summary>
    static (string, string)[] Form(string appEvent, string gameId = Service.ScoreGame) =>
        [("gameid", gameId), ("platform", "Linux(1x1x96)"), ("builddate", "20210530-1135"), ("userid", "user-" + Secret),
         ("appevent", appEvent)];

    /// <summary>
    /// Drops one field and keeps the rest; the marker in the event text stays even when the user id
    /// is the field removed.
    /// </summary>
    static (string, string)[] Without(string field) => Form("Score:900 | Extra:" + Secret).Where(f => f.Item1 != field).ToArray();

    /// <summary>
    /// Replaces the value in place, so the form still has each field exactly once.
    /// </summary>
    static (string, string)[] With(string field, string value) =>
        Form("Score:900 | Extra:" + Secret).Select(f => f.Item1 == field ? (field, value) : f).ToArray();

    /// <summary>
    /// Rows hold a name for the failure message, the fields and the expected status. Some defects
    /// are easy to overlook: the short reportid has 31 characters against 32 in its neighbours,
    /// "9OO" is written with letters, and 99999999999 is beyond an int's 2147483647. Only the
    /// 20,000 character padding expects 413, as there the body as a whole is too large.
    /// </summary>
    public static TheoryData<string, (string, string)[], int> BadScores => new()
    {
        { "missing userid", Without("userid"), 400 },
        { "missing appevent", Without("appevent"), 400 },
        { "empty gameid", With("gameid", ""), 400 },
        { "field twice", [.. Form("Score:900"), ("userid", Secret)], 400 },
        { "unknown game id", Form("Score:900 | Extra:" + Secret, gameId: "zindra2d"), 400 },
        { "event game id", Form("Score:900", gameId: Secret), 400 },
        { "oversized appevent", Form("Score:900 | Extra:" + Secret + new string('x', 4100)), 400 },
        { "short reportid", [.. Form("Score:900 | Extra:" + Secret), ("reportid", "0123456789abcdef0123456789abcde")], 400 },
        { "upper-case reportid", [.. Form("Score:900 | Extra:" + Secret), ("reportid", "0123456789ABCDEF0123456789ABCDEF")], 400 },
        { "reportid twice", [.. Form("Score:900"), ("reportid", new string('a', 32)), ("reportid", new string('b', 32))], 400 },
        { "oversized userid", With("userid", Secret + new string('u', 200)), 400 },
        { "control character", With("platform", "Linux\n" + Secret), 400 },
        { "non-numeric score", Form("Score:9OO | Extra:" + Secret), 400 },
        { "no score pair", Form("Score=900 | Extra:" + Secret), 400 },
        { "zero score", Form("Score:0 | Extra:" + Secret), 400 },
        { "overflowing score", Form("Score:99999999999 | Extra:" + Secret), 400 },
        { "bad time", Form("Score:900 | Time:" + Secret), 400 },
        { "body over the limit", [.. Form("Score:900"), ("padding", Secret + new string('z', 20_000))], 413 },
    };

    /// <summary>
    /// Runs the rows in a loop and not as separate cases, so that the final checks see the traces
    /// of all of them together.
    /// </summary>
    [Fact]
    public async Task Bad_score_reports_are_refused_and_nothing_is_stored_or_logged()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite);
        // The row's values come back as plain objects, so they are cast to the column types by
        // position; a change to the table's columns must be repeated here.
        foreach (var (name, fields, status) in BadScores.Select(row => ((string)row[0], ((string, string)[])row[1], (int)row[2])))
        {
            using var answer = await service.PostAsync("logscore", fields);
            Assert.True(status == (int)answer.StatusCode, $"{name}: answered {(int)answer.StatusCode}, not {status}");
        }
        // A JSON body is refused for its content type with 415, whatever its fields say.
        using (var json = await service.Http.PostAsync("logscore",
                   new StringContent($"{{\"gameid\":\"{Service.ScoreGame}\",\"appevent\":\"Score:900 {Secret}\"}}", Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, json.StatusCode);

        // The event endpoint has its own set of games: the id that is good for scores is unknown
        // here, so that row passes the score game on purpose.
        foreach (var (name, fields) in new[]
                 {
                     ("unknown game id", Form("AppLaunched/" + Secret, gameId: Service.ScoreGame)),
                     ("missing builddate", Form("AppLaunched/" + Secret, gameId: "zindra2d").Where(f => f.Item1 != "builddate").ToArray()),
                     ("oversized event", Form("AppLaunched/" + Secret + new string('e', 2100), gameId: "zindra2d")),
                 })
        {
            using var answer = await service.PostAsync("logevent", fields);
            Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"logevent {name}: answered {(int)answer.StatusCode}");
        }

        // Both event queries are needed, since the refused events were sent under two different
        // game ids.
        Assert.Equal(0, await service.Store.CountScoresAsync(Service.ScoreGame));
        Assert.Empty(await service.Store.GetEventsAsync("zindra2d", 10));
        Assert.Empty(await service.Store.GetEventsAsync(Service.ScoreGame, 10));
        // Without this check an empty log would let the next assertion pass without proving
        // anything.
        Assert.NotEmpty(service.Logs.Lines);
        Assert.DoesNotContain(service.Logs.Lines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Malformed, missing or repeated parameters expect 400, while well-formed names that are not
    /// served expect 404. %20 adds a trailing space, which must not be trimmed into a match. %2E
    /// and %2F are an escaped dot and slash, so those rows try to climb out of the message folder,
    /// one of them back to a file that is served.
    /// </summary>
    [Theory]
    [InlineData("getbestx", 400)]
    [InlineData("getbestx?gameid=", 400)]
    [InlineData("getbestx?gameid=zindra-zr2darcade&gameid=zindra-zr2darcade", 400)]
    [InlineData("getbestx?gameid=zindra2d", 404)]
    [InlineData("getbestx?gameid=zindra-zr2darcade%20", 404)]
    [InlineData("getallum?page=0", 400)]
    [InlineData("getallum?page=two", 400)]
    [InlineData("getallum?page=1000001", 400)]
    [InlineData("getallum?page=-1", 400)]
    [InlineData("getallum?gameid=elsewhere", 404)]
    [InlineData("motd/missing.txt", 404)]
    [InlineData("motd/..%2Fappsettings.json", 404)]
    [InlineData("motd/%2E%2E%2Fzindra-server.deps.json", 404)]
    [InlineData("motd/..%2F..%2Fmotd%2Fmotd.txt", 404)]
    [InlineData("motd/appsettings.json", 404)]
    [InlineData("motd/", 404)]
    public async Task Bad_queries_get_a_client_error(string path, int status)
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite);
        Assert.Equal(status, (await service.GetAsync(path)).Status);
    }
}
