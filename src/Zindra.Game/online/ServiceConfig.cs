using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Online;

/// <summary>
/// Base addresses of the web services: the score service, the event log and the message of the day. Read from
/// <c>zindra.json</c> in the data directory ({"scoreUrl": …, "eventUrl": …, "motdUrl": …}); the environment
/// (ZINDRA_SCORE_URL, ZINDRA_EVENT_URL, ZINDRA_MOTD_URL) wins over the file. Unset means offline. Only absolute
/// http and https addresses are taken.
/// </summary>
public sealed class ServiceConfig
{
    public const string FileName = "zindra.json";
    public const string ScoreEnv = "ZINDRA_SCORE_URL";
    public const string EventEnv = "ZINDRA_EVENT_URL";
    public const string MotdEnv = "ZINDRA_MOTD_URL";

    private static ServiceConfig? _current;

    public string? ScoreBase { get; init; }
    public string? EventBase { get; init; }
    public string? MotdBase { get; init; }

    /// <summary>The configuration of this run, read on first use.</summary>
    public static ServiceConfig Current
    {
        get => _current ??= Load(DataFolder(), Environment.GetEnvironmentVariable);
        set => _current = value;
    }

    /// <summary>Base + relative path, or null when the base is not configured.</summary>
    public static string? Join(string? baseAddress, string relative)
    {
        if (baseAddress == null) return null;
        return baseAddress.EndsWith('/') ? baseAddress + relative : baseAddress + "/" + relative;
    }

    public static ServiceConfig Load(string? dataFolder, Func<string, string?> environment)
    {
        string? fileScore = null, fileEvent = null, fileMotd = null;
        if (dataFolder != null)
        {
            string path = Path.Combine(dataFolder, FileName);
            if (File.Exists(path)) ReadFile(path, out fileScore, out fileEvent, out fileMotd);
        }
        return new ServiceConfig
        {
            ScoreBase = Pick(environment(ScoreEnv), fileScore, ScoreEnv),
            EventBase = Pick(environment(EventEnv), fileEvent, EventEnv),
            MotdBase = Pick(environment(MotdEnv), fileMotd, MotdEnv),
        };
    }

    private static string? DataFolder() =>
        StoredSettings.FilePath is { } f ? Path.GetDirectoryName(f) : null;

    private static void ReadFile(string path, out string? score, out string? evt, out string? motd)
    {
        score = evt = motd = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            score = Text(doc.RootElement, "scoreUrl");
            evt = Text(doc.RootElement, "eventUrl");
            motd = Text(doc.RootElement, "motdUrl");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{FileName}: ignored ({e.Message}); web services stay offline unless the environment sets them");
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string? Pick(string? fromEnvironment, string? fromFile, string what)
    {
        string? value = !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim() : fromFile?.Trim();
        if (string.IsNullOrEmpty(value)) return null;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return value;
        Log.Warning($"{what}: not an http or https address; that service stays offline");
        return null;
    }

    internal static void ResetStatics() => _current = null;
}
