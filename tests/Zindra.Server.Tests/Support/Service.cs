/*
 * Runs the whole server behind a real HTTP port and gives tests the means to send it the game's
 * forms, read its answers and look straight into its store. StartAsync gets the arguments for a
 * new store from Databases and passes them to StartOnAsync, which boots the server and wraps it
 * with a client. The Post helpers return the raw response, so a test can assert a refusal as well
 * as a success. After a replay upload, SettledAsync polls the store for the verdict. An instance
 * owns its client and server, so dispose it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Zindra.Server.Hosting;
using Zindra.Server.Storage;

namespace Zindra.Server.Tests.Support;

/// <summary>The real service started on a free loopback port, with a client, its store and its log lines.</summary>
public sealed class Service : IAsyncDisposable
{
    public const string ScoreGame = "zindra-zr2darcade";
    public const string Platform = "Linux(576x1024x96)";
    public const string BuildDate = "20210530-1135";

    Service(RunningServer server, LogSink logs, string[] storeArgs)
    {
        Server = server;
        Logs = logs;
        StoreArgs = storeArgs;
        // The helpers pass relative paths such as "logscore", which resolve against the address
        // the server reports once it has started.
        Http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public RunningServer Server { get; }
    public LogSink Logs { get; }
    /// <summary>Start another instance with these to share this one's store.</summary>
    public string[] StoreArgs { get; }
    public HttpClient Http { get; }
    public IStore Store => Server.Store;

    public static async Task<Service> StartAsync(Databases databases, StoreKind kind, params string[] args) =>
        await StartOnAsync(await databases.NewStoreAsync(kind), args);

    public static async Task<Service> StartOnAsync(string[] storeArgs, params string[] args)
    {
        var logs = new LogSink();
        // Port 0 lets the system choose a free port, so several instances can run side by side.
        var server = await RunningServer.StartAsync(["--urls", "http://127.0.0.1:0", .. storeArgs, .. args], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
            // A rule for one provider wins over general ones, so the sink gets Trace lines of any
            // category even where configuration sets a higher minimum.
            builder.Logging.AddFilter<LogSink>(null, LogLevel.Trace);
        });
        return new Service(server, logs, storeArgs);
    }

    /// <summary>
    /// Pairs instead of a dictionary let a test send the same key twice.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(string path, params (string Key, string Value)[] fields) =>
        Http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));

    /// <summary>A score report as the game sends it.</summary>
    public Task<HttpResponseMessage> PostScoreAsync(string appEvent, string userId = "player-1", string gameId = ScoreGame) =>
        PostAsync("logscore", ("gameid", gameId), ("platform", Platform), ("builddate", BuildDate), ("userid", userId),
            ("appevent", appEvent));

    /// <summary>A finished game with its replay, as the game uploads it; no replay leaves the file part out.</summary>
    public Task<HttpResponseMessage> PostReplayAsync(string appEvent, string reportId, byte[]? replay, string userId = "player-1")
    {
        var form = new MultipartFormDataContent();
        foreach (var (key, value) in new[]
                 {
                     ("gameid", ScoreGame), ("platform", Platform), ("builddate", BuildDate), ("userid", userId),
                     ("appevent", appEvent), ("reportid", reportId),
                 })
            form.Add(new StringContent(value), key);
        // An empty array still sends a file part, of zero length; only null leaves it out.
        if (replay != null) form.Add(new ByteArrayContent(replay), "replay", "game.replay");
        return Http.PostAsync("logreplay", form);
    }

    public static string NewReportId() => Guid.NewGuid().ToString("N");

    /// <summary>Where a report stands once its replay no longer waits.</summary>
    public async Task<VerificationRow> SettledAsync(string reportId, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var row = await Store.GetVerificationAsync(reportId);
            if (row != null && row.Verification != Verification.Pending) return row;
            // The limit is checked after the read, so the store is read at least once even with
            // seconds at 0. A row not yet written counts as waiting too.
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"report {reportId} still {row?.Verification.ToString() ?? "missing"}");
            await Task.Delay(50);
        }
    }

    public Task<HttpResponseMessage> PostEventAsync(string appEvent, string gameId = "zindra2d", string userId = "player-1") =>
        PostAsync("logevent", ("gameid", gameId), ("platform", Platform), ("builddate", BuildDate), ("userid", userId),
            ("appevent", appEvent));

    public async Task<(int Status, string Body)> GetAsync(string path)
    {
        using var answer = await Http.GetAsync(path);
        // The body is read before the response is disposed, so the caller gets plain values.
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // Closing the client first drops its kept-alive connections before the server shuts down.
        Http.Dispose();
        await Server.DisposeAsync();
    }
}
