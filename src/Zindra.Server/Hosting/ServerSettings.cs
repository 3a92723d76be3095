using System.Globalization;
using System.Net;

namespace Zindra.Server.Hosting;

/// <summary>
/// Everything the service reads from its configuration (appsettings.json, ZINDRA_SERVER_* environment variables,
/// the command line), with the defaults a player gets from a plain start.
/// </summary>
public sealed class ServerSettings
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>Where the service listens; loopback only unless configured.</summary>
    public string Urls { get; init; } = DefaultUrls;
    /// <summary>Holds the SQLite database "zindra-server.db".</summary>
    public string DataDir { get; init; } = DefaultDataDir();
    /// <summary>The message-of-the-day files, served under "motd/".</summary>
    public string MotdDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "motd");
    /// <summary>A PostgreSQL connection string; when set, it replaces the SQLite file.</summary>
    public string? Postgres { get; init; }
    /// <summary>Game ids accepted by "logscore", "getbestx" and "getallum".</summary>
    public IReadOnlySet<string> ScoreGameIds { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "zindra-zr2darcade" };
    /// <summary>Game ids accepted by "logevent".</summary>
    public IReadOnlySet<string> EventGameIds { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "zindra2d", "zindra2dtv" };
    /// <summary>Rows per page of "getallum".</summary>
    public int PageSize { get; init; } = 50;
    /// <summary>Requests a second and bucket size per client address; 0 per second means no limit.</summary>
    public int RatePerSecond { get; init; } = 10;
    public int RateBurst { get; init; } = 60;
    /// <summary>The same for clients on this machine (local tools, a reverse proxy on the same host).</summary>
    public int LoopbackRatePerSecond { get; init; } = 20000;
    public int LoopbackRateBurst { get; init; } = 20000;
    /// <summary>Longest time a client may take to send its request headers.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Time a client has to send a body before it must keep up <see cref="MinBodyBytesPerSecond"/>.</summary>
    public TimeSpan BodyTimeout { get; init; } = TimeSpan.FromSeconds(5);
    public const int MinBodyBytesPerSecond = 1024;
    /// <summary>Proxies whose X-Forwarded-For names the client (for rate limiting behind a load balancer).</summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = Array.Empty<IPAddress>();

    public static ServerSettings From(IConfiguration config)
    {
        var defaults = new ServerSettings();
        return new ServerSettings
        {
            Urls = Text(config, "Urls") ?? defaults.Urls,
            DataDir = Text(config, "DataDir") ?? defaults.DataDir,
            MotdDir = Text(config, "MotdDir") ?? defaults.MotdDir,
            Postgres = Text(config, "Postgres"),
            ScoreGameIds = Set(config, "ScoreGameIds") ?? defaults.ScoreGameIds,
            EventGameIds = Set(config, "EventGameIds") ?? defaults.EventGameIds,
            PageSize = Number(config, "PageSize", defaults.PageSize, 1, 1000),
            RatePerSecond = Number(config, "RateLimit:PerSecond", defaults.RatePerSecond, 0, 1_000_000),
            RateBurst = Number(config, "RateLimit:Burst", defaults.RateBurst, 1, 1_000_000),
            LoopbackRatePerSecond = Number(config, "RateLimit:LoopbackPerSecond", defaults.LoopbackRatePerSecond, 0, 1_000_000),
            LoopbackRateBurst = Number(config, "RateLimit:LoopbackBurst", defaults.LoopbackRateBurst, 1, 1_000_000),
            HeadersTimeout = TimeSpan.FromSeconds(Number(config, "HeadersTimeoutSeconds", 10, 1, 300)),
            BodyTimeout = TimeSpan.FromSeconds(Number(config, "BodyTimeoutSeconds", 5, 2, 300)),
            TrustedProxies = Addresses(config, "TrustedProxies"),
        };
    }

    /// <summary>$XDG_DATA_HOME/zindra-server, else ~/.local/share/zindra-server.</summary>
    static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "zindra-server");
    }

    static string? Text(IConfiguration config, string key)
    {
        string? value = config[key];
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    static string[] Items(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static HashSet<string>? Set(IConfiguration config, string key) =>
        Text(config, key) is { } text ? new HashSet<string>(Items(text), StringComparer.Ordinal) : null;

    static int Number(IConfiguration config, string key, int fallback, int min, int max)
    {
        string? text = Text(config, key);
        if (text == null) return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw new InvalidOperationException($"setting {key} must be a whole number from {min} to {max}");
        return value;
    }

    static IPAddress[] Addresses(IConfiguration config, string key)
    {
        string? text = Text(config, key);
        if (text == null) return Array.Empty<IPAddress>();
        var list = new List<IPAddress>();
        foreach (string item in Items(text))
        {
            if (!IPAddress.TryParse(item, out var address))
                throw new InvalidOperationException($"setting {key}: \"{item}\" is not an IP address");
            list.Add(address);
        }
        return list.ToArray();
    }
}
