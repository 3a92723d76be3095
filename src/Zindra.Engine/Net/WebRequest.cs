using System.Net.Sockets;
using Zindra.Engine.Services;

namespace Zindra.Engine.Net;

/// <summary>
/// One HTTP request. It runs in the background; its result shows (<see cref="IsDone"/>, <see cref="Text"/>,
/// <see cref="Error"/>) only at the host's once-a-frame pump, so game code on the main thread never sees it
/// change mid-frame. A task can <c>yield return</c> it. Failures are an <see cref="Error"/> text, never an exception.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    public const string NotConfiguredError = "not configured";

    const int MaxResponseBytes = 4 << 20;
    static readonly List<WebRequest> InFlight = new(8);
    static readonly object Gate = new();

    // Written by the background completion before _ready; read by the pump after it.
    volatile bool _ready;
    string? _resultError;
    string _resultText = "";
    int _resultCode;
    double? _resultRetryAfter;

    WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>Seconds a request may take from start to full body; 0 or less: no limit. Read when a request starts.</summary>
    public static double TimeoutSeconds { get; set; } = 10;

    public string Method { get; }
    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Null on success, else a short text: "HTTP 500", "timed out", "connection refused", "not configured", …</summary>
    public string? Error { get; private set; }
    /// <summary>The response body; empty on error.</summary>
    public string Text { get; private set; } = "";
    /// <summary>The HTTP status, 0 when no response came.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>Seconds the service asked to wait before trying again (its Retry-After), or null.</summary>
    public double? RetryAfterSeconds { get; private set; }
    /// <summary>On an HTTP error, the first line of the answer (at most 200 characters): the service's reason.</summary>
    public string Reason { get; private set; } = "";

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Background completion has happened (the pump has not necessarily shown it yet).</summary>
    internal bool ResultReady => _ready;

    public static WebRequest Get(string? url) => Start(post: false, url, null);

    /// <summary>POSTs the fields as <c>application/x-www-form-urlencoded</c>, in the given order.</summary>
    public static WebRequest PostForm(string? url, IReadOnlyList<KeyValuePair<string, string>>? fields) =>
        Start(post: true, url, fields ?? Array.Empty<KeyValuePair<string, string>>());

    /// <summary>POSTs the fields and one file as <c>multipart/form-data</c>, the fields first in the given order.</summary>
    public static WebRequest PostMultipart(string? url, IReadOnlyList<KeyValuePair<string, string>> fields, string fileField, string fileName, byte[] file)
    {
        var request = new WebRequest("POST", url ?? "");
        if (!TryAddress(url, out var address))
        {
            request.ShowNow(NotConfiguredError);
            return request;
        }
        SendMultipart(request, address, fields, fileField, fileName, file);
        return request;
    }

    static void SendMultipart(WebRequest request, Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, string fileField, string fileName, byte[] file)
    {
        HttpRequestMessage message;
        try
        {
            var content = new MultipartFormDataContent();
            foreach (var (k, v) in fields) content.Add(new StringContent(v), k);
            var part = new ByteArrayContent(file);
            part.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/octet-stream");
            content.Add(part, fileField, fileName);
            message = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            request.ShowNow("bad request");
            return;
        }
        Trace.Http("POST", request.Url, fields);
        lock (Gate) InFlight.Add(request);
        _ = request.SendAsync(message, TimeoutOf(TimeoutSeconds));
    }

    // Names no HTTP type, so an unconfigured request never loads the network stack.
    static WebRequest Start(bool post, string? url, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var request = new WebRequest(post ? "POST" : "GET", url ?? "");
        if (!TryAddress(url, out var address))
        {
            request.ShowNow(NotConfiguredError);
            return request;
        }
        Send(request, post, address, fields);
        return request;
    }

    static void Send(WebRequest request, bool post, Uri address, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var method = post ? HttpMethod.Post : HttpMethod.Get;
        HttpRequestMessage message;
        try
        {
            message = new HttpRequestMessage(method, address);
            if (fields != null) message.Content = new FormUrlEncodedContent(fields);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            request.ShowNow("bad request");
            return;
        }

        Trace.Http(method.Method, request.Url, fields);
        lock (Gate) InFlight.Add(request);
        _ = request.SendAsync(message, TimeoutOf(TimeoutSeconds));
    }

    /// <summary>Shows every result that arrived since the last call. Called by the host once a frame;
    /// allocates nothing.</summary>
    internal static void PumpCompleted()
    {
        lock (Gate)
        {
            int kept = 0;
            for (int i = 0; i < InFlight.Count; i++)
            {
                var r = InFlight[i];
                if (r._ready) r.Show();
                else InFlight[kept++] = r;
            }
            if (kept < InFlight.Count) InFlight.RemoveRange(kept, InFlight.Count - kept);
        }
    }

    /// <summary>Forgets requests under way (their results are never shown) and restores the time-out.</summary>
    internal static void ResetForTests()
    {
        lock (Gate) InFlight.Clear();
        TimeoutSeconds = 10;
    }

    static bool TryAddress(string? url, out Uri address)
    {
        address = null!;
        return !string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url, UriKind.Absolute, out address!)
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            && address.Host.Length > 0;
    }

    static TimeSpan TimeoutOf(double seconds) =>
        !(seconds > 0) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(Math.Min(seconds, 86400));

    async Task SendAsync(HttpRequestMessage message, TimeSpan timeout)
    {
        string? error = null;
        string text = "";
        int code = 0;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using (message)
            using (var response = await Http.Client.SendAsync(message, deadline.Token).ConfigureAwait(false))
            {
                code = (int)response.StatusCode;
                _resultRetryAfter = RetryAfter(response);
                if (response.IsSuccessStatusCode)
                    text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                else
                {
                    error = $"HTTP {code}";
                    _resultReason = FirstLine(await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false));
                }
            }
        }
        catch (OperationCanceledException)
        {
            error = "timed out";
        }
        catch (HttpRequestException e)
        {
            error = Describe(e);
        }
        catch (Exception)
        {
            error = "network error";
        }
        if (error != null) text = "";
        _resultError = error;
        _resultText = text;
        _resultCode = code;
        _ready = true;
    }

    string _resultReason = "";

    static double? RetryAfter(HttpResponseMessage response)
    {
        var r = response.Headers.RetryAfter;
        if (r?.Delta is { } delta) return Math.Max(0, delta.TotalSeconds);
        if (r?.Date is { } date) return Math.Max(0, (date - DateTimeOffset.UtcNow).TotalSeconds);
        return null;
    }

    static string FirstLine(string body)
    {
        int end = body.IndexOfAny(['\r', '\n']);
        string line = (end < 0 ? body : body[..end]).Trim();
        return line.Length > 200 ? line[..200] : line;
    }

    static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.ConnectionError when e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused } => "connection refused",
        HttpRequestError.ConnectionError => "connection failed",
        HttpRequestError.NameResolutionError => "host not found",
        HttpRequestError.SecureConnectionError => "secure connection failed",
        HttpRequestError.ConfigurationLimitExceeded => "response too large",
        _ => "network error",
    };

    void ShowNow(string error)
    {
        _resultError = error;
        _ready = true;
        Show();
    }

    void Show()
    {
        Error = _resultError;
        Text = _resultText;
        ResponseCode = _resultCode;
        RetryAfterSeconds = _resultRetryAfter;
        Reason = _resultReason;
        IsDone = true;
    }

    /// <summary>The shared client, made at the first request: a game that stays offline never loads the network stack.</summary>
    static class Http
    {
        public static readonly HttpClient Client = CreateClient();
    }

    static HttpClient CreateClient()
    {
        var client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        client.DefaultRequestHeaders.TryAddWithoutValidation("User-Agent", $"{App.Identifier}/{App.Version}");
        return client;
    }
}
