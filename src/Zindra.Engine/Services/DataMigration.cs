namespace Zindra.Engine.Services;

/// <summary>
/// Moves the files earlier versions kept in the configuration folder to where they belong now: the settings
/// file (scores, statistics) and its kept-aside corrupt copies to the data folder, the logs to the state folder.
/// A file moves only where the new place has none of that name, and the old one goes only once the new one is
/// whole on disk: a crash at any point leaves every byte in one place or the other. The old folder's lock (the
/// one every copy takes to save) is held throughout, so a second copy starting at once waits and finds the work done.
/// </summary>
public static class DataMigration
{
    static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    /// <summary>Moves what there is to move; returns one line for the log about each file moved or left.</summary>
    public static List<string> Run(DataDirectory.Folders folders)
    {
        var notes = new List<string>();
        string old = folders.Config;
        if (!Directory.Exists(old) || (old == folders.Data && old == folders.State)) return notes;
        using var native = NativeFolder.Open(old);
        if (native != null && !native.TryLock(LockWait))
        {
            notes.Add($"the files in {old} stay there this run: another copy of the game holds that folder");
            return notes;
        }
        try
        {
            foreach (var path in Directory.EnumerateFiles(old).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(path);
                string? to = name == "settings.json" || name.StartsWith("settings.json.corrupt-", StringComparison.Ordinal) ? folders.Data
                    : name == "player.log" || name.StartsWith("player.log.", StringComparison.Ordinal) ? folders.State
                    : null;
                if (to == null || to == old) continue;
                notes.Add(Move(path, Path.Combine(to, name)));
            }
        }
        finally
        {
            native?.Release();
        }
        return notes;
    }

    static string Move(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to))
            return $"{from} is left where it is: {to} already exists";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // Never a plain move: across file systems it copies in place, and a crash would leave half a file.
            CopyWhole(from, to);
            File.Delete(from);
            return $"moved {from} to {to}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{from} is left where it is: it could not be moved to {to} ({BoundedFile.Reason(e)})";
        }
    }

    /// <summary>A link is made again with its target; a file is copied beside its new name, flushed, then renamed into place.</summary>
    static void CopyWhole(string from, string to)
    {
        var info = new FileInfo(from);
        if (info.LinkTarget is { } target)
        {
            string absolute = Path.IsPathRooted(target) ? target : Path.GetFullPath(Path.Combine(info.DirectoryName!, target));
            File.CreateSymbolicLink(to, absolute);
            return;
        }
        string temporary = $"{to}.{Environment.ProcessId}.moving";
        try
        {
            using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var copy = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            File.Move(temporary, to, overwrite: false);
            using var folder = NativeFolder.Open(Path.GetDirectoryName(to)!);
            folder?.Flush();
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
