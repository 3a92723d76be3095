using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

/// <summary>
/// The service as its own process, killed with SIGKILL and started again several times while the load tool
/// sends reports with report ids and sends each again until it is acknowledged: afterwards every acknowledged
/// report is in the store, none twice, each with its own points.
/// </summary>
[Collection(ServiceCollection.Name)]
public class KillTests(Databases databases, ITestOutputHelper output)
{
    const int Posts = 12000, Kills = 6;

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Killing_the_service_loses_no_acknowledged_report_and_stores_none_twice(StoreKind kind)
    {
        string[] store = await databases.NewStoreAsync(kind);
        int port = FreePort();
        var url = new Uri($"http://127.0.0.1:{port}/");
        string check = kind == StoreKind.Sqlite
            ? "--check-sqlite=" + Path.Combine(store[1], Storage.SqliteStore.FileName)
            : "--check-postgres=" + store[1];

        var server = await StartServer(url, store);
        var load = Start(Path.Combine(AppContext.BaseDirectory, "zindra-server-load.dll"),
            ["--url", url.ToString(), "--posts", $"{Posts}", "--warmup", "0", "--connections", "16", "--max-seconds", "150",
             "--report-ids", "--replay-every", "7", .. check.Split('=', 2)]);
        var loadOutput = load.StandardOutput.ReadToEndAsync();
        var loadErrors = load.StandardError.ReadToEndAsync();
        var random = new Random(24);
        int kills = 0;
        try
        {
            for (; kills < Kills && !load.HasExited; kills++)
            {
                await Task.Delay(random.Next(200, 900));
                server.Kill();
                await server.WaitForExitAsync();
                server.Dispose();
                server = await StartServer(url, store);
            }
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(200));
            await load.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        string text = await loadOutput;
        output.WriteLine(text + await loadErrors);
        Assert.True(kills == Kills, $"the load ended after {kills} kills");

        var result = Regex.Match(text, @"CHECK acked=(\d+) stored=(\d+) missing=(\d+) duplicates=(\d+) wrong=(\d+)");
        Assert.True(result.Success, "no check line from the load tool");
        long Value(int group) => long.Parse(result.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.Equal((Posts, Posts, 0L, 0L, 0L), (Value(1), Value(2), Value(3), Value(4), Value(5)));
        Assert.Equal(0, load.ExitCode);
        Assert.Matches(@"answer (HttpRequestException|503|IOException): \d+", text);
    }

    async Task<Process> StartServer(Uri url, string[] store)
    {
        var process = Start(Path.Combine(AppContext.BaseDirectory, "zindra-server.dll"),
            ["--urls", url.ToString().TrimEnd('/'), .. store, "--Logging:LogLevel:Default", "Warning"]);
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        using var http = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var answer = await http.GetAsync("health");
                if (answer.StatusCode == HttpStatusCode.OK) return process;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            if (process.HasExited) Assert.Fail($"the service ended with {process.ExitCode} at start");
            if (clock.Elapsed.TotalSeconds > 30) Assert.Fail("the service did not start in 30 s");
            await Task.Delay(20);
        }
    }

    static Process Start(string dll, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
