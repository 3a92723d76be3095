using System.Diagnostics;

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

    readonly string _game = Built("src/Zindra", "zindra.dll");
    readonly string _floor = Built("bench/Zindra.Bench.Floor", "zindra-bench-floor.dll");

    public void Run()
    {
        var floor = RunProcess(_floor, ["--size", Size, "--frames", FloorFrames.ToString()], "floor");
        double floorFrame = Median(floor.stats.Ms(floor.stats.Present, WarmFrames, FloorFrames));
        double floorFps = 1000 / Mean(floor.stats.Ms(floor.stats.Present, WarmFrames, FloorFrames));

        var (startup, floorStartup) = StartUp();
        table.AddBounded("start-up", $"launch to first menu frame, median of {options.StartRuns}", startup, "0", " ms", 1000, floorStartup);

        int playFrames = (int)(options.PlaySeconds * 60);
        var play = RunProcess(_game, ["--size", Size, "--no-vsync", "--fixed-dt", (1 / 60.0).ToString("R"),
            "--seed", HeadlessScenario.Seed.ToString(), "--frames", playFrames.ToString(), "--scene", PlayScript.PlayScene,
            "--input", PlayScript.Write(Path.Combine(work, "play.txt"), playFrames)], "play");
        var s = play.stats;
        PlayRows("windowed play", s, PlayScript.PlayScene, floorFrame, floorFps, floor.stats);
        const string sc = "windowed play";
        table.AddBounded(sc, "processor time a frame (all threads)", s.CpuSeconds * 1000 / Math.Max(1, s.Update.Length), "0.00", " ms",
            double.PositiveInfinity, floor.stats.CpuSeconds * 1000 / FloorFrames);
        // The developer scene with every enemy kind, both bombs and all goods at once: the most drawn.
        var crowd = RunProcess(_game, ["--size", Size, "--no-vsync", "--fixed-dt", (1 / 60.0).ToString("R"),
            "--seed", HeadlessScenario.Seed.ToString(), "--frames", "1200", "--scene", "enemies", "--wave", BusyWaveScenario.Wave.ToString()], "enemies");
        PlayRows($"windowed every enemy kind (wave {BusyWaveScenario.Wave})", crowd.stats, "enemies", floorFrame, floorFps, floor.stats);

        table.AddBounded("memory", $"resident at the end of {options.PlaySeconds / 60:0.#} min of play", s.RssBytes / 1048576.0, "0",
            " MB", 150, floor.stats.RssBytes / 1048576.0);
        table.AddBounded("memory", "resident peak", s.PeakRssBytes / 1048576.0, "0", " MB", 150, floor.stats.PeakRssBytes / 1048576.0);
        // Where the resident memory is: heaps (managed, native, the GL driver's), mapped files (code), shared (the
        // runtime's double-mapped code).
        table.AddBounded("memory", "  anonymous", s.RssAnonBytes / 1048576.0, "0", " MB", double.PositiveInfinity, floor.stats.RssAnonBytes / 1048576.0);
        table.AddBounded("memory", "  file-backed", s.RssFileBytes / 1048576.0, "0", " MB", double.PositiveInfinity, floor.stats.RssFileBytes / 1048576.0);
        table.AddBounded("memory", "  shared", s.RssShmemBytes / 1048576.0, "0", " MB", double.PositiveInfinity, floor.stats.RssShmemBytes / 1048576.0);
        table.AddBounded("memory", "managed heap committed", s.ManagedCommittedBytes / 1048576.0, "0", " MB", double.PositiveInfinity);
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
    }

    /// <summary>Median launch-to-first-frame of the game's menu and of the floor, runs taken in turn, after a warm run.</summary>
    (double game, double floor) StartUp()
    {
        RunProcess(_game, ["--size", Size, "--no-vsync", "--frames", "20"], "warm");
        var game = new List<double>();
        var floor = new List<double>();
        for (int i = 0; i < options.StartRuns; i++)
        {
            var g = RunProcess(_game, ["--size", Size, "--no-vsync", "--frames", "20"], "start");
            game.Add(g.stats.FirstTimestamp("mainmenu") is { } t ? (t - g.launched) * 1000.0 / g.stats.Frequency : double.NaN);
            var f = RunProcess(_floor, ["--size", Size, "--frames", "2"], "floor-start");
            floor.Add((f.stats.FirstTimestamp("floor")!.Value - f.launched) * 1000.0 / f.stats.Frequency);
        }
        return (Median(game.ToArray()), Median(floor.ToArray()));
    }

    (StatsFile stats, long launched) RunProcess(string dll, string[] args, string tag)
    {
        string stats = Path.Combine(work, tag + ".json");
        string data = Path.Combine(work, "data-" + tag);
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--stats");
        psi.ArgumentList.Add(stats);
        if (dll == _game)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
        }
        long launched = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var err = p.StandardError.ReadToEndAsync();
        var outText = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        File.WriteAllText(Path.Combine(work, tag + ".log"), outText.Result + err.Result);
        if (p.ExitCode != 0 || !File.Exists(stats))
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} failed (exit {p.ExitCode}): {err.Result.Trim()}");
        return (StatsFile.Read(stats), launched);
    }

    /// <summary>A project's output beside this bench's, in the same configuration.</summary>
    static string Built(string project, string file)
    {
        var binDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = binDir.Name, config = binDir.Parent!.Name;
        var root = binDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Zindra.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("run the bench from the repository (no Zindra.slnx above it)");
        string path = Path.Combine(root.FullName, project, "bin", config, tfm, file);
        if (!File.Exists(path)) throw new InvalidOperationException($"{path} is not built");
        return path;
    }

    static double Median(double[] v) => v.Length == 0 ? double.NaN : FrameSampler.Percentile(v, 0.5);
    static double Mean(double[] v) => v.Length == 0 ? double.NaN : v.Average();
}
