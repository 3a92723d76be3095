/*
 * Turns the command line into one checked, immutable record, or throws ArgumentException with a
 * message fit to show the user. Parse starts from defaults, lets each option overwrite its own,
 * and tests the rules that span several options only after the loop, so their order on the line
 * does not matter. A repeated option keeps its last value.
 */
using System.Globalization;
using System.Net;

namespace Zindra.Server.Load;

/// <summary>The load run's command line.</summary>
public sealed record Options(Uri Url, int Posts, int Connections, int Warmup, double MaxSeconds, string GameId,
    bool ReportIds, int ReplayEvery, string? CheckSqlite, string? CheckPostgres)
{
    public static Options Parse(string[] args)
    {
        Uri? url = null;
        int posts = 20000, connections = 32, warmup = 1000, replayEvery = 0;
        double maxSeconds = 60;
        string gameId = "zindra-zr2darcade";
        bool reportIds = false;
        string? checkSqlite = null, checkPostgres = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--report-ids")
            {
                reportIds = true;
                continue;
            }
            // Taken before the name is looked at, so an unknown option at the very end is reported
            // as lacking a value.
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--url": url = new Uri(value.EndsWith('/') ? value : value + "/"); break;
                case "--posts": posts = Whole(value, 1, 10_000_000); break;
                case "--connections": connections = Whole(value, 1, 1024); break;
                case "--warmup": warmup = Whole(value, 0, 1_000_000); break;
                case "--max-seconds": maxSeconds = Whole(value, 1, 600); break;
                case "--game-id": gameId = value; break;
                case "--replay-every": replayEvery = Whole(value, 0, 1_000_000); break;
                case "--check-sqlite": checkSqlite = value; break;
                case "--check-postgres": checkPostgres = value; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
            // Steps over the value; the loop's own increment steps over the name.
            i++;
        }
        if (url == null) throw new ArgumentException("--url is required");
        if (url.Scheme != Uri.UriSchemeHttp || !IsLoopback(url))
            throw new ArgumentException("--url must be an http address on this machine (127.0.0.0/8, [::1] or localhost)");
        // The store check finds its rows by report id, so without ids it would have nothing to
        // match.
        if ((replayEvery > 0 || checkSqlite != null || checkPostgres != null) && !reportIds)
            throw new ArgumentException("--replay-every and --check-* need --report-ids");
        return new Options(url, posts, connections, warmup, maxSeconds, gameId, reportIds, replayEvery, checkSqlite, checkPostgres);
    }

    /// <summary>
    /// Besides the Uri's own test, the host must be literally localhost or a loopback address; the
    /// brackets of an IPv6 host are trimmed before parsing.
    /// </summary>
    static bool IsLoopback(Uri url) =>
        url.IsLoopback && (url.Host == "localhost" || IPAddress.TryParse(url.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail, and so does a
    /// number too large for int.
    /// </summary>
    static int Whole(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new ArgumentException($"\"{text}\" is not a whole number from {min} to {max}");
}
