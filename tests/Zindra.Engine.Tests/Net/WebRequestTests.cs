/*
 * Tests WebRequest against a LocalHttpServer on the same machine. An answer arrives in the
 * background but shows on the request only when PumpCompleted runs, so most tests go through
 * PumpUntilDone, while WaitFor watches a condition without pumping. The constructor opens a trace
 * in a uniquely named file, which TracedHttpLines closes and reads; Dispose then deletes it and
 * resets WebRequest's static state.
 */
using System.Diagnostics;
using System.Text;
using Zindra.Engine.Net;

namespace Zindra.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    readonly string _tracePath = Path.Combine(Path.GetTempPath(), $"zindra-web-{Guid.NewGuid():N}.jsonl");

    public WebRequestTests() => Trace.Open(_tracePath, gui: false);

    public void Dispose()
    {
        // Closed before the delete, as some systems refuse to delete an open file. TracedHttpLines
        // may have closed the trace already, so Close has to bear a second call.
        Trace.Close();
        File.Delete(_tracePath);
        WebRequest.ResetForTests();
    }

    /// <summary>Plays the host: pumps once every few milliseconds until the request shows done.</summary>
    static void PumpUntilDone(WebRequest request, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            WebRequest.PumpCompleted();
            // Checked again after the pump, so a request that has just finished returns without
            // another sleep.
            if (!request.IsDone) Thread.Sleep(5);
        }
        // The loop also ends at the deadline; this tells the two endings apart.
        Assert.True(request.IsDone, $"request to {request.Url} did not finish in {seconds} s");
    }

    static void WaitFor(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
        // The condition is evaluated once more here, so it must stay true once it has become true.
        Assert.True(condition());
    }

    string[] TracedHttpLines()
    {
        // Ends the trace so that the file can be read whole. Later events would not be in it, so
        // call this after the requests are finished.
        Trace.Close();
        return File.ReadAllLines(_tracePath).Where(l => l.Contains("\"kind\":\"http\"")).ToArray();
    }

    [Fact]
    public void Get_returns_the_body_and_is_traced()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "line one\nlínea ✓"));
        string url = server.BaseUrl + "motd/en.txt?x=1";
        var request = WebRequest.Get(url);
        PumpUntilDone(request);

        Assert.Equal((null, "line one\nlínea ✓", 200), (request.Error, request.Text, request.ResponseCode));
        // "í" and "✓" take several bytes each, so Bytes and Text agree only if the text was
        // decoded as UTF-8.
        Assert.Equal(Encoding.UTF8.GetBytes("line one\nlínea ✓"), request.Bytes);
        Assert.False(((IYieldInstruction)request).KeepWaiting);
        var received = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/motd/en.txt?x=1"), (received.Method, received.Path));
        string traced = Assert.Single(TracedHttpLines());
        Assert.Contains($"\"method\":\"GET\",\"url\":\"{url}\"", traced);
        Assert.DoesNotContain("fields", traced);
    }

    [Fact]
    public void A_result_shows_only_when_the_host_pumps()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "ready"));
        var request = WebRequest.Get(server.BaseUrl);
        // ResultReady turns true without a pump, which lets the test look at the gap between
        // arrival and delivery.
        WaitFor(() => request.ResultReady);

        Assert.False(request.IsDone);
        Assert.True(((IYieldInstruction)request).KeepWaiting);
        // An unfinished request shows empty text, code 0 and no error, so a null Error means
        // success only once IsDone is true.
        Assert.Equal(("", 0, null), (request.Text, request.ResponseCode, request.Error));

        WebRequest.PumpCompleted();
        Assert.Equal((true, "ready"), (request.IsDone, request.Text));
    }

    [Fact]
    public void Post_form_sends_the_fields_form_encoded_in_the_given_order()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        // The key "appevent" comes twice, once with an empty value, so the fields must stay a list
        // of pairs; a dictionary would lose one.
        KeyValuePair<string, string>[] fields =
        [
            new("gameid", "zindra2d"),
            new("platform", "Linux(576x1024x96)"),
            new("appevent", "AppLaunched/games:0 & more=yes"),
            new("userid", "é"),
            new("appevent", ""),
        ];
        var request = WebRequest.PostForm(server.BaseUrl + "logevent", fields);
        PumpUntilDone(request);

        Assert.Null(request.Error);
        var received = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/logevent", "application/x-www-form-urlencoded"), (received.Method, received.Path, received.ContentType));
        // A space becomes "+", while "&" and "=" inside a value are escaped so that they do not
        // split it: "0 & more=yes" is sent as "0+%26+more%3Dyes". "é" is escaped as its two UTF-8
        // bytes.
        Assert.Equal(
            "gameid=zindra2d&platform=Linux%28576x1024x96%29&appevent=AppLaunched%2Fgames%3A0+%26+more%3Dyes&userid=%C3%A9&appevent=",
            Encoding.ASCII.GetString(received.Body));
        string traced = Assert.Single(TracedHttpLines());
        // The trace holds the fields as they were given, before form encoding.
        Assert.Contains("\"fields\":[[\"gameid\",\"zindra2d\"],[\"platform\",\"Linux(576x1024x96)\"],[\"appevent\",\"AppLaunched/games:0 & more=yes\"],[\"userid\",\"é\"],[\"appevent\",\"\"]]", traced);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void An_error_status_is_an_error_with_no_text(int status)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(status, "server trouble page"));
        var request = WebRequest.Get(server.BaseUrl + "getbestx?gameid=zindra2d");
        PumpUntilDone(request);
        // The body of an error page is dropped but its code is kept: 404 gives "HTTP 404", empty
        // text and 404.
        Assert.Equal(($"HTTP {status}", "", status), (request.Error, request.Text, request.ResponseCode));
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_closed_port_is_connection_refused()
    {
        // FreePort has let go of the port again, so the connection is turned down at once. No HTTP
        // answer exists, and the code stays 0.
        var request = WebRequest.PostForm($"http://127.0.0.1:{LocalHttpServer.FreePort()}/logscore", [new("a", "b")]);
        PumpUntilDone(request);
        Assert.Equal(("connection refused", "", 0), (request.Error, request.Text, request.ResponseCode));
    }

    [Fact]
    public void A_slow_server_times_out()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "too late", delayMs: 5000));
        // Set before the request is made, and far below the server's delay of 5 seconds.
        WebRequest.TimeoutSeconds = 0.3;
        var clock = Stopwatch.StartNew();
        var request = WebRequest.Get(server.BaseUrl);
        PumpUntilDone(request);
        Assert.Equal(("timed out", ""), (request.Error, request.Text));
        // The lower bound shows that the request did wait for its limit, the upper one that it did
        // not wait for the server.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 3);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("logscore")]
    [InlineData("127.0.0.1:{port}/logscore")]
    [InlineData("//127.0.0.1:{port}/logscore")]
    [InlineData("ftp://127.0.0.1:{port}/logscore")]
    [InlineData("file:///etc/hosts")]
    [InlineData("javascript:alert(1)")]
    public void An_address_that_is_not_configured_fails_at_once_and_sends_nothing(string? template)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "should not be asked"));
        // The live server's port is filled in, so a request sent in spite of a missing or wrong
        // scheme could show up in its queue.
        string? url = template?.Replace("{port}", server.Port.ToString());
        WebRequest[] requests = [WebRequest.Get(url), WebRequest.PostForm(url, [new("a", "b")])];

        // No pump has run yet: such a request must be done as soon as it is returned.
        foreach (var r in requests)
            Assert.Equal((true, "not configured", ""), (r.IsDone, r.Error, r.Text));
        // Gives a request sent by mistake time to arrive before the queue is checked.
        Thread.Sleep(200);
        Assert.Empty(server.Requests);
        Assert.Empty(TracedHttpLines());
    }

    [Fact]
    public void Pumping_allocates_nothing_while_requests_are_under_way()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "slow", delayMs: 5000));
        var pending = new[] { WebRequest.Get(server.BaseUrl + "a"), WebRequest.Get(server.BaseUrl + "b") };
        // One pump before measuring keeps the costs of a first call out of the count.
        WebRequest.PumpCompleted();

        // Counts this thread only, so the work of the server and the network on other threads does
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) WebRequest.PumpCompleted();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that both requests were still pending, so the pumps measured were not running on
        // an empty list.
        Assert.All(pending, r => Assert.False(r.IsDone));
    }
}
