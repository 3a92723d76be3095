namespace Zindra.Engine.Services;

/// <summary>Reading a file of the data folder with limits: a regular file (links followed), and not past a size.</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes; null bytes and null refusal for no file; or why it is not read.</summary>
    public static (byte[]? Bytes, string? Refusal) Read(string path, int maxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return (null, "is a folder, not a file");
            if (!File.Exists(path)) return (null, null);
            if (!FileKind.IsRegular(path)) return (null, "is not a regular file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes) return (null, $"is {Size(stream.Length)}, over the {Size(maxBytes)} it can be");
            var buffer = new byte[maxBytes + 1];
            int n = 0, got;
            while (n < buffer.Length && (got = stream.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > maxBytes) return (null, $"is over the {Size(maxBytes)} it can be");
            return (buffer[..n], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e is UnauthorizedAccessException ? "cannot be read (permission denied)" : $"cannot be read ({Reason(e)})");
        }
    }

    /// <summary>A failed read's or write's cause in a few words, without the paths the message names.</summary>
    public static string Reason(Exception e) => e.HResult switch
    {
        // ENOSPC, EDQUOT and EROFS as .NET reports them on Unix.
        28 or 0x70 or unchecked((int)0x80070070) => "the disk is full",
        122 => "the disk quota is used up",
        30 => "the file system is read-only",
        _ => e.GetType().Name,
    };

    static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
