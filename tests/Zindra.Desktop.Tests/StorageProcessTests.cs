using System.Diagnostics;
using System.Text.Json;

namespace Zindra.Desktop.Tests;

/// <summary>
/// The stored settings against real processes of the game, headless: killed while saving, stopped by a signal,
/// and two copies playing on one data folder.
/// </summary>
public sealed class StorageProcessTests : IDisposable
{
    /// <summary>Aim sweeping round and firing: at a 30 Hz step a game ends in 3,000 to 7,500 frames with a score.</summary>
    static readonly string AimScript = string.Join('\n', AimLines(200_000, nextGame: true));

    /// <summary>The same without Return: one game, then the game over screen.</summary>
    static readonly string OneGameScript = string.Join('\n', AimLines(200_000, nextGame: false));

    readonly string _folder = Directory.CreateTempSubdirectory("zindra-storage-").FullName;
    string DataDir => Path.Combine(_folder, "data");
    string SettingsPath => Path.Combine(DataDir, "settings.json");

    public void Dispose() => Directory.Delete(_folder, true);

    static IEnumerable<string> AimLines(int frames, bool nextGame)
    {
        string[] aim = ["I", "L", "K", "J"];
        yield return "30 keydown I";
        for (int f = 50, k = 0; f < frames; f += 20, k++)
        {
            yield return $"{f} keyup {aim[k % 4]}";
            yield return $"{f} keydown {aim[(k + 1) % 4]}";
        }
        // Return every ten seconds takes the game over screen on to the next game.
        for (int f = 300; nextGame && f < frames; f += 300)
        {
            yield return $"{f} keydown Return";
            yield return $"{f + 2} keyup Return";
        }
    }

    Process Start(int seed, int frames, string script, string? trace = null)
    {
        string input = Path.Combine(_folder, $"input-{seed}-{Guid.NewGuid():N}.txt");
        File.WriteAllText(input, script);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameRun.Executable, "--headless", "--scene", "playing", "--fixed-dt", "0.0333333", "--seed", seed.ToString(),
                     "--frames", frames.ToString(), "--input", input, "--data-dir", DataDir })
            psi.ArgumentList.Add(a);
        if (trace != null)
        {
            psi.ArgumentList.Add("--trace");
            psi.ArgumentList.Add(trace);
        }
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The file read strictly: every entry one of the three forms, nothing else. Fails on any damage.</summary>
    Dictionary<string, JsonElement> ReadStrictly()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        var entries = new Dictionary<string, JsonElement>();
        foreach (var e in doc.RootElement.EnumerateObject())
        {
            var value = Assert.Single(e.Value.EnumerateObject());
            Assert.Contains(value.Name, new[] { "int", "float", "string" });
            entries[e.Name] = value.Value.Clone();
        }
        return entries;
    }

    static List<int> Chart(Dictionary<string, JsonElement> entries) =>
        entries.Where(e => e.Key.StartsWith("zr2darcade-", StringComparison.Ordinal) && e.Value.GetInt32() > 0)
            .Select(e => e.Value.GetInt32()).Order().ToList();

    static int Count(Dictionary<string, JsonElement> entries, string key) => entries.TryGetValue(key, out var v) ? v.GetInt32() : 0;

    [Fact]
    public void Killed_at_random_moments_while_saving_it_loses_no_saved_score_and_leaves_a_readable_file()
    {
        var random = new Random(20261226);
        var saved = new List<int>();
        int plays = 0, kills = 0;
        for (int round = 0; round < 32; round++)
        {
            using var p = Start(100 + round, 1_000_000, AimScript);
            // Start-up takes about half a second; a game ends every second or two from then on.
            Thread.Sleep(random.Next(800, 3200));
            p.Kill();
            p.WaitForExit();
            kills++;
            if (!File.Exists(SettingsPath)) continue;
            var entries = ReadStrictly();
            var chart = Chart(entries);
            // Every score seen in the file before is still there, one for one.
            var missing = new List<int>(saved);
            foreach (int s in chart) missing.Remove(s);
            Assert.True(missing.Count == 0, $"round {round}: lost {string.Join(", ", missing)}; chart {string.Join(", ", chart)}");
            int nowPlays = Count(entries, "PlayCounts");
            Assert.True(nowPlays >= plays, $"round {round}: the game count fell from {plays} to {nowPlays}");
            saved = chart;
            plays = nowPlays;
        }
        Assert.Equal(32, kills);
        Assert.True(saved.Count >= 5, $"too few games reached their end to test anything: {saved.Count}");

        // A run that ends cleanly saves over whatever a killed save left half done.
        using (var last = Start(999, 300, AimScript)) Assert.True(last.WaitForExit(60_000));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        var final = Chart(ReadStrictly());
        foreach (int s in saved) Assert.True(final.Remove(s), $"lost {s} in the last run");
    }

    [Fact]
    public void Two_copies_on_one_data_folder_keep_both_scores_and_both_game_counts()
    {
        // Seeds whose first game ends before frame 4,000 with 540 and 260 points when played alone.
        using var a = Start(4, 4000, OneGameScript);
        using var b = Start(8, 4000, OneGameScript);
        Assert.True(a.WaitForExit(120_000) && b.WaitForExit(120_000));
        Assert.Equal(0, a.ExitCode);
        Assert.Equal(0, b.ExitCode);

        var entries = ReadStrictly();
        Assert.Equal([260, 540], Chart(entries));
        Assert.Equal(2, Count(entries, "PlayCounts"));
    }

    [Fact]
    public void A_terminate_signal_ends_the_run_with_the_shutdown_save()
    {
        // A few seconds of firing, then focus lost: the game pauses with shots counted that no save has written.
        using var p = Start(4, 1_000_000, "30 keydown I\n200 focus 0\n");
        var clock = Stopwatch.StartNew();
        string log = Path.Combine(DataDir, "player.log");
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("FloorFactory")) && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
        Thread.Sleep(1000);
        int before = File.Exists(SettingsPath) ? Count(ReadStrictly(), "ShotsFired20190203") : 0;

        Process.Start("kill", ["-TERM", p.Id.ToString()])!.WaitForExit();
        Assert.True(p.WaitForExit(30_000), "the game did not stop on SIGTERM");
        Assert.Equal(0, p.ExitCode);
        int after = Count(ReadStrictly(), "ShotsFired20190203");
        Assert.True(after > before, $"shots on disk: {before} before the signal, {after} after");
        Assert.Contains("[info] stopped by SIGTERM", File.ReadAllText(log));
    }
}
