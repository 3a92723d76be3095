/*
 * Checks which memory mappings WorkingSet marks as releasable, and that releasing them leaves the
 * process running. One test feeds a fixed listing in the format of /proc/self/smaps through
 * Mappings and compares the parsed fields and the Releasable flags in listing order. The other
 * calls Trim on the test process itself and compares the kernel's count of resident file pages
 * before and after.
 */
using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public class WorkingSetTests
{
    /// <summary>
    /// The order of the eight entries matters: maps[0], maps[6] and the list of expected flags go
    /// by position, so an inserted entry shifts them. The raw string drops the common indentation,
    /// so a header starts with its address.
    /// </summary>
    const string Smaps = """
        7f0000000000-7f0000100000 r-xp 00001000 08:01 11   /usr/lib/libcode.so
        Size:               1024 kB
        Rss:                 600 kB
        Anonymous:             0 kB
        VmFlags: rd ex mr mw me
        7f0000100000-7f0000110000 r--p 00100000 08:01 11   /usr/lib/libcode.so
        Rss:                  64 kB
        Anonymous:            16 kB
        7f0000110000-7f0000120000 rw-p 00110000 08:01 11   /usr/lib/libcode.so
        Rss:                  64 kB
        Anonymous:            64 kB
        7f0000200000-7f0000300000 r-xs 00000000 00:01 12   /memfd:doublemapper (deleted)
        Rss:                 500 kB
        Anonymous:             0 kB
        7f0000300000-7f0000400000 r--p 00000000 08:01 13   /opt/app/old.dll (deleted)
        Rss:                 100 kB
        Anonymous:             0 kB
        7f0000400000-7f0000500000 rw-p 00000000 00:00 0    [heap]
        Rss:                 900 kB
        Anonymous:           900 kB
        7f0000500000-7f0000600000 r--p 00000000 08:01 14   /usr/share/fonts/a b.ttf
        Rss:                  40 kB
        Anonymous:             0 kB
        7f0000600000-7f0000700000 r--p 00000000 08:01 15   /usr/lib/cold.so
        Rss:                   0 kB
        Anonymous:             0 kB
        """;

    [Fact]
    public void Only_private_read_only_file_pages_never_copied_on_write_are_released()
    {
        var maps = WorkingSet.Mappings(Smaps.Split('\n')).ToList();
        Assert.Equal(8, maps.Count);
        Assert.Equal((0x7f0000000000ul, 0x7f0000100000ul, "r-xp", "/usr/lib/libcode.so", 600L, 0L),
            (maps[0].Start, maps[0].End, maps[0].Perms, maps[0].Path, maps[0].RssKb, maps[0].AnonymousKb));
        // This path has a space in it, so it has to be read as the rest of the header line, not as
        // one more space-separated column.
        Assert.Equal("/usr/share/fonts/a b.ttf", maps[6].Path);
        // Code and a font file go; relocated read-only data, writable data, shared or deleted files, the heap and
        // a mapping with nothing resident stay.
        Assert.Equal([true, false, false, false, false, false, true, false], maps.Select(m => m.Releasable));
    }

    [Fact]
    public void Trimming_a_live_process_lowers_its_resident_file_pages_and_it_runs_on()
    {
        // The page count is read from /proc, so on other systems the test returns here and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // A line such as "RssFile: 5120 kB" yields 5120, the second space-separated item. Single
        // throws if the line is missing.
        static long RssFileKb() =>
            File.ReadAllLines("/proc/self/status").Where(l => l.StartsWith("RssFile:")).Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1])).Single();
        long before = RssFileKb();
        long released = WorkingSet.Trim();
        long after = RssFileKb();
        Assert.True(released > 0, "nothing released");
        Assert.True(after < before, $"resident file pages {before} kB before, {after} kB after");
        // Code the test needs again comes back from the page cache.
        Assert.Equal(55, Enumerable.Range(1, 10).Sum());
        Assert.Contains("Rss:", File.ReadAllText("/proc/self/smaps"));
    }
}
