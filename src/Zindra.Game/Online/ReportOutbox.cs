using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Net;
using Zindra.Engine.Services;
using Zindra.Game.Replays;

namespace Zindra.Game.Online;

/// <summary>
/// Game reports on their way to the score service. Each waits as one file in "outbox" in the data folder until
/// the service has taken it, so a report survives a failed request, a closed game or a crash, and goes out
/// exactly once: it carries a report id that stays the same on every try (the service stores a repeated id
/// once), and a copy of the game sending a report holds an exclusive lock on its file, which a second copy on
/// the same folder cannot take. A report goes to "logreplay" with its replay; an old service without it
/// (404) gets the plain "logscore" form once. 4xx: refused for good, logged and dropped. 5xx, 408, 429 or no
/// answer: tried again later, after the service's Retry-After or a doubling wait.
/// </summary>
public sealed class ReportOutbox : Behaviour
{
    public const string ObjectName = "ReportOutbox";
    public const string FolderName = "outbox";
    public const string Extension = ".report";
    public const string LogReplayVerb = "logreplay";
    public const string ReportIdField = "reportid";
    public const string ReplayField = "replay";
    const int MaxHeaderBytes = 64 << 10;
    const double FirstWait = 5, LongestWait = 600, IdleScan = 30;
    static readonly byte[] Magic = "ZNDROBX1"u8.ToArray();

    static ReportOutbox? _instance;
    static int _failures;
    double _nextTry;
    WebRequest? _request;
    Pending? _sending;

    sealed class Pending
    {
        public required string Path;
        public required FileStream Claim;
        public required string ReportId;
        public required List<KeyValuePair<string, string>> Fields;
        public required byte[]? Replay;
        public bool Legacy;
    }

    /// <summary>The folder, or null when storage is in memory.</summary>
    public static string? Folder =>
        StoredSettings.FilePath is { } f ? System.IO.Path.Combine(System.IO.Path.GetDirectoryName(f)!, FolderName) : null;

    /// <summary>Waits and retries before the next try, in seconds (the service's Retry-After wins when it gives one).</summary>
    public static double WaitAfter(int failures, double? retryAfter) =>
        retryAfter is { } r ? Math.Clamp(r, 1, 3600) : Math.Min(LongestWait, FirstWait * Math.Pow(2, Math.Max(0, failures - 1)));

    /// <summary>The idempotency key of a report: 32 hex digits, the same for the same device, game count and game.</summary>
    public static string ReportId(string userId, int gameNumber, string appEvent, byte[]? replay)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes($"{userId}\n{gameNumber.ToString(CultureInfo.InvariantCulture)}\n{appEvent}\n"));
        if (replay != null) sha.AppendData(replay);
        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 16));
    }

    /// <summary>Puts a report in the outbox and starts delivering. False when it could not be stored (it is then sent once, unstored).</summary>
    public static bool Add(IReadOnlyList<KeyValuePair<string, string>> fields, ReplayFile? replay)
    {
        var bytes = replay?.ToBytes();
        string appEvent = fields.FirstOrDefault(f => f.Key == "appevent").Value ?? "";
        string userId = fields.FirstOrDefault(f => f.Key == "userid").Value ?? "";
        string id = ReportId(userId, Persistence.Statistics.PlayCounts, appEvent, bytes);
        if (Folder is not { } folder) return false;
        try
        {
            AtomicFile.Write(System.IO.Path.Combine(folder, id + Extension), Encode(id, fields, bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the score report for later: {BoundedFile.Reason(e)}");
            return false;
        }
        Instance._nextTry = 0;
        return true;
    }

    /// <summary>Starts delivering what earlier runs left in the outbox (when a score service is set).</summary>
    public static void Resume()
    {
        if (GlobalHighScoreTable.BaseUrl == null || Folder is not { } folder || !Directory.Exists(folder)) return;
        _ = Instance;
    }

    public static ReportOutbox Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                var go = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<ReportOutbox>();
            }
            return _instance!;
        }
    }

    static byte[] Encode(string id, IReadOnlyList<KeyValuePair<string, string>> fields, byte[]? replay)
    {
        using var header = new MemoryStream();
        using (var w = new Utf8JsonWriter(header))
        {
            w.WriteStartObject();
            w.WriteString(ReportIdField, id);
            w.WriteStartArray("fields");
            foreach (var (k, v) in fields)
            {
                w.WriteStartArray();
                w.WriteStringValue(k);
                w.WriteStringValue(v);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteBoolean(ReplayField, replay != null);
            w.WriteEndObject();
        }
        using var ms = new MemoryStream();
        ms.Write(Magic);
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(len, (int)header.Length);
        ms.Write(len);
        header.WriteTo(ms);
        if (replay != null) ms.Write(replay);
        return ms.ToArray();
    }

    /// <summary>The report in a file of the outbox; null when it is not one.</summary>
    static (string Id, List<KeyValuePair<string, string>> Fields, byte[]? Replay)? Decode(byte[] b)
    {
        if (b.Length < Magic.Length + 4 || !b.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        int hl = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(Magic.Length));
        int at = Magic.Length + 4;
        if (hl < 2 || hl > MaxHeaderBytes || at + hl > b.Length) return null;
        try
        {
            using var doc = JsonDocument.Parse(b.AsMemory(at, hl));
            var root = doc.RootElement;
            string id = root.GetProperty(ReportIdField).GetString() ?? "";
            if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower)) return null;
            var fields = new List<KeyValuePair<string, string>>();
            foreach (var pair in root.GetProperty("fields").EnumerateArray())
                fields.Add(new(pair[0].GetString() ?? "", pair[1].GetString() ?? ""));
            byte[]? replay = root.GetProperty(ReplayField).GetBoolean() ? b[(at + hl)..] : null;
            return (id, fields, replay);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    protected override void Update()
    {
        if (_request != null)
        {
            if (_request.IsDone) Finished();
            return;
        }
        double now = Time.UnscaledTime;
        if (now < _nextTry) return;
        _nextTry = now + IdleScan;
        if (GlobalHighScoreTable.BaseUrl is not { } baseUrl || Folder is not { } folder || !Directory.Exists(folder)) return;
        if (Claim(folder) is not { } p) return;
        _sending = p;
        Send(baseUrl);
    }

    void Send(string baseUrl)
    {
        var p = _sending!;
        if (p.Replay != null && !p.Legacy)
        {
            var fields = new List<KeyValuePair<string, string>>(p.Fields) { new(ReportIdField, p.ReportId) };
            _request = WebRequest.PostMultipart(baseUrl + LogReplayVerb, fields, ReplayField, "game" + ReplayStore.Extension, p.Replay);
        }
        else _request = WebRequest.PostForm(baseUrl + GlobalHighScoreTable.LogScoreVerb, p.Fields);
    }

    /// <summary>The first report of the folder no other copy of the game holds, claimed; null when there is none.</summary>
    static Pending? Claim(string folder)
    {
        AtomicFile.DeleteStaleTemporaries(folder, TimeSpan.FromMinutes(1));
        List<string> files;
        try { files = Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var path in files)
        {
            FileStream? claim = null;
            try
            {
                // FileShare.None takes an exclusive lock that other processes' opens respect; a holder that dies lets it go.
                claim = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                if (!File.Exists(path) || claim.Length > MaxHeaderBytes + ReplayFile.MaxFileBytes + 64)
                {
                    Drop(claim, path, "is not a report of this game");
                    continue;
                }
                var bytes = new byte[claim.Length];
                claim.ReadExactly(bytes);
                if (Decode(bytes) is not var (id, fields, replay))
                {
                    Drop(claim, path, "is not a report of this game");
                    continue;
                }
                return new Pending { Path = path, Claim = claim, ReportId = id, Fields = fields, Replay = replay };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy of the game is sending it, or it went meanwhile.
                claim?.Dispose();
            }
        }
        return null;
    }

    static void Drop(FileStream claim, string path, string why)
    {
        Log.Warning($"outbox: {System.IO.Path.GetFileName(path)} {why}; removed");
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        claim.Dispose();
    }

    void Finished()
    {
        var r = _request!;
        var p = _sending!;
        _request = null;
        int code = r.ResponseCode;
        if (r.Error == null)
        {
            Log.Info($"score report {p.ReportId} delivered");
            Done(p);
            _failures = 0;
            _nextTry = 0;
        }
        else if (code == 404 && p.Replay != null && !p.Legacy && GlobalHighScoreTable.BaseUrl is { } baseUrl)
        {
            Log.Info($"the score service has no {LogReplayVerb}; report {p.ReportId} goes as a plain score");
            p.Legacy = true;
            Send(baseUrl);
        }
        else if (code is >= 400 and < 500 && code is not (408 or 429))
        {
            Log.Warning($"the score service refused report {p.ReportId} ({code}{(r.Reason.Length > 0 ? ": " + r.Reason : "")}); dropped");
            Done(p);
            _nextTry = 0;
        }
        else
        {
            _failures++;
            double wait = WaitAfter(_failures, r.RetryAfterSeconds);
            Log.Info($"score report {p.ReportId} not delivered ({r.Error}); trying again in {wait.ToString("0", CultureInfo.InvariantCulture)} s");
            p.Claim.Dispose();
            _sending = null;
            _nextTry = Time.UnscaledTime + wait;
        }
    }

    void Done(Pending p)
    {
        try { File.Delete(p.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"outbox: could not remove a sent report ({BoundedFile.Reason(e)})"); }
        p.Claim.Dispose();
        _sending = null;
        Bests.Clear();
    }

    static Dictionary<string, GlobalHighScoreEntry?> Bests => GlobalHighScoreTable.Bests;

    protected override void OnDestroy()
    {
        _sending?.Claim.Dispose();
        _sending = null;
    }

    internal static void ResetStatics()
    {
        _instance?._sending?.Claim.Dispose();
        _instance = null;
        _failures = 0;
    }
}
