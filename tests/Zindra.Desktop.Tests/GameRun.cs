using System.Diagnostics;
using System.Text.Json;

namespace Zindra.Desktop.Tests;

/// <summary>
/// One run of the real executable in its own process (raylib keeps one window per process), in a folder of
/// its own for the data, the trace and the screenshot.
/// </summary>
internal sealed class GameRun : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public string Folder { get; } = Directory.CreateTempSubdirectory("zindra-desktop-").FullName;
    public string Screenshot => Path.Combine(Folder, "shot.png");
    public string TracePath => Path.Combine(Folder, "trace.jsonl");
    public int ExitCode { get; private set; }
    /// <summary>The game's process id while it runs.</summary>
    public int Pid { get; private set; }
    public string StdErr { get; private set; } = "";

    /// <summary>Runs the executable with these arguments plus a private data folder; waits for it to end.</summary>
    public static GameRun Run(IEnumerable<string> args, IDictionary<string, string>? files = null, IDictionary<string, string>? env = null, Action<GameRun>? whileRunning = null, IEnumerable<string>? unset = null, string[]? wrapper = null, string? dataDir = null,
        Action<string>? prepare = null)
    {
        var run = new GameRun();
        if (files != null)
            foreach (var (name, text) in files)
            {
                string path = Path.Combine(run.Folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, text);
            }
        prepare?.Invoke(run.Folder);
        // A wrapper (such as xvfb-run and its switches) runs the game under it.
        var psi = new ProcessStartInfo(wrapper?[0] ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = run.Folder,
        };
        if (wrapper != null)
        {
            foreach (var a in wrapper[1..]) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{dir}", run.Folder));
        // An empty data folder: none on the command line, the game finds its own folders.
        if (dataDir != "")
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir ?? Path.Combine(run.Folder, "data"));
        }
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v.Replace("{dir}", run.Folder);
        if (unset != null) foreach (var k in unset) psi.Environment.Remove(k);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        run.Pid = p.Id;
        whileRunning?.Invoke(run);
        if (!p.WaitForExit(Limit))
        {
            p.Kill(true);
            throw new TimeoutException($"the game did not stop within {Limit}: {err.Result}");
        }
        run.StdErr = err.Result + output.Result;
        run.ExitCode = p.ExitCode;
        return run;
    }

    /// <summary>The demo for <paramref name="frames"/> frames, with a screenshot of the last and a GUI trace.</summary>
    public static GameRun Demo(int frames = 120, params string[] extra) =>
        Run(["--scene", "demo", "--frames", frames.ToString(), "--screenshot", "{dir}/shot.png", "--trace", "{dir}/trace.jsonl", "--trace-gui", .. extra]);

    /// <summary>The trace's events of one kind.</summary>
    public List<JsonElement> Events(string kind)
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadLines(TracePath))
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("kind").GetString() == kind) list.Add(e);
        }
        return list;
    }

    /// <summary>The built executable of the same configuration as these tests.</summary>
    internal static string Executable
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // …/tests/Zindra.Desktop.Tests/bin/<configuration>/<framework>/
            string framework = dir.Name, configuration = dir.Parent!.Name;
            var root = dir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Zindra.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"no Zindra.slnx above {AppContext.BaseDirectory}");
            var exe = Path.Combine(root.FullName, "src", "Zindra", "bin", configuration, framework, "zindra.dll");
            return File.Exists(exe) ? exe : throw new FileNotFoundException("build the executable first", exe);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
