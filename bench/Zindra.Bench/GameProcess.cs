using System.Diagnostics;

namespace Zindra.Bench;

/// <summary>Runs the built game or the floor program as a whole process with <c>--stats</c>, and reads what it wrote.</summary>
internal sealed class GameProcess(string work)
{
    public readonly string Game = Built("src/Zindra", "zindra.dll");
    public readonly string Floor = Built("bench/Zindra.Bench.Floor", "zindra-bench-floor.dll");

    /// <summary>The run's figures and the clock when it was launched; throws when it fails or writes none.</summary>
    public (StatsFile stats, long launched) Run(string dll, string[] args, string tag, IDictionary<string, string>? env = null)
    {
        string stats = Path.Combine(work, tag + ".json");
        string data = Path.Combine(work, "data-" + tag);
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        psi.ArgumentList.Add("--stats");
        psi.ArgumentList.Add(stats);
        if (dll == Game)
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

    /// <summary>The scripted play of the windowed and memory runs, as game arguments (after any of the caller's).</summary>
    public string[] PlayArgs(int frames, params string[] first) =>
        [.. SceneArgs(PlayScript.PlayScene, frames, first), "--input", PlayScript.Write(Path.Combine(work, "play.txt"), frames)];

    /// <summary>A seeded run of <paramref name="frames"/> fixed 1/60 s steps from <paramref name="scene"/> (after any of the caller's arguments).</summary>
    public static string[] SceneArgs(string scene, int frames, params string[] first) =>
    [
        .. first, "--fixed-dt", (1 / 60.0).ToString("R"), "--seed", HeadlessScenario.Seed.ToString(), "--frames", frames.ToString(),
        "--scene", scene,
    ];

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
}
