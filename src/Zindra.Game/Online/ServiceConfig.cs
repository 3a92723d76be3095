using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Online;

/// <summary>
/// Base addresses of the web services: the score service, the event log and the message of the day. Read from
/// <c>zindra.json</c> in the configuration folder ({"scoreUrl": …, "eventUrl": …, "motdUrl": …}); the environment
/// (ZINDRA_SCORE_URL, ZINDRA_EVENT_URL, ZINDRA_MOTD_URL) wins over the file. One address for all three,
/// "serviceUrl" or ZINDRA_SERVICE_URL, fills whichever is not set on its own. Unset means offline. The file also
/// holds the menus' link addresses ("websiteUrl", "facebookUrl", "twitterUrl", "iosAppStoreUrl",
/// "googlePlayUrl"). Only absolute http and https addresses without a user name or password are taken.
/// </summary>
public sealed class ServiceConfig
{
    public const string FileName = "zindra.json";

    /// <summary>A handful of addresses: anything larger is not this file.</summary>
    public const int MaxFileBytes = 64 << 10;
    public const string ScoreEnv = "ZINDRA_SCORE_URL";
    public const string EventEnv = "ZINDRA_EVENT_URL";
    public const string MotdEnv = "ZINDRA_MOTD_URL";
    /// <summary>One address for a service that serves all three (scores and events at its root, messages under motd/).</summary>
    public const string ServiceEnv = "ZINDRA_SERVICE_URL";

    private static ServiceConfig? _current;

    public string? ScoreBase { get; init; }
    public string? EventBase { get; init; }
    public string? MotdBase { get; init; }

    // Link addresses of the menus, from the file only; unset means the link opens nothing.
    public string? WebsiteUrl { get; init; }
    public string? FacebookUrl { get; init; }
    public string? TwitterUrl { get; init; }
    public string? IOSAppStoreUrl { get; init; }
    public string? GooglePlayUrl { get; init; }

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
        var file = new Dictionary<string, string>(StringComparer.Ordinal);
        if (dataFolder != null)
        {
            string path = Path.Combine(dataFolder, FileName);
            if (File.Exists(path)) ReadFile(path, file);
        }
        string? From(string key) => file.TryGetValue(key, out var v) ? v : null;
        string? service = Pick(environment(ServiceEnv), From("serviceUrl"), ServiceEnv);
        return new ServiceConfig
        {
            ScoreBase = Pick(environment(ScoreEnv), From("scoreUrl"), ScoreEnv) ?? service,
            EventBase = Pick(environment(EventEnv), From("eventUrl"), EventEnv) ?? service,
            MotdBase = Pick(environment(MotdEnv), From("motdUrl"), MotdEnv) ?? Join(service, "motd/"),
            WebsiteUrl = Pick(null, From("websiteUrl"), "websiteUrl"),
            FacebookUrl = Pick(null, From("facebookUrl"), "facebookUrl"),
            TwitterUrl = Pick(null, From("twitterUrl"), "twitterUrl"),
            IOSAppStoreUrl = Pick(null, From("iosAppStoreUrl"), "iosAppStoreUrl"),
            GooglePlayUrl = Pick(null, From("googlePlayUrl"), "googlePlayUrl"),
        };
    }

    private static string? DataFolder() =>
        DataDirectory.ConfigFolder ?? (StoredSettings.FilePath is { } f ? Path.GetDirectoryName(f) : null);

    /// <summary>Every text property at the top of the file.</summary>
    private static void ReadFile(string path, Dictionary<string, string> into)
    {
        var (bytes, refusal) = BoundedFile.Read(path, MaxFileBytes);
        if (refusal != null)
        {
            Log.Warning($"{FileName}: ignored (it {refusal}); web services stay offline unless the environment sets them");
            return;
        }
        if (bytes == null) return;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) into[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{FileName}: ignored ({e.Message}); web services stay offline unless the environment sets them");
        }
    }

    private static string? Pick(string? fromEnvironment, string? fromFile, string what)
    {
        string? value = !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim() : fromFile?.Trim();
        if (string.IsNullOrEmpty(value)) return null;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"{what}: not an http or https address; ignored");
            return null;
        }
        // Never kept, so never sent, traced or logged.
        if (uri.UserInfo.Length > 0)
        {
            Log.Warning($"{what}: the address carries a user name or password; ignored");
            return null;
        }
        return value;
    }

    internal static void ResetStatics() => _current = null;
}
