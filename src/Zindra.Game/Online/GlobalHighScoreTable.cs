using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Net;
using Zindra.Engine.Services;

namespace Zindra.Game.Online;

/// <summary>
/// The global score service: posts finished games ("logscore") and fetches each mode's best ("getbestx"),
/// cached for the run. The behaviour only owns the running requests, on a scene object that survives scene
/// loads. Without a configured score address nothing is sent and no best is ever known.
/// </summary>
public sealed class GlobalHighScoreTable : Behaviour
{
    public const string ObjectName = "GlobalHighScoreTable";
    public const string LogScoreVerb = "logscore";
    public const string GetBestVerb = "getbestx?gameid=";
    public const string GetAllVerb = "getallum";

    /// <summary>A best-score answer longer than this is not a wire line; it is dropped unread.</summary>
    public const int MaxAnswerChars = 4096;

    private static GlobalHighScoreTable? _ghst;
    private static Dictionary<string, GlobalHighScoreEntry?>? _bests;
    private static string? _lastGameKey, _lastGameId;

    /// <summary>The score service's base address ending in "/", or null when offline.</summary>
    public static string? BaseUrl => ServiceConfig.Current.ScoreBase is { } b ? (b.EndsWith('/') ? b : b + "/") : null;

    /// <summary>The one table behaviour, made on first use and again after it was destroyed.</summary>
    public static GlobalHighScoreTable Instance
    {
        get
        {
            if (!Alive(_ghst))
            {
                var go = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(go);
                _ghst = go.AddComponent<GlobalHighScoreTable>();
            }
            return _ghst!;
        }
    }

    /// <summary>Game id → best entry; a key holding null: the fetch is under way or has failed.</summary>
    public static Dictionary<string, GlobalHighScoreEntry?> Bests => _bests ??= new Dictionary<string, GlobalHighScoreEntry?>(StringComparer.Ordinal);

    public static string AppID => App.Identifier;

    /// <summary>"{AppID}-{gameKey}" with every space made "_".</summary>
    public static string MakeGameID(string gameKey)
    {
        if (gameKey == _lastGameKey && _lastGameId != null) return _lastGameId;
        string id = (AppID + "-" + gameKey).Replace(' ', '_');
        _lastGameKey = gameKey;
        _lastGameId = id;
        return id;
    }

    public static string? GetAllScoresURL() => BaseUrl is { } b ? b + GetAllVerb : null;

    /// <summary>
    /// Posts a score with the event log's form; when the post ends the mode's best is forgotten. A game's report
    /// (no comment) goes through the outbox with its replay, so it is delivered even after failures; without a
    /// data folder, and for a retroactive report, it is posted once as before.
    /// </summary>
    public static void ReportScore(GlobalHighScoreEntry ghse, Replays.ReplayFile? replay = null)
    {
        if (ghse.Score <= 0) return;
        if (BaseUrl is not { } baseUrl) return;
        var fields = AppEventLogger.Fields(MakeGameID(ghse.ModeID), ghse.GetWireRepresentation());
        if (ghse.Comment.Length == 0 && ReportOutbox.Add(fields, replay)) return;
        var t = Instance;
        t.StartCoroutine(t.PostScore(baseUrl + LogScoreVerb, fields, () => DumpCachedEntryFor(ghse)));
    }

    /// <summary>The cached best of the entry's mode; the first query starts the fetch and gives null until it answers.</summary>
    public static GlobalHighScoreEntry? GetGlobalHighScore(GlobalHighScoreEntry ghse)
    {
        string id = MakeGameID(ghse.ModeID);
        if (Bests.TryGetValue(id, out var best)) return best;
        StartFetch(ghse, id);
        return null;
    }

    // Apart from the lookup so that the steady path (asked every frame) makes no closure.
    private static void StartFetch(GlobalHighScoreEntry ghse, string id)
    {
        Bests[id] = null;
        SimpleUpdateGlobalHighScore(ghse, entry => Bests[id] = entry);
    }

    /// <summary>Fetches the mode's best; the callback runs only on a successful answer.</summary>
    public static void RetrieveGlobalHighScore(GlobalHighScoreEntry ghse, Action<GlobalHighScoreEntry> callback)
    {
        if (BaseUrl is not { } baseUrl) return;
        string url = baseUrl + GetBestVerb + System.Net.WebUtility.UrlEncode(MakeGameID(ghse.ModeID));
        var t = Instance;
        t.StartCoroutine(t.GetBest(ghse, url, callback));
    }

    public static void SimpleUpdateGlobalHighScore(GlobalHighScoreEntry ghse, Action<GlobalHighScoreEntry>? callback) =>
        RetrieveGlobalHighScore(ghse, entry => callback?.Invoke(entry));

    public static void DumpCachedEntryFor(GlobalHighScoreEntry ghse) => Bests.Remove(MakeGameID(ghse.ModeID));

    /// <summary>Sends the form and waits; finish runs when the request ends, whether it succeeded or not.</summary>
    public IEnumerator PostScore(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action finish)
    {
        var request = WebRequest.PostForm(url, fields);
        yield return request;
        finish();
    }

    /// <summary>Fetches and reads the best; errors and oversized answers call nothing.</summary>
    public IEnumerator GetBest(GlobalHighScoreEntry ghse, string url, Action<GlobalHighScoreEntry> callback)
    {
        string modeId = ghse.ModeID;
        var request = WebRequest.Get(url);
        yield return request;
        if (request.Error != null || request.Text.Length > MaxAnswerChars) yield break;
        callback(new GlobalHighScoreEntry(modeId, request.Text));
    }

    internal static void ResetStatics()
    {
        _ghst = null;
        _bests = null;
        _lastGameKey = _lastGameId = null;
    }
}
