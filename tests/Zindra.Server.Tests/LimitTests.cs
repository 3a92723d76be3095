using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Configuration;
using Zindra.Server.Hosting;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

[Collection(ServiceCollection.Name)]
public class LimitTests(Databases databases)
{
    [Fact]
    public async Task A_client_over_its_rate_is_answered_429_and_nothing_is_stored()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite,
            "--RateLimit:LoopbackPerSecond", "1", "--RateLimit:LoopbackBurst", "3");
        var statuses = new List<HttpStatusCode>();
        string refusal = "";
        for (int i = 0; i < 6; i++)
        {
            using var answer = await service.PostScoreAsync($"Score:{600 + i}");
            statuses.Add(answer.StatusCode);
            if (i == 5)
            {
                refusal = await answer.Content.ReadAsStringAsync();
                Assert.InRange(answer.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 2);
            }
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK], statuses.Take(3));
        Assert.All(statuses.Skip(3), s => Assert.Equal(HttpStatusCode.TooManyRequests, s));
        Assert.Equal("too many requests, slow down\n", refusal);
        Assert.Equal(3, await service.Store.CountScoresAsync(Service.ScoreGame));
    }

    [Fact]
    public async Task A_client_that_sends_its_body_too_slowly_gets_408_and_nothing_is_stored()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--BodyTimeoutSeconds", "2");
        string body = "gameid=zindra-zr2darcade&platform=x&builddate=1&userid=u&appevent=Score%3A900";
        using var socket = await Connect(service);
        await Send(socket, "POST /logscore HTTP/1.1\r\nHost: test\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                           $"Content-Length: {body.Length}\r\n\r\n" + body[..20]);
        var clock = Stopwatch.StartNew();
        string answer = await ReadAnswer(socket);
        Assert.StartsWith("HTTP/1.1 408", answer);
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.5, 6);
        try
        {
            await Send(socket, body[20..]);
        }
        catch (SocketException)
        {
            // Closed already: what matters is that the late rest is not taken.
        }
        await Task.Delay(200);
        Assert.Equal(0, await service.Store.CountScoresAsync(Service.ScoreGame));
    }

    [Fact]
    public async Task A_client_that_never_finishes_its_headers_gets_408()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--HeadersTimeoutSeconds", "1");
        using var socket = await Connect(service);
        await Send(socket, "GET /getbestx?gameid=zindra-zr2darcade HTTP/1.1\r\nHost: te");
        var clock = Stopwatch.StartNew();
        string answer = await ReadAnswer(socket);
        Assert.StartsWith("HTTP/1.1 408", answer);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 5);
    }

    [Fact]
    public void By_default_it_listens_on_loopback_only_and_bad_settings_stop_it()
    {
        var defaults = ServerSettings.From(new ConfigurationBuilder().Build());
        Assert.Equal(IPAddress.Loopback, IPAddress.Parse(new Uri(defaults.Urls).Host));

        var bad = new ConfigurationBuilder().AddInMemoryCollection([KeyValuePair.Create<string, string?>("PageSize", "lots")]).Build();
        var error = Assert.Throws<InvalidOperationException>(() => ServerSettings.From(bad));
        Assert.Contains("PageSize", error.Message);
    }

    static async Task<Socket> Connect(Service service)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(IPAddress.Loopback, service.Server.BaseAddress.Port);
        return socket;
    }

    static async Task Send(Socket socket, string text) => await socket.SendAsync(Encoding.ASCII.GetBytes(text));

    /// <summary>Everything the server sends until it closes the connection or ten seconds pass.</summary>
    static async Task<string> ReadAnswer(Socket socket)
    {
        var text = new StringBuilder();
        var buffer = new byte[4096];
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            int n;
            while ((n = await socket.ReceiveAsync(buffer, limit.Token)) > 0)
            {
                text.Append(Encoding.ASCII.GetString(buffer, 0, n));
                if (text.ToString().Contains("\r\n\r\n")) break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException)
        {
            // Closed or reset after the answer, or no answer: the caller looks at what came.
        }
        return text.ToString();
    }
}
