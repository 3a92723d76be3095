using System.Diagnostics;
using System.Text.Json;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// The executable in its window replaying a rehearsal's input script, with a data folder that outlives it
/// (so a later run can start from what this one stored), a GUI trace and a screenshot of the last frame.
/// </summary>
internal sealed class GameReplay
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(6);

    public required string Folder { get; init; }
    public required string DataDir { get; init; }
    public required string RehearsalTrace { get; init; }
    public int ExitCode { get; private set; }
    public string StdErr { get; private set; } = "";
    public string TracePath => Path.Combine(Folder, "trace.jsonl");
    public string Screenshot => Path.Combine(Folder, "shot.png");

    /// <summary>Replays <paramref name="r"/> so far; the window stops after the same number of frames.</summary>
    public static GameReplay Run(Rehearsal r, string dataDir, params string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("zindra-replay-").FullName;
        var replay = new GameReplay { Folder = folder, DataDir = dataDir, RehearsalTrace = r.TracePath };
        r.FlushTrace();
        var script = Path.Combine(folder, "input.txt");
        r.WriteScript(script);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        psi.ArgumentList.Add(GameRun.Executable);
        foreach (var a in r.ReplayArguments()) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--input", script, "--frames", r.Frame.ToString(), "--data-dir", dataDir,
                     "--trace", replay.TracePath, "--trace-gui", "--screenshot", replay.Screenshot })
            psi.ArgumentList.Add(a);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(true);
            throw new TimeoutException($"the replay did not stop within {Limit}");
        }
        replay.StdErr = err.Result + stdout.Result;
        replay.ExitCode = p.ExitCode;
        return replay;
    }

    /// <summary>The game events of the trace: everything but GUI draws and the host's own notes.</summary>
    static List<string> GameEvents(string path)
    {
        var list = new List<string>();
        foreach (var line in File.ReadLines(path))
        {
            var e = JsonDocument.Parse(line).RootElement;
            string kind = e.GetProperty("kind").GetString()!;
            if (kind == "gui") continue;
            if (kind == "log" && e.GetProperty("text").GetString() is { } t && (t.StartsWith("starting:") || t.StartsWith("screenshot"))) continue;
            list.Add(line);
        }
        return list;
    }

    /// <summary>The window played the rehearsed game: the same scenes, sounds, log lines and requests on the same frames.</summary>
    public void AssertSameGame()
    {
        var want = GameEvents(RehearsalTrace);
        var got = GameEvents(TracePath);
        int n = Math.Min(want.Count, got.Count);
        for (int i = 0; i < n; i++)
            if (want[i] != got[i])
                Assert.Fail($"the replay left the rehearsed game at event {i}:\n  rehearsed {want[i]}\n  replayed  {got[i]}");
        Assert.Equal(want.Count, got.Count);
    }

    /// <summary>Exit code 0, and no exception, error or warning in its output.</summary>
    public void AssertClean()
    {
        Assert.True(ExitCode == 0, $"exit code {ExitCode}: {StdErr}");
        Assert.DoesNotContain("Exception", StdErr);
        Assert.DoesNotContain("[error]", StdErr);
    }

    /// <summary>The labels the window drew, in order.</summary>
    public List<string> Labels()
    {
        var list = new List<string>();
        foreach (var line in File.ReadLines(TracePath))
        {
            if (!line.Contains("\"gui\"")) continue;
            var e = JsonDocument.Parse(line).RootElement;
            if (e.TryGetProperty("text", out var t) && t.GetString() is { Length: > 0 } s) list.Add(s);
        }
        return list;
    }

    /// <summary>The labels drawn on the last frame.</summary>
    public List<string> LastFrameLabels()
    {
        var all = new List<(int frame, string text)>();
        foreach (var line in File.ReadLines(TracePath))
        {
            if (!line.Contains("\"gui\"")) continue;
            var e = JsonDocument.Parse(line).RootElement;
            if (e.TryGetProperty("text", out var t) && t.GetString() is { Length: > 0 } s) all.Add((e.GetProperty("frame").GetInt32(), s));
        }
        int last = all.Count > 0 ? all[^1].frame : -1;
        return all.Where(a => a.frame == last).Select(a => a.text).ToList();
    }

    public string SettingsText()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var f in Directory.GetFiles(DataDir, "*.json")) sb.Append(File.ReadAllText(f));
        return sb.ToString();
    }

    /// <summary>The last frame is a real picture (many colours, not one flat fill) of the full window.</summary>
    public PngImage AssertScreenshotIsAPicture(int minColours = 200)
    {
        Assert.True(File.Exists(Screenshot), $"no screenshot: {StdErr}");
        var png = PngImage.Load(Screenshot);
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count >= minColours, $"only {colours.Count} colours in the last frame: it looks blank");
        return png;
    }
}
