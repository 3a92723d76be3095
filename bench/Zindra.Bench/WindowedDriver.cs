namespace Zindra.Bench;

/// <summary>
/// Whole processes in a real window (576 × 1024, vsync off): the bare raylib loop that is the floor, the game's
/// start-up to its first drawn menu frame, and a scripted play with its per-frame phases, draw calls and
/// resident memory at the end. Needs a display (run under xvfb-run).
/// </summary>
internal sealed class WindowedDriver(Options options, ResultTable table, string work)
{
    const string Size = "576x1024";
    const int FloorFrames = 2000, WarmFrames = 120;

    readonly GameProcess _run = new(work);

    public void Run()
    {
        var floor = _run.Run(_run.Floor, ["--size", Size, "--frames", FloorFrames.ToString()], "floor");
        double floorFrame = Median(floor.stats.Ms(floor.stats.Present, WarmFrames, FloorFrames));
        double floorFps = 1000 / Mean(floor.stats.Ms(floor.stats.Present, WarmFrames, FloorFrames));

        var (startup, floorStartup) = StartUp();
        table.AddBounded("start-up", $"launch to first menu frame, median of {options.StartRuns}", startup, "0", " ms", 1000, floorStartup);

        int playFrames = (int)(options.PlaySeconds * 60);
        var play = _run.Run(_run.Game, _run.PlayArgs(playFrames, "--size", Size, "--no-vsync"), "play");
        var s = play.stats;
        PlayRows("windowed play", s, PlayScript.PlayScene, floorFrame, floorFps, floor.stats);
        const string sc = "windowed play";
        table.AddBounded(sc, "processor time a frame (all threads)", s.CpuSeconds * 1000 / Math.Max(1, s.Update.Length), "0.00", " ms",
            double.PositiveInfinity, floor.stats.CpuSeconds * 1000 / FloorFrames);
        // The developer scene with every enemy kind, both bombs and all goods at once: the most drawn.
        var crowd = _run.Run(_run.Game,
            [.. GameProcess.SceneArgs("enemies", 1200, "--size", Size, "--no-vsync"), "--wave", BusyWaveScenario.Wave.ToString()], "enemies");
        PlayRows($"windowed every enemy kind (wave {BusyWaveScenario.Wave})", crowd.stats, "enemies", floorFrame, floorFps, floor.stats);
        ColdRows();

        MemoryRows.Add(table, "memory, windowed", options.PlaySeconds, s, floor.stats);
    }

    /// <summary>
    /// The play and the every-enemy scene again, each with an empty shader cache of its own: frames after the scene's
    /// start (its first 2 s load and make the assets, cache or not) that took over 50 ms — a shader built during
    /// play would show here — and the programs built at start and end.
    /// </summary>
    void ColdRows()
    {
        const double Stall = 50;
        int frames = Math.Min((int)(options.PlaySeconds * 60), 3600);
        var runs = new (string sc, string scene, string[] args)[]
        {
            ("cold shader cache, play", PlayScript.PlayScene, _run.PlayArgs(frames, "--size", Size, "--no-vsync")),
            ("cold shader cache, every enemy kind", "enemies",
                [.. GameProcess.SceneArgs("enemies", 1200, "--size", Size, "--no-vsync"), "--wave", BusyWaveScenario.Wave.ToString()]),
        };
        foreach (var (sc, scene, args) in runs)
        {
            string cache = Path.Combine(work, "shader-cache-" + scene);
            if (Directory.Exists(cache)) Directory.Delete(cache, true);
            Directory.CreateDirectory(cache);
            var s = _run.Run(_run.Game, args, "cold-" + scene, new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = cache }).stats;
            var total = s.FramesIn(scene, WarmFrames).Select(i => s.Ms(s.Update[i] + s.Draw[i] + s.Present[i])).ToArray();
            var start = s.FramesIn(scene, 1).Take(WarmFrames - 1).Select(i => s.Ms(s.Update[i] + s.Draw[i] + s.Present[i])).ToArray();
            table.AddBounded(sc, $"frames over {Stall:0} ms after the first {WarmFrames} (of {s.Update.Length})", total.Count(t => t > Stall), "0", "", 0);
            table.AddBounded(sc, $"slowest frame after the first {WarmFrames}", total.Length == 0 ? 0 : total.Max(), "0.0", " ms", double.PositiveInfinity);
            table.AddBounded(sc, $"frames over {Stall:0} ms in frames 2 to {WarmFrames}", start.Count(t => t > Stall), "0", "", double.PositiveInfinity);
            table.Add(new ResultRow(sc, "shader programs compiled, after the first frame / at the end", $"{s.ProgramsAtStart} / {s.ProgramsAtEnd}",
                "", "", "same", s.ProgramsAtStart == s.ProgramsAtEnd && s.ProgramsAtStart > 0 ? "yes" : "NO"));
        }
    }

    /// <summary>Frame rate, the phases of a frame and draw calls over a run's frames in one scene, after a warm-up.</summary>
    void PlayRows(string sc, StatsFile s, string scene, double floorFrame, double floorFps, StatsFile floor)
    {
        var frames = s.FramesIn(scene, WarmFrames);
        if (frames.Count == 0) throw new InvalidOperationException($"the run never reached \"{scene}\" (see the logs in {work})");
        var upd = frames.Select(i => s.Ms(s.Update[i])).ToArray();
        var draw = frames.Select(i => s.Ms(s.Draw[i])).ToArray();
        var present = frames.Select(i => s.Ms(s.Present[i])).ToArray();
        var total = frames.Select(i => s.Ms(s.Update[i] + s.Draw[i] + s.Present[i])).ToArray();
        double fps = 1000 / Mean(total);
        table.Add(new ResultRow(sc, $"frames in \"{scene}\" measured (of {s.Update.Length})", frames.Count.ToString()));
        table.Add(new ResultRow(sc, "frames a second", ResultTable.Fmt(fps, "0"), ResultTable.Fmt(floorFps, "0"),
            ResultTable.Fmt(fps / floorFps, "0.00") + "x"));
        table.AddBounded(sc, "frame, median", Median(total), "0.00", " ms", double.PositiveInfinity, floorFrame, 4);
        table.AddBounded(sc, "  update (incl. GUI pass), median", Median(upd), "0.000", " ms", double.PositiveInfinity, floorFrame);
        table.AddBounded(sc, "  draw submission, median", Median(draw), "0.000", " ms", double.PositiveInfinity, floorFrame);
        table.AddBounded(sc, "  present (and audio), median", Median(present), "0.000", " ms", double.PositiveInfinity, floorFrame);
        table.AddBounded(sc, "frame, 99th percentile", FrameSampler.Percentile(total, 0.99), "0.00", " ms", double.PositiveInfinity,
            FrameSampler.Percentile(floor.Ms(floor.Present, WarmFrames, FloorFrames), 0.99));
        var calls = frames.Select(i => (double)s.DrawCalls[i]).ToArray();
        table.AddBounded(sc, "draw calls a frame, median", Median(calls), "0", "", 300);
        table.AddBounded(sc, "draw calls a frame, max", calls.Max(), "0", "", 300);
        if (s.ProgramsAtStart >= 0)
            table.Add(new ResultRow(sc, "shader programs compiled, after the first frame / at the end", $"{s.ProgramsAtStart} / {s.ProgramsAtEnd}",
                "", "", "same", s.ProgramsAtStart == s.ProgramsAtEnd ? "yes" : "NO"));
    }

    /// <summary>Median launch-to-first-frame of the game's menu and of the floor, runs taken in turn, after a warm run.</summary>
    (double game, double floor) StartUp()
    {
        _run.Run(_run.Game, ["--size", Size, "--no-vsync", "--frames", "20"], "warm");
        var game = new List<double>();
        var floor = new List<double>();
        for (int i = 0; i < options.StartRuns; i++)
        {
            var g = _run.Run(_run.Game, ["--size", Size, "--no-vsync", "--frames", "20"], "start");
            game.Add(g.stats.FirstTimestamp("mainmenu") is { } t ? (t - g.launched) * 1000.0 / g.stats.Frequency : double.NaN);
            var f = _run.Run(_run.Floor, ["--size", Size, "--frames", "2"], "floor-start");
            floor.Add((f.stats.FirstTimestamp("floor")!.Value - f.launched) * 1000.0 / f.stats.Frequency);
        }
        return (Median(game.ToArray()), Median(floor.ToArray()));
    }

    static double Median(double[] v) => v.Length == 0 ? double.NaN : FrameSampler.Percentile(v, 0.5);
    static double Mean(double[] v) => v.Length == 0 ? double.NaN : v.Average();
}
