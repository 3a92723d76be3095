/*
 * Serves HTTP on the loopback address so that tests can see what a client really sends. The
 * constructor binds a free port and starts AcceptLoop in the background, which gives each request
 * a task of its own. That task reads the body, queues a Received record and only then calls the
 * handler, so a client that has its answer can already find its request in Requests. Dispose
 * closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zindra.Engine.Tests.Net;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port: records each request (method, path with query, body) and answers
/// through the handler.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Body keeps the raw bytes, so a test can check the exact encoding. Form splits each pair at
    /// its first '=' only: "a=b=c" gives a and "b=c", and a lone "a" gives an empty value.
    /// </summary>
    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);

        /// <summary>The form fields of the body, in their order.</summary>
        public List<KeyValuePair<string, string>> Form() => Text.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .Select(kv => KeyValuePair.Create(WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv.Length > 1 ? kv[1] : "")))
            .ToList();
    }

    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, Task> _handler;

    public LocalHttpServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        // Another process can take the port between FreePort's release and Start, so a failed
        // start is tried again on a new port. Attempts 0 to 4 are retried; a sixth failure leaves
        // the constructor as an exception.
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
        // Started last, when the listener is running and both fields are set. It is not awaited,
        // because it runs until the listener closes.
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Answers each path from the table (query included); anything else 404.</summary>
    public LocalHttpServer(IReadOnlyDictionary<string, string> bodies)
        : this(context => bodies.TryGetValue(context.Request.RawUrl ?? "", out var body)
            ? Answer(context, 200, body)
            : Answer(context, 404, "not found"))
    {
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    /// <summary>
    /// Request tasks add to this while the test's thread reads it, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>
    /// A snapshot with entries such as "GET /a?x=1", in the order the bodies were fully read, which
    /// for overlapping requests may differ from the order of sending.
    /// </summary>
    public List<string> Paths => Requests.Select(r => r.Method + " " + r.Path).ToList();

    /// <summary>Every request answered with this status and body, after an optional delay.</summary>
    public static Func<HttpListenerContext, Task> Reply(int status, string body, int delayMs = 0, string contentType = "text/plain; charset=utf-8") =>
        async context =>
        {
            if (delayMs > 0) await Task.Delay(delayMs);
            await Answer(context, status, body, contentType);
        };

    public static async Task Answer(HttpListenerContext context, int status, string body, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The length counts bytes, not characters: "é" is one character but two bytes.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>A port that nothing listens on (just released by the system).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose; the number is known only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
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
                // Closing the listener ends the pending wait with one of these exceptions, so this
                // is the normal way out.
                return;
            }
            // Not awaited, so a slow handler does not hold up the next request.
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
                    // The client gave up (time-out case) or the server is closing.
                }
            });
        }
    }

    public void Dispose() => _listener.Close();
}
