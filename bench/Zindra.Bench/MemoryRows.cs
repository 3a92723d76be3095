namespace Zindra.Bench;

/// <summary>
/// Resident memory at the end of the scripted play, with its parts. Measured twice: headless, where the process
/// is the game alone, and in the window, where the software GL driver and its window come on top (the floor
/// column is the bare raylib window).
/// </summary>
internal static class MemoryRows
{
    const double Budget = 150;
    /// <summary>In the window: at most this much over the bare window.</summary>
    const double OverFloor = 50;

    /// <summary>The headless run: the same play script, with no window.</summary>
    public static void AddHeadless(ResultTable table, Options options, string work)
    {
        var run = new GameProcess(work);
        var (s, _) = run.Run(run.Game, run.PlayArgs((int)(options.PlaySeconds * 60), "--headless"), "memory-headless");
        Add(table, "memory, headless", options.PlaySeconds, s, null);
    }

    public static void Add(ResultTable table, string sc, double playSeconds, StatsFile s, StatsFile? floor)
    {
        static double Mb(long bytes) => bytes / 1048576.0;
        double? F(Func<StatsFile, long> part) => floor is null ? null : Mb(part(floor));
        double Bound(Func<StatsFile, long> part) => floor is null ? Budget : Mb(part(floor)) + OverFloor;
        table.AddBounded(sc, $"resident at the end of {playSeconds / 60:0.#} min of play", Mb(s.RssBytes), "0", " MB", Bound(x => x.RssBytes), F(x => x.RssBytes));
        table.AddBounded(sc, "resident peak", Mb(s.PeakRssBytes), "0", " MB", Bound(x => x.PeakRssBytes), F(x => x.PeakRssBytes));
        // Where it is: heaps (managed, native, the GL driver's), mapped files (code), shared (the runtime's
        // double-mapped code, the window's image).
        table.AddBounded(sc, "  anonymous", Mb(s.RssAnonBytes), "0", " MB", double.PositiveInfinity, F(x => x.RssAnonBytes));
        table.AddBounded(sc, "  file-backed", Mb(s.RssFileBytes), "0", " MB", double.PositiveInfinity, F(x => x.RssFileBytes));
        table.AddBounded(sc, "  shared", Mb(s.RssShmemBytes), "0", " MB", double.PositiveInfinity, F(x => x.RssShmemBytes));
        table.AddBounded(sc, "managed heap committed", Mb(s.ManagedCommittedBytes), "0", " MB", double.PositiveInfinity);
    }
}
