using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Http;
using Npgsql;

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
    /// <summary>
    /// Proxies whose X-Forwarded-For names the client, so that each player behind them has a bucket of their own.
    /// Loopback by default: a reverse proxy on this machine is trusted, a remote client's header never is.
    /// "none" trusts no one.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [IPAddress.Loopback, IPAddress.IPv6Loopback];
    /// <summary>Builds of the game (a zindra.dll, run with dotnet, or an executable) that re-play uploads; empty: none.</summary>
    public IReadOnlyList<string> ReplayGames { get; init; } = Array.Empty<string>();
    /// <summary>Re-plays run at once; the rest wait in the queue.</summary>
    public int ReplayWorkers { get; init; } = 2;
    /// <summary>Uploads waiting for a worker beyond which new ones are answered 503.</summary>
    public int ReplayQueueLimit { get; init; } = 1000;
    /// <summary>Longest a re-play may run before its process tree is killed.</summary>
    public TimeSpan ReplayTimeLimit { get; init; } = TimeSpan.FromSeconds(60);
    /// <summary>Largest replay file taken, in bytes.</summary>
    public int ReplayMaxBytes { get; init; } = 256 * 1024;
    /// <summary>Managed heap cap of a re-playing game, in megabytes.</summary>
    public int ReplayMemoryMegabytes { get; init; } = 512;
    /// <summary>When set, the best score served may be one no replay has proved (never one a replay refuted).</summary>
    public bool ServeUnverified { get; init; }
    /// <summary>Events older than this are deleted by a sweep every hour; 0 keeps them for ever.</summary>
    public int EventRetentionDays { get; init; } = 90;
    /// <summary>The Retry-After of a 503 while the store is unreachable or the replay queue is full.</summary>
    public int RetryAfterSeconds { get; init; } = 5;

    public static ServerSettings From(IConfiguration config)
    {
        var defaults = new ServerSettings();
        var settings = new ServerSettings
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
            TrustedProxies = Addresses(config, "TrustedProxies") ?? defaults.TrustedProxies,
            ReplayGames = Games(config, "Replay:Games"),
            ReplayWorkers = Number(config, "Replay:Workers", defaults.ReplayWorkers, 1, 64),
            ReplayQueueLimit = Number(config, "Replay:QueueLimit", defaults.ReplayQueueLimit, 1, 1_000_000),
            ReplayTimeLimit = TimeSpan.FromSeconds(Number(config, "Replay:TimeLimitSeconds", 60, 1, 3600)),
            ReplayMaxBytes = Number(config, "Replay:MaxBytes", defaults.ReplayMaxBytes, 1024, 16 * 1024 * 1024),
            ReplayMemoryMegabytes = Number(config, "Replay:MemoryMegabytes", defaults.ReplayMemoryMegabytes, 64, 65536),
            ServeUnverified = Flag(config, "ServeUnverified"),
            EventRetentionDays = Number(config, "EventRetentionDays", defaults.EventRetentionDays, 0, 36500),
            RetryAfterSeconds = Number(config, "RetryAfterSeconds", defaults.RetryAfterSeconds, 1, 3600),
        };
        CheckUrls(settings.Urls);
        if (settings.Postgres != null) CheckPostgres(settings.Postgres);
        return settings;
    }

    static void CheckUrls(string urls)
    {
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                var address = BindingAddress.Parse(url);
                if (address.Scheme != "http" && address.Scheme != "https") throw new FormatException();
            }
            catch (FormatException)
            {
                throw new InvalidOperationException($"setting Urls: \"{url}\" is not an address to listen on, such as http://127.0.0.1:5080");
            }
        }
    }

    static void CheckPostgres(string connection)
    {
        try
        {
            _ = new NpgsqlConnectionStringBuilder(connection);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException)
        {
            // The text itself may hold a password: name the setting only.
            throw new InvalidOperationException(
                "setting Postgres is not a PostgreSQL connection string such as Host=db;Database=zindra;Username=zindra");
        }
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

    static bool Flag(IConfiguration config, string key)
    {
        string? text = Text(config, key);
        if (text == null) return false;
        if (!bool.TryParse(text, out bool value)) throw new InvalidOperationException($"setting {key} must be true or false");
        return value;
    }

    static string[] Games(IConfiguration config, string key)
    {
        string? text = Text(config, key);
        if (text == null) return Array.Empty<string>();
        var games = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(Path.GetFullPath).ToArray();
        foreach (string game in games)
            if (!File.Exists(game)) throw new InvalidOperationException($"setting {key}: there is no game at {game}");
        return games;
    }

    static IPAddress[]? Addresses(IConfiguration config, string key)
    {
        string? text = Text(config, key);
        if (text == null) return null;
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase)) return Array.Empty<IPAddress>();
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
