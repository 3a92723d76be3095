using System.Diagnostics;
using System.Net;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Zindra.Server.Storage;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

/// <summary>What an operator meets: older stores, outages, bad settings, a proxy in front, old events.</summary>
[Collection(Support.ServiceCollection.Name)]
public class OperationTests(Databases databases)
{
    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task A_store_made_before_replays_keeps_its_scores_as_unverified(StoreKind kind)
    {
        string[] store = await databases.NewStoreAsync(kind);
        // The tables as the service first made them, with two scores in.
        string[] old =
        [
            "CREATE TABLE scores (id {0}, game_id TEXT NOT NULL, score INTEGER NOT NULL, mission_time {1} NOT NULL, " +
            "wave INTEGER NOT NULL, extra TEXT NOT NULL, comment TEXT NOT NULL, platform TEXT NOT NULL, " +
            "build_date TEXT NOT NULL, user_id TEXT NOT NULL, received_ms BIGINT NOT NULL)",
            "CREATE INDEX scores_rank ON scores (game_id, score DESC, id)",
            "CREATE TABLE events (id {0}, game_id TEXT NOT NULL, platform TEXT NOT NULL, build_date TEXT NOT NULL, " +
            "user_id TEXT NOT NULL, event TEXT NOT NULL, received_ms BIGINT NOT NULL)",
            "CREATE INDEX events_game ON events (game_id, id)",
            "INSERT INTO scores (game_id, score, mission_time, wave, extra, comment, platform, build_date, user_id, received_ms) " +
            "VALUES ('zindra-zr2darcade', 980, 312.5, 7, 'gamekills:88', '', 'Linux(1x1x96)', '20210530-1135', 'u1', 1600000000000)",
            "INSERT INTO scores (game_id, score, mission_time, wave, extra, comment, platform, build_date, user_id, received_ms) " +
            "VALUES ('zindra-zr2darcade', 700, 0, 0, '', 'RetroactivelyReported', 'Linux(1x1x96)', '20210530-1135', 'u2', 1600000000001)",
        ];
        if (kind == StoreKind.Sqlite)
        {
            await using var connection = new SqliteConnection($"Data Source={Path.Combine(store[1], SqliteStore.FileName)}");
            await connection.OpenAsync();
            foreach (string sql in old)
            {
                await using var command = new SqliteCommand(string.Format(sql, "INTEGER PRIMARY KEY", "REAL"), connection);
                await command.ExecuteNonQueryAsync();
            }
        }
        else
        {
            await using var connection = new NpgsqlConnection(store[1]);
            await connection.OpenAsync();
            foreach (string sql in old)
            {
                await using var command = new NpgsqlCommand(string.Format(sql, "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "DOUBLE PRECISION"), connection);
                await command.ExecuteNonQueryAsync();
            }
        }
        if (kind == StoreKind.Sqlite) SqliteConnection.ClearAllPools();

        using var game = new FakeGame();
        await using (var service = await Service.StartOnAsync(store, "--Replay:Games", game.Path))
        {
            var rows = await service.Store.GetScoresAsync(Service.ScoreGame, 0, 10);
            Assert.Equal([(980, Verification.Unverified), (700, Verification.Unverified)], rows.Select(r => (r.Entry.Score, r.Verification)));
            Assert.Equal((200, "Score:0"), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));
            string id = Service.NewReportId();
            Assert.Equal(HttpStatusCode.OK, (await service.PostReplayAsync("Score:600 | Time:90 | Wave:2", id, game.Replay(600, 2, 90))).StatusCode);
            Assert.Equal(Verification.Verified, (await service.SettledAsync(id)).Verification);
            Assert.Equal((200, "Score:600 | Time:90 | Wave:2"), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        }
        // Migrating twice changes nothing.
        await using var again = await Service.StartOnAsync(store, "--ServeUnverified", "true");
        Assert.Equal((200, "Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:88"), await again.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        Assert.Equal(3, await again.Store.CountScoresAsync(Service.ScoreGame));
    }

    [Theory, StoreData(StoreKind.Postgres)]
    public async Task A_database_outage_answers_503_with_retry_after_and_is_logged_once_each_way(StoreKind kind)
    {
        string[] store = await databases.NewStoreAsync(kind);
        await using var service = await Service.StartOnAsync(store);
        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync("Score:900")).StatusCode);

        var target = new NpgsqlConnectionStringBuilder(store[1]);
        string database = target.Database!;
        target.Database = "postgres";
        async Task Admin(string sql)
        {
            await using var connection = new NpgsqlConnection(target.ToString());
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand(sql, connection);
            await command.ExecuteNonQueryAsync();
        }
        await Admin($"ALTER DATABASE {database} ALLOW_CONNECTIONS false");
        await Admin($"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{database}'");

        for (int i = 0; i < 20; i++)
        {
            using var answer = i % 2 == 0 ? await service.PostScoreAsync("Score:950") : await service.Http.GetAsync("getbestx?gameid=zindra-zr2darcade");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(5), answer.Headers.RetryAfter?.Delta);
            Assert.Equal("storage unavailable, try later\n", await answer.Content.ReadAsStringAsync());
        }
        Assert.Equal(503, (await service.GetAsync("health")).Status);

        await Admin($"ALTER DATABASE {database} ALLOW_CONNECTIONS true");
        // As a client honouring Retry-After would, only sooner: the service tries the database once a second.
        var clock = Stopwatch.StartNew();
        HttpStatusCode status;
        while ((status = (await service.PostScoreAsync("Score:960")).StatusCode) == HttpStatusCode.ServiceUnavailable
               && clock.Elapsed.TotalSeconds < 10)
            await Task.Delay(200);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((200, "OK\n"), await service.GetAsync("health"));
        Assert.Equal(2, await service.Store.CountScoresAsync(Service.ScoreGame));

        var loud = service.Logs.Lines.Where(l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal)
            || l.StartsWith("Critical", StringComparison.Ordinal)).ToList();
        Assert.Single(loud, l => l.Contains("storage unreachable", StringComparison.Ordinal));
        Assert.Single(loud, l => l.Contains("storage back after", StringComparison.Ordinal));
        Assert.DoesNotContain(service.Logs.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_store_is_down_one_call_a_second_tries_it_and_the_rest_fail_at_once()
    {
        var clock = new ManualClock();
        var health = new StoreHealth(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, clock);
        Assert.True(health.MayTry() && health.MayTry());
        health.Down(new TimeoutException());
        Assert.False(health.MayTry());
        clock.Advance(TimeSpan.FromSeconds(1.1));
        Assert.Equal([true, false, false], new[] { health.MayTry(), health.MayTry(), health.MayTry() });
        health.Down(new TimeoutException());
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(health.MayTry());
        health.Up();
        Assert.True(health.MayTry() && health.MayTry());
    }

    sealed class ManualClock : TimeProvider
    {
        long _ticks = 1_000_000;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => _ticks;
        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }

    public static TheoryData<string, string[], string> BadSettings => new()
    {
        { "connection string", ["--Postgres", "Host=127.0.0.1;Password=hunter2;Nonsense Key=1"], "setting Postgres" },
        { "database address", ["--Postgres", "postgres://zindra:hunter2@127.0.0.1/zindra"], "setting Postgres" },
        { "unreachable database", ["--Postgres", "Host=127.0.0.1;Port=1;Database=none;Timeout=2"], "" },
        { "address", ["--urls", "ftp:/nowhere"], "setting Urls" },
        { "game", ["--Replay:Games", "/nonexistent/zindra.dll"], "setting Replay:Games" },
        { "number", ["--Replay:Workers", "0"], "setting Replay:Workers" },
        { "flag", ["--ServeUnverified", "maybe"], "setting ServeUnverified" },
        { "proxy", ["--TrustedProxies", "proxy.local"], "setting TrustedProxies" },
    };

    [Fact]
    public async Task A_bad_setting_stops_the_start_with_one_sentence()
    {
        string server = Path.Combine(AppContext.BaseDirectory, "zindra-server.dll");
        var data = Directory.CreateTempSubdirectory("zindra-server-bad-");
        try
        {
            var runs = BadSettings.Select(row => ((string)row[0], (string[])row[1], (string)row[2])).Select(async row =>
            {
                var (name, args, expected) = row;
                var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string a in new[] { server, "--DataDir", data.FullName, "--urls", "http://127.0.0.1:0" }.Concat(args))
                    start.ArgumentList.Add(a);
                using var process = Process.Start(start)!;
                var output = process.StandardOutput.ReadToEndAsync();
                string errors = await process.StandardError.ReadToEndAsync();
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                await process.WaitForExitAsync(limit.Token);
                await output;
                Assert.True(process.ExitCode == 2, $"{name}: exit {process.ExitCode}, {errors}");
                string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.True(lines.Length == 1 && lines[0].StartsWith("zindra-server: " + expected, StringComparison.Ordinal),
                    $"{name}: {errors}");
                Assert.DoesNotContain("hunter2", errors);
            });
            await Task.WhenAll(runs);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [Fact]
    public async Task Behind_a_proxy_on_this_machine_each_player_keeps_a_rate_limit_of_their_own()
    {
        string[] limits = ["--RateLimit:PerSecond", "1", "--RateLimit:Burst", "2"];
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, limits);
        async Task<HttpStatusCode> Get(string? forwardedFor)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "getbestx?gameid=zindra-zr2darcade");
            if (forwardedFor != null) request.Headers.Add("X-Forwarded-For", forwardedFor);
            using var answer = await service.Http.SendAsync(request);
            return answer.StatusCode;
        }
        var player = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++) player.Add(await Get("203.0.113.7"));
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], player);
        Assert.Equal(HttpStatusCode.OK, await Get("203.0.113.8"));
        // Of a forwarded list only the last entry counts: the one the proxy itself added.
        Assert.Equal(HttpStatusCode.OK, await Get("203.0.113.7, 198.51.100.9"));
        for (int i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, await Get(null));

        await using var trusting = await Service.StartAsync(databases, StoreKind.Sqlite, [.. limits, "--TrustedProxies", "none"]);
        for (int i = 0; i < 5; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "getbestx?gameid=zindra-zr2darcade");
            request.Headers.Add("X-Forwarded-For", "203.0.113.7");
            Assert.Equal(HttpStatusCode.OK, (await trusting.Http.SendAsync(request)).StatusCode);
        }
    }

    [Fact]
    public async Task Events_older_than_the_retention_are_swept()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--EventRetentionDays", "30");
        var client = new ClientFields("zindra2d", Service.Platform, Service.BuildDate, "player-1");
        var now = DateTimeOffset.UtcNow;
        await service.Store.AddEventAsync(client, "old", now - TimeSpan.FromDays(31));
        await service.Store.AddEventAsync(client, "recent", now - TimeSpan.FromDays(29));
        Assert.Equal(HttpStatusCode.OK, (await service.PostEventAsync("new")).StatusCode);
        var sweeper = service.Server.App.Services.GetRequiredService<EventRetention>();
        Assert.Equal(1, await sweeper.SweepAsync());
        Assert.Equal(["new", "recent"], (await service.Store.GetEventsAsync("zindra2d", 10)).Select(e => e.Text));

        await using var keeping = await Service.StartAsync(databases, StoreKind.Sqlite, "--EventRetentionDays", "0");
        await keeping.Store.AddEventAsync(client, "ancient", now - TimeSpan.FromDays(4000));
        Assert.Equal(0, await keeping.Server.App.Services.GetRequiredService<EventRetention>().SweepAsync());
        Assert.Single(await keeping.Store.GetEventsAsync("zindra2d", 10));
    }
}
