using System.Globalization;
using System.Runtime.InteropServices;

namespace Zindra.Engine.Services;

/// <summary>
/// Hands back the resident pages of code and read-only data that loading touched and play may not need again:
/// start-up builds the renderer's programs with a whole compiler, for instance. Only private, read-only file
/// mappings that hold nothing but the file's own bytes are released (the kernel may drop those at any time
/// anyway); a page needed later is read back from the page cache. Linux only; elsewhere it does nothing.
/// </summary>
public static partial class WorkingSet
{
    const int DontNeed = 4;

    /// <summary>Releases such pages; returns how many bytes were resident in them.</summary>
    public static long Trim()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        string[] lines;
        try { lines = File.ReadAllLines("/proc/self/smaps"); }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
        long released = 0;
        foreach (var m in Mappings(lines))
        {
            if (!m.Releasable) continue;
            if (Madvise((nint)m.Start, (nuint)(m.End - m.Start), DontNeed) == 0) released += m.RssKb * 1024;
        }
        return released;
    }

    internal readonly record struct Mapping(ulong Start, ulong End, string Perms, string Path, long RssKb, long AnonymousKb)
    {
        /// <summary>Private, not writable, a real file, and no page of it copied on write.</summary>
        public bool Releasable =>
            Perms.Length == 4 && Perms[1] == '-' && Perms[3] == 'p' && Path.StartsWith('/') && !Path.EndsWith("(deleted)", StringComparison.Ordinal)
            && !Path.StartsWith("/memfd:", StringComparison.Ordinal) && !Path.StartsWith("/dev/", StringComparison.Ordinal)
            && RssKb > 0 && AnonymousKb == 0;
    }

    /// <summary>The mappings of an smaps listing, with their resident and copied-on-write sizes.</summary>
    internal static IEnumerable<Mapping> Mappings(IEnumerable<string> smaps)
    {
        Mapping? cur = null;
        foreach (var line in smaps)
        {
            if (Header(line) is { } next)
            {
                if (cur is { } done) yield return done;
                cur = next;
            }
            else if (cur is { } m)
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) cur = m with { RssKb = Kb(line) };
                else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) cur = m with { AnonymousKb = Kb(line) };
            }
        }
        if (cur is { } last) yield return last;
    }

    // "7f12a0000000-7f12a0021000 r-xp 00000000 08:01 1234   /usr/lib/libx.so"
    static Mapping? Header(string line)
    {
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return null;
        if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            return null;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return null;
        string path = fields.Length == 6 ? fields[5].Trim() : "";
        return new Mapping(start, end, fields[1], path, 0, 0);
    }

    static long Kb(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int Madvise(nint addr, nuint length, int advice);
}
