using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

/// <summary>
/// Score posts from a second process (the load tool built beside these tests) against the embedded store,
/// on loopback, bounded in count and time: every post answered 200, every one stored, at 2,000 a second or more.
/// </summary>
[Collection(ServiceCollection.Name)]
public class LoadTests(Databases databases, ITestOutputHelper output)
{
    const int Warmup = 1000, Posts = 20000, Connections = 32;

    [Fact]
    public async Task Embedded_store_takes_2000_score_posts_a_second_and_loses_none()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite);
        string tool = Path.Combine(AppContext.BaseDirectory, "zindra-server-load.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { tool, "--url", service.Server.BaseAddress.ToString(), "--posts", $"{Posts}",
                     "--warmup", $"{Warmup}", "--connections", $"{Connections}", "--max-seconds", "120" })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string text = await process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(180));
        await process.WaitForExitAsync(limit.Token);
        output.WriteLine(text + await errors);

        var result = Regex.Match(text, @"RESULT sent=(\d+) ok=(\d+) errors=(\d+) seconds=([\d.]+) rate=(\d+)");
        Assert.True(result.Success, "no result line from the load tool");
        long Value(int group) => long.Parse(result.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.Equal((Warmup + Posts, Warmup + Posts, 0L), (Value(1), Value(2), Value(3)));
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(Warmup + Posts, await service.Store.CountScoresAsync(Service.ScoreGame));
        Assert.True(Value(5) >= 2000, $"{Value(5)} posts a second, fewer than 2,000");
    }
}
