namespace Zindra.Engine.Services;

/// <summary>
/// Writes a whole file or nothing: the bytes go to a temporary file beside it, flushed to disk, renamed over the
/// target, and the folder flushed. A crash or kill at any moment leaves either no file or the whole new one;
/// a left-over temporary ends in ".tmp" and is never taken for the file.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>; IO failures throw and leave no temporary behind.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temporary = $"{path}.{Environment.ProcessId}{TemporarySuffix}";
        try
        {
            WriteFlushed(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        using var native = NativeFolder.Open(folder);
        native?.Flush();
    }

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/> and flushes them to disk; no rename.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Removes temporaries in <paramref name="folder"/> older than <paramref name="age"/> (a writer that died).</summary>
    public static void DeleteStaleTemporaries(string folder, TimeSpan age)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(f) > age) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
