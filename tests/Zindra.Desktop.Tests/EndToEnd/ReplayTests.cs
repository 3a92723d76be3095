using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;
using Zindra.Game.Play;
using Zindra.Game.Replays;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// A game played in the window is recorded, and the recording played again headless in another process ends
/// exactly where the window's game ended: score, wave, time and every death.
/// </summary>
[Collection(EngineStatics.Name)]
public class ReplayTests(ITestOutputHelper output)
{
    const int Minute = 60 * 30;

    [DisplayFact]
    public void A_bot_game_of_two_waves_played_in_the_window_replays_headless_to_the_same_end()
    {
        var work = Directory.CreateTempSubdirectory("zindra-replay-e2e-").FullName;
        try
        {
            ReplayResult rehearsed;
            GameReplay window;
            using (var r = new Rehearsal("pc", 3, dataDir: Path.Combine(work, "rehearsal")))
            {
                r.UntilScene(ProfileMoves.MainMenu("pc"));
                r.Step(20);
                ProfileMoves.StartGame(r);
                var bot = new PlayBot("pc", 3);
                r.Play(bot, () => PlayState.Wave >= 2 && PlayState.YouAreDead <= 0 && PlayState.WaveKillsCompleted > 0,
                    "a kill in the second wave", 4 * Minute);
                r.Play(bot, () => PlayState.ChainOfDeaths.Length > 0 && PlayState.YouAreDead <= 0, "a death", 2 * Minute, mustReach: false);
                ProfileMoves.Pause(r);
                ProfileMoves.QuitFromPause(r);
                rehearsed = PlayState.GameResult();
                r.Step(30);
                window = GameReplay.Run(r, Path.Combine(work, "game"));
            }
            output.WriteLine(window.StdErr);
            window.AssertClean();
            window.AssertSameGame();
            output.WriteLine($"rehearsed: {rehearsed.AppEvent}");
            Assert.True(rehearsed.Wave >= 2, $"wave {rehearsed.Wave}");

            string file = Assert.Single(Directory.GetFiles(Path.Combine(window.DataDir, ReplayStore.FolderName), "*" + ReplayStore.Extension));
            var replayed = Replay(file);
            AssertEnd(rehearsed, replayed);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    [DisplayFact]
    public void A_game_at_the_windows_own_uneven_frame_times_replays_headless_to_the_same_end()
    {
        // Sweep the aim round and fire for a while, then drive into the walls until the last ship is gone.
        var script = new StringBuilder();
        string[] aim = ["I", "L", "K", "J"];
        script.Append("30 keydown I\n");
        int k = 0;
        for (int f = 50; f < 6000; f += 20, k++) script.Append($"{f} keyup {aim[k % 4]}\n{f} keydown {aim[(k + 1) % 4]}\n");
        script.Append($"6000 keyup {aim[k % 4]}\n6000 keydown W\n6000 keydown A\n");
        // Frames go by at the window's pace, so the game's end is waited for, not counted in frames. A game that
        // ends without a point keeps no replay; on a slow machine that can happen, and the next seed plays.
        string? file = null;
        GameRun? run = null;
        foreach (int seed in new[] { 7, 8, 9 })
        {
            run?.Dispose();
            run = GameRun.Run(["--scene", "playing", "--seed", seed.ToString(), "--no-vsync", "--input", "{dir}/walls.txt", "--frames", "100000", "--trace", "{dir}/trace.jsonl"],
                new Dictionary<string, string> { ["walls.txt"] = script.ToString() },
                whileRunning: r =>
                {
                    var until = DateTime.UtcNow.AddMinutes(2);
                    while (DateTime.UtcNow < until && !GameOver(r.TracePath)) Thread.Sleep(200);
                    Thread.Sleep(500);
                    Process.Start("kill", ["-TERM", r.Pid.ToString()])!.WaitForExit();
                });
            output.WriteLine(run.StdErr);
            Assert.True(run.ExitCode == 0, run.StdErr);
            string kept = Path.Combine(run.Folder, "data", ReplayStore.FolderName);
            file = Directory.Exists(kept) ? Directory.GetFiles(kept, "*" + ReplayStore.Extension).SingleOrDefault() : null;
            if (file != null) break;
            output.WriteLine($"seed {seed}: the game kept no replay (no points, or no game over in two minutes)");
        }
        using var _ = run;
        Assert.True(file != null, "three games kept no replay");
        var recorded = ReplayFile.Parse(File.ReadAllBytes(file));
        // The window's clock, not a fixed step: many different steps.
        Assert.True(recorded.Deltas.Distinct().Count() > 5, $"only {recorded.Deltas.Distinct().Count()} distinct time steps");
        output.WriteLine($"window: {recorded.Result.AppEvent} in {recorded.Frames} frames, {recorded.Deltas.Distinct().Count()} distinct steps");
        AssertEnd(recorded.Result, Replay(file));
    }

    /// <summary>The trace, read while the game writes it, shows the game over screen.</summary>
    static bool GameOver(string trace)
    {
        if (!File.Exists(trace)) return false;
        try
        {
            using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains("\"name\":\"gameover\"", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    static void AssertEnd(ReplayResult want, JsonElement got)
    {
        Assert.Equal(want.AppEvent, got.GetProperty("appevent").GetString());
        Assert.Equal(want.Score, got.GetProperty("score").GetInt32());
        Assert.Equal(want.Wave, got.GetProperty("wave").GetInt32());
        // The result gives the time as the report's text does (7 digits), so the two are compared as that text.
        Assert.Equal(want.Time.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), got.GetProperty("time").GetRawText());
        Assert.Equal(want.Deaths, got.GetProperty("deaths").EnumerateArray().Select(d => d.GetString()!).ToArray());
    }

    /// <summary>The replay played headless by the executable in its own process; its result.</summary>
    JsonElement Replay(string file)
    {
        string result = Path.Combine(Path.GetDirectoryName(file)!, "result.json");
        var (code, err) = Exe("--replay", file, "--headless", "--replay-result", result);
        Assert.True(code == 0, $"exit {code}: {err}");
        var (_, buildId) = Exe("--build-id");
        var json = JsonDocument.Parse(File.ReadAllBytes(result)).RootElement;
        Assert.Equal(buildId.Trim(), json.GetProperty("build").GetString());
        return json;
    }

    static (int Code, string Output) Exe(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameRun.Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) p.Kill(true);
        return (p.ExitCode, stdout + err.Result);
    }
}
