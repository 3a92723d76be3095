using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zindra.Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 at a free port that records each request and answers with the handler.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body);

    readonly HttpListener _listener;
    readonly Func<HttpListenerContext, Task> _handler;

    public LocalHttpServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                _listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Answers every request with this status and text.</summary>
    public static Func<HttpListenerContext, Task> Reply(int status, string text, int delayMs = 0) => async context =>
    {
        if (delayMs > 0) await Task.Delay(delayMs);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        byte[] body = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    };

    /// <summary>A port that nothing listens on (just released by the system).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "", context.Request.ContentType, body.ToArray()));
                try
                {
                    await _handler(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client gave up (time-out test) or the server is closing.
                }
            });
        }
    }

    public void Dispose() => _listener.Close();
}
