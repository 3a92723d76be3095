/*
 * Checks the whole path of an uploaded replay: a test starts a service on a store from the shared
 * Databases fixture, posts reports over HTTP, and reads the outcome back from the store and the
 * served pages. The games the service runs are FakeGame scripts, so the bytes a test puts in a
 * replay decide the exit code, run time and result the service sees. An upload is answered before
 * its replay is judged, so a test awaits SettledAsync before it looks at a verdict or at what that
 * verdict lets through.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Zindra.Server.Storage;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

/// <summary>Uploaded replays re-played by a stand-in game: only what they prove is served as the best.</summary>
[Collection(ServiceCollection.Name)]
public class ReplayTests(Databases databases)
{
    /// <summary>
    /// Agrees with Replay(1200, 5, 300.5) in score, wave and time, so that replay proves it. Extra
    /// names two deaths while the fake result lists none, and the report still counts as proved:
    /// the verdict does not rest on Extra.
    /// </summary>
    const string Good = "Score:1200 | Time:300.5 | Wave:5 | Extra:gamekills:40/fire:AUTOFIRE(900)/cod:tank1,wall";

    static string[] Game(params FakeGame[] games) => ["--Replay:Games", string.Join(';', games.Select(g => g.Path))];

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Only_a_score_its_replay_proves_is_served_as_the_best(StoreKind kind)
    {
        // The matching build is second in the list: the old one answers a "new-build" replay with
        // exit 3, so the service has to go on to the next game to verify it.
        using var old = new FakeGame("old-build");
        using var game = new FakeGame("new-build");
        string[] store = await databases.NewStoreAsync(kind);
        // The service's own settings, secrets among them, stay out of the game's environment.
        Environment.SetEnvironmentVariable("ZINDRA_SERVER_PROBE", "not-for-the-game");
        await using var service = await Service.StartOnAsync(store, Game(old, game));

        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync("Score:2147483647 | Wave:99")).StatusCode);
        // Five of the seven rows that must fail claim more than 1200, so accepting one of those
        // would change the served best. The time row is off by only 0.1, 300.6 against 300.5.
        var reports = new (string Name, string AppEvent, byte[] Replay, Verification Expected)[]
        {
            ("proved by the second build", Good, game.Replay(1200, 5, 300.5), Verification.Verified),
            ("score disagrees", "Score:5000 | Time:300.5 | Wave:5", game.Replay(1200, 5, 300.5), Verification.Mismatch),
            ("wave disagrees", "Score:1100 | Time:300.5 | Wave:6", game.Replay(1100, 5, 300.5), Verification.Mismatch),
            ("time disagrees", "Score:1150 | Time:300.6 | Wave:5", game.Replay(1150, 5, 300.5), Verification.Mismatch),
            ("tampered", "Score:4000 | Time:300.5 | Wave:5", Tamper(game.Replay(4000, 5, 300.5)), Verification.Damaged),
            ("damaged", "Score:3000 | Time:10 | Wave:1", game.Replay(3000, 1, 10, exit: 2), Verification.Damaged),
            ("no build knows it", "Score:2500 | Time:10 | Wave:1", game.Replay(2500, 1, 10, build: "someone-else"), Verification.UnknownBuild),
            ("game crashed", "Score:2400 | Time:10 | Wave:1", game.Replay(2400, 1, 10, exit: 134), Verification.Failed),
        };
        // Runs parallel to reports: ids[i] belongs to reports[i]. The checks below pick rows 0 and
        // 6 by position, so reordering the table means changing those indexes.
        var ids = new List<string>();
        foreach (var report in reports)
        {
            string id = Service.NewReportId();
            ids.Add(id);
            using var answer = await service.PostReplayAsync(report.AppEvent, id, report.Replay);
            Assert.Equal((HttpStatusCode.OK, "OK\n"), (answer.StatusCode, await answer.Content.ReadAsStringAsync()));
        }
        for (int i = 0; i < reports.Length; i++)
            Assert.True(reports[i].Expected == (await service.SettledAsync(ids[i])).Verification, reports[i].Name);
        // The stored build tells who settled the row: the second game for row 0, and for row 6 the
        // foreign build, which the scripts name in their result on exit 3.
        var proved = await service.Store.GetVerificationAsync(ids[0]);
        Assert.Equal("new-build", proved!.Build);
        Assert.Equal("someone-else", (await service.Store.GetVerificationAsync(ids[6]))!.Build);
        string environment = await File.ReadAllTextAsync(game.EnvironmentFile);
        Assert.DoesNotContain("not-for-the-game", environment);
        // .NET reads this variable as hexadecimal: 0x20000000 bytes is 512 MiB. The newline in the
        // expected text makes a value with more digits fail.
        Assert.Contains("DOTNET_GCHeapHardLimit=20000000\n", environment);

        // Six reports claim more than 1200, but none of them is proved, so the strict service
        // answers Good, character for character.
        Assert.Equal((200, Good), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        var (_, page) = await service.GetAsync("getallum");
        int first = page.IndexOf("<tr class=\"first\">", StringComparison.Ordinal);
        Assert.True(first >= 0, "no first place on the page");
        Assert.StartsWith("<tr class=\"first\"><td class=\"n\">1</td><td class=\"n score\">1,200</td>", page[first..]);
        Assert.Contains("2,147,483,647</td>", page);
        Assert.Contains("replay disagrees", page);
        // One score without a replay plus eight with one: a failed verdict does not remove the
        // row.
        Assert.Equal(9, await service.Store.CountScoresAsync(Service.ScoreGame));

        // An operator may serve unproved scores, never refuted ones.
        await using var lenient = await Service.StartOnAsync(store, "--ServeUnverified", "true");
        Assert.Equal((200, "Score:2147483647 | Wave:99"), await lenient.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        var (_, lenientPage) = await lenient.GetAsync("getallum");
        Assert.True(lenientPage.IndexOf(">2,147,483,647<", StringComparison.Ordinal) < lenientPage.IndexOf(">1,200<", StringComparison.Ordinal));
        // A refuted 5,000 ranks below a proved 1,200 even here, so the verdict outweighs the
        // points.
        Assert.True(lenientPage.IndexOf(">1,200<", StringComparison.Ordinal) < lenientPage.IndexOf(">5,000<", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns every newline into '#', so the script's first read meets the end of the file without a
    /// complete line, fails, and exits 2, which counts as Damaged. It works on a copy and leaves
    /// the caller's array unchanged.
    /// </summary>
    static byte[] Tamper(byte[] replay)
    {
        var copy = (byte[])replay.Clone();
        for (int i = 0; i < copy.Length; i++) if (copy[i] == (byte)'\n') copy[i] = (byte)'#';
        return copy;
    }

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task A_report_id_is_stored_once_however_often_it_comes(StoreKind kind)
    {
        using var game = new FakeGame();
        await using var service = await Service.StartAsync(databases, kind, Game(game));
        string replayed = Service.NewReportId(), plain = Service.NewReportId();
        // Eight uploads of one id race each other, so the store must settle duplicates under
        // concurrency and not just one after another. Every copy is still answered OK.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            service.PostReplayAsync(Good, replayed, game.Replay(1200, 5, 300.5))));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.Equal(Verification.Verified, (await service.SettledAsync(replayed)).Verification);
        Assert.Equal(HttpStatusCode.OK, (await service.PostReplayAsync(Good, replayed, game.Replay(1200, 5, 300.5))).StatusCode);

        // The repeated id adds one row; the two reports without an id have nothing to match them
        // and add two.
        foreach (string? id in new[] { plain, plain, null, null })
        {
            var fields = new List<(string, string)>
            {
                ("gameid", Service.ScoreGame), ("platform", Service.Platform), ("builddate", Service.BuildDate),
                ("userid", "player-1"), ("appevent", "Score:700"),
            };
            if (id != null) fields.Add(("reportid", id));
            Assert.Equal(HttpStatusCode.OK, (await service.PostAsync("logscore", [.. fields])).StatusCode);
        }
        // A device's retroactive report of its best comes again on every menu the served best is lower.
        foreach (string user in new[] { "player-1", "player-1", "player-2" })
            Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync("Score:1300 | Comment:RetroactivelyReported", user)).StatusCode);
        // One replayed, one with its id, two old clients' reports without one, one retroactive best per device.
        Assert.Equal(6, await service.Store.CountScoresAsync(Service.ScoreGame));
        Assert.Equal(Verification.Unverified, (await service.Store.GetVerificationAsync(plain))!.Verification);
    }

    [Fact]
    public async Task Bad_uploads_get_a_one_line_client_error_and_nothing_is_stored()
    {
        using var game = new FakeGame();
        // The limit of 2048 bytes makes the 2049-byte replay below exactly one byte too long.
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, [.. Game(game), "--Replay:MaxBytes", "2048"]);
        var replay = game.Replay(1200, 5, 300.5);
        var cases = new (string Name, Func<Task<HttpResponseMessage>> Send, HttpStatusCode Status)[]
        {
            ("no replay part", () => service.PostReplayAsync(Good, Service.NewReportId(), null), HttpStatusCode.BadRequest),
            ("empty replay", () => service.PostReplayAsync(Good, Service.NewReportId(), []), HttpStatusCode.BadRequest),
            ("replay over the limit", () => service.PostReplayAsync(Good, Service.NewReportId(), new byte[2049]), HttpStatusCode.RequestEntityTooLarge),
            ("body far over the limit", () => service.PostReplayAsync(Good, Service.NewReportId(), new byte[400_000]), HttpStatusCode.RequestEntityTooLarge),
            ("not multipart", () => service.PostAsync("logreplay", ("gameid", Service.ScoreGame)), HttpStatusCode.UnsupportedMediaType),
            ("bad report id", () => service.PostReplayAsync(Good, "not-an-id", replay), HttpStatusCode.BadRequest),
            ("bad score", () => service.PostReplayAsync("Score:lots", Service.NewReportId(), replay), HttpStatusCode.BadRequest),
            ("truncated body", () => Truncated(service), HttpStatusCode.BadRequest),
        };
        foreach (var (name, send, status) in cases)
        {
            using var answer = await send();
            string body = await answer.Content.ReadAsStringAsync();
            Assert.True(status == answer.StatusCode, $"{name}: answered {(int)answer.StatusCode} {body}");
            // The only newline must be the last character, and something must precede it: "missing
            // field userid" plus its newline has 21 characters, with the newline at index 20.
            Assert.True(body.Length > 1 && body.IndexOf('\n') == body.Length - 1, $"{name}: answer \"{body}\" is not one line");
        }
        // The form is built by hand here so that one field can be left out while all else, the
        // replay included, is valid.
        foreach (string dropped in new[] { "reportid", "userid" })
        {
            using var missing = new MultipartFormDataContent();
            foreach (var (key, value) in new[] { ("gameid", Service.ScoreGame), ("platform", Service.Platform),
                         ("builddate", Service.BuildDate), ("userid", "u"), ("appevent", Good), ("reportid", Service.NewReportId()) })
                if (key != dropped) missing.Add(new StringContent(value), key);
            missing.Add(new ByteArrayContent(replay), "replay", "game.replay");
            using var answer = await service.Http.PostAsync("logreplay", missing);
            Assert.Equal((HttpStatusCode.BadRequest, $"missing field {dropped}\n"), (answer.StatusCode, await answer.Content.ReadAsStringAsync()));
        }
        Assert.Equal(0, await service.Store.CountScoresAsync(Service.ScoreGame));
        // Kestrel's own debug lines may carry a stack; nothing an operator sees does.
        Assert.DoesNotContain(service.Logs.Lines, line => !line.StartsWith("Debug ", StringComparison.Ordinal)
            && !line.StartsWith("Trace ", StringComparison.Ordinal) && line.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>A multipart body that stops in the middle of its replay part, its length told truthfully.</summary>
    static Task<HttpResponseMessage> Truncated(Service service)
    {
        // The closing "--b--" is absent, so the body ends inside the replay part. The boundary "b"
        // has to match the Content-Type set below.
        string text = "--b\r\nContent-Disposition: form-data; name=\"gameid\"\r\n\r\nzindra-zr2darcade\r\n" +
                      "--b\r\nContent-Disposition: form-data; name=\"replay\"; filename=\"game.replay\"\r\n\r\nfake-1\n0\n";
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(text));
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=b");
        return service.Http.PostAsync("logreplay", content);
    }

    [Fact]
    public async Task A_re_play_over_its_time_is_killed_with_its_children_and_a_full_queue_answers_503()
    {
        using var game = new FakeGame();
        // One worker and one waiting place against four uploads that each outlast the limit make
        // the queue overflow. How many are refused depends on timing, so the test asks only for at
        // least one.
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite,
            [.. Game(game), "--Replay:TimeLimitSeconds", "1", "--Replay:Workers", "1", "--Replay:QueueLimit", "1"]);
        // The script starts a 30-second sleep as a child and waits for it, far past the one-second
        // limit.
        var slow = game.Replay(1200, 5, 300.5, seconds: 30);
        var statuses = new List<HttpResponseMessage>();
        var ids = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            ids.Add(Service.NewReportId());
            statuses.Add(await service.PostReplayAsync(Good, ids[^1], slow));
        }
        var refused = statuses.Where(s => s.StatusCode == HttpStatusCode.ServiceUnavailable).ToList();
        Assert.NotEmpty(refused);
        Assert.All(refused, r => Assert.Equal(TimeSpan.FromSeconds(5), r.Headers.RetryAfter?.Delta));
        // A 503 must leave no row behind: the stored count equals the number of uploads that were
        // accepted.
        Assert.Equal(statuses.Count - refused.Count, await service.Store.CountScoresAsync(Service.ScoreGame));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var row = await service.SettledAsync(ids[0]);
        Assert.Equal(Verification.TimedOut, row.Verification);
        // Ten seconds is well short of the 30-second sleep, so a pass means the run was cut off
        // and did not end by itself.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
        // The script and the sleep it started are both gone.
        var pids = File.ReadAllLines(game.PidFile).Take(2).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, pids.Count);
        // A killed process may linger in /proc as a zombie, state Z after the bracketed name in
        // its stat file, until its parent collects it; that counts as gone.
        foreach (int pid in pids)
            Assert.False(Directory.Exists($"/proc/{pid}") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal),
                $"process {pid} still runs");
    }

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Replays_left_waiting_are_re_played_at_the_next_start(StoreKind kind)
    {
        string[] store = await databases.NewStoreAsync(kind);
        using var game = new FakeGame();
        string id = Service.NewReportId();
        // With no game configured the upload is accepted but stays Pending. The block disposes
        // this service before the next one opens the same store.
        await using (var without = await Service.StartOnAsync(store))
        {
            Assert.Equal(HttpStatusCode.OK, (await without.PostReplayAsync(Good, id, game.Replay(1200, 5, 300.5))).StatusCode);
            Assert.Equal(Verification.Pending, (await without.Store.GetVerificationAsync(id))!.Verification);
            Assert.Equal((200, "Score:0"), await without.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        }
        await using var with = await Service.StartOnAsync(store, Game(game));
        // Nothing is uploaded to this second service: the verdict comes from the replay kept in
        // the store.
        Assert.Equal(Verification.Verified, (await with.SettledAsync(id)).Verification);
        Assert.Equal((200, Good), await with.GetAsync("getbestx?gameid=zindra-zr2darcade"));
    }
}
