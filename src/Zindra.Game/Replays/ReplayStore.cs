using System.Globalization;
using System.Security.Cryptography;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Persistence;

namespace Zindra.Game.Replays;

/// <summary>
/// The replays of the local chart's best ten games, in "replays" in the data folder, one file each named
/// "{score, ten digits}-{random id}.zrp". Written atomically; files of games no longer in the best ten are pruned.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".zrp";
    public const int Kept = 10;

    /// <summary>The folder, or null when storage is in memory (tests, replays).</summary>
    public static string? Folder =>
        StoredSettings.FilePath is { } f ? Path.Combine(Path.GetDirectoryName(f)!, FolderName) : null;

    /// <summary>Keeps the replay if its game is among the chart's best ten, then prunes the rest.</summary>
    public static void Keep(ReplayFile replay, HighScoreLocalChart chart)
    {
        if (Folder is not { } folder) return;
        if (replay.Result.Score <= 0 || replay.Result.Score < chart.GetScore(Kept - 1)) return;
        try
        {
            string name = $"{replay.Result.Score.ToString("D10", CultureInfo.InvariantCulture)}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{Extension}";
            AtomicFile.Write(Path.Combine(folder, name), replay.ToBytes());
            Prune(chart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the replay of this game: {BoundedFile.Reason(e)}");
        }
    }

    /// <summary>Deletes the replays of games that left the best ten, and temporaries of writers that died.</summary>
    public static void Prune(HighScoreLocalChart chart)
    {
        if (Folder is not { } folder || !Directory.Exists(folder)) return;
        AtomicFile.DeleteStaleTemporaries(folder, TimeSpan.FromMinutes(1));
        // How many files each of the best ten scores may keep: one per row holding it.
        var room = new Dictionary<int, int>();
        for (int i = 0; i < Kept; i++)
        {
            int s = chart.GetScore(i);
            if (s > 0) room[s] = room.GetValueOrDefault(s) + 1;
        }
        int lowest = chart.GetScore(Kept - 1);
        foreach (var (score, path) in List(folder).OrderByDescending(f => File.GetLastWriteTimeUtc(f.Path)))
        {
            bool keep;
            if (room.TryGetValue(score, out int left))
            {
                keep = left > 0;
                if (keep) room[score] = left - 1;
            }
            // A score this chart does not hold but that would rank among its best ten is another copy's game,
            // not yet merged into this one's chart: that copy keeps or prunes it.
            else keep = score > 0 && score >= lowest;
            if (keep) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The replay files holding games of <paramref name="score"/>, newest first.</summary>
    public static IReadOnlyList<string> For(int score)
    {
        if (Folder is not { } folder || !Directory.Exists(folder)) return Array.Empty<string>();
        return List(folder).Where(f => f.Score == score).Select(f => f.Path).OrderByDescending(File.GetLastWriteTimeUtc).ToList();
    }

    static IEnumerable<(int Score, string Path)> List(string folder)
    {
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, "*" + Extension).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { yield break; }
        foreach (var f in files)
        {
            string name = Path.GetFileName(f);
            if (name.Length > 11 && name[10] == '-' && int.TryParse(name.AsSpan(0, 10), NumberStyles.None, CultureInfo.InvariantCulture, out int score))
                yield return (score, f);
        }
    }
}
