using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Zindra.Server.Load;

/// <summary>
/// Posts game scores to a service on this machine as fast as it takes them, from several connections at
/// once, and prints how many went through. Bounded: a fixed number of posts and a time limit; loopback only.
/// Last line: "RESULT sent=N ok=N errors=N seconds=S rate=R" (warm-up posts included in sent and ok).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        Options o;
        try
        {
            o = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"zindra-server-load: {e.Message}");
            Console.Error.WriteLine("usage: zindra-server-load --url http://127.0.0.1:PORT/ [--posts 20000] [--connections 32] " +
                                    "[--warmup 1000] [--max-seconds 60] [--game-id zindra-zr2darcade]");
            return 2;
        }

        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Connections, UseProxy = false })
        {
            BaseAddress = o.Url,
            Timeout = TimeSpan.FromSeconds(30),
        };
        string run = Guid.NewGuid().ToString("N")[..8];
        var deadline = Stopwatch.StartNew();
        var warm = await Post(client, o, run, 0, o.Warmup, deadline);
        var clock = Stopwatch.StartNew();
        var main = await Post(client, o, run, o.Warmup, o.Posts, deadline);
        double seconds = clock.Elapsed.TotalSeconds;

        long sent = warm.Sent + main.Sent, ok = warm.Ok + main.Ok, errors = warm.Errors + main.Errors;
        double rate = main.Ok / Math.Max(seconds, 1e-9);
        foreach (var (status, count) in warm.Statuses.Concat(main.Statuses).GroupBy(p => p.Key)
                     .Select(g => (g.Key, g.Sum(p => p.Value))))
            Console.WriteLine($"answer {status}: {count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT sent={sent} ok={ok} errors={errors} seconds={seconds:0.000} rate={rate:0}"));
        return errors == 0 && sent == o.Warmup + o.Posts ? 0 : 1;
    }

    sealed record Tally(long Sent, long Ok, long Errors, Dictionary<string, long> Statuses);

    static async Task<Tally> Post(HttpClient client, Options o, string run, int first, int count, Stopwatch deadline)
    {
        long next = -1, ok = 0, errors = 0, sent = 0;
        var statuses = new Dictionary<string, long>();
        async Task Worker()
        {
            while (deadline.Elapsed.TotalSeconds < o.MaxSeconds)
            {
                long i = Interlocked.Increment(ref next);
                if (i >= count) return;
                long n = first + i;
                Interlocked.Increment(ref sent);
                string status;
                try
                {
                    using var form = new FormUrlEncodedContent(Fields(o.GameId, run, n));
                    using var answer = await client.PostAsync("logscore", form);
                    status = ((int)answer.StatusCode).ToString(CultureInfo.InvariantCulture);
                    if (answer.StatusCode == HttpStatusCode.OK) Interlocked.Increment(ref ok);
                    else Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    status = e.GetType().Name;
                    Interlocked.Increment(ref errors);
                }
                lock (statuses) statuses[status] = statuses.GetValueOrDefault(status) + 1;
            }
        }
        var workers = new Task[o.Connections];
        for (int w = 0; w < workers.Length; w++) workers[w] = Task.Run(Worker);
        await Task.WhenAll(workers);
        return new Tally(sent, ok, errors, statuses);
    }

    static KeyValuePair<string, string>[] Fields(string gameId, string run, long n) =>
    [
        new("gameid", gameId),
        new("platform", "Linux(576x1024x96)"),
        new("builddate", "20210530-1135"),
        new("userid", $"load-{run}-{n % 500}"),
        new("appevent", string.Create(CultureInfo.InvariantCulture,
            $"Score:{500 + n % 100000} | Time:{60 + n % 900}.5 | Wave:{1 + n % 20} | Extra:gamekills:{n % 300}/fire:AUTOFIRE({n % 2000})/cod:tank")),
    ];
}
