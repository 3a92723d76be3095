using System.Diagnostics;
using System.Text.Json;
using Zindra.Game.Replays;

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

    Process Start(int seed, int frames, string script, string? trace = null, string? dataDir = null)
    {
        string input = Path.Combine(_folder, $"input-{seed}-{Guid.NewGuid():N}.txt");
        File.WriteAllText(input, script);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameRun.Executable, "--headless", "--scene", "playing", "--fixed-dt", "0.0333333", "--seed", seed.ToString(),
                     "--frames", frames.ToString(), "--input", input, "--data-dir", dataDir ?? DataDir })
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
    Dictionary<string, JsonElement> ReadStrictly(string? path = null)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path ?? SettingsPath));
        var entries = new Dictionary<string, JsonElement>();
        foreach (var e in doc.RootElement.EnumerateObject())
        {
            var value = Assert.Single(e.Value.EnumerateObject());
            Assert.Contains(value.Name, new[] { "int", "float", "string" });
            entries[e.Name] = value.Value.Clone();
        }
        return entries;
    }

    /// <summary>The game count the file holds now; 0 while there is no file.</summary>
    int SavedPlays() => File.Exists(SettingsPath) ? Count(ReadStrictly(), "PlayCounts") : 0;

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
            // Once this run has saved its first game's start (whatever the machine's speed), a kill at a random
            // moment of the next seconds: in play, at a game over, or in the middle of a save.
            var clock = Stopwatch.StartNew();
            while (SavedPlays() <= plays && clock.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(20);
            Thread.Sleep(random.Next(0, 2500));
            p.Kill();
            p.WaitForExit();
            kills++;
            AssertReplaysWhole($"round {round}");
            if (!File.Exists(SettingsPath)) continue;
            var entries = ReadStrictly();
            var chart = Chart(entries);
            AssertKept(saved, chart, $"round {round}");
            int nowPlays = Count(entries, "PlayCounts");
            Assert.True(nowPlays >= plays, $"round {round}: the game count fell from {plays} to {nowPlays}");
            saved = chart;
            plays = nowPlays;
        }
        Assert.Equal(32, kills);
        Assert.True(plays >= 32, $"only {plays} games were counted on disk");
        Assert.NotEmpty(saved);

        // A run that ends cleanly saves over whatever a killed save left half done.
        using (var last = Start(999, 300, AimScript)) Assert.True(last.WaitForExit(60_000));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        AssertKept(saved, Chart(ReadStrictly()), "the last run");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(DataDir, ReplayStore.FolderName), "*" + ReplayStore.Extension));
        AssertReplaysWhole("the last run");
    }

    /// <summary>Every file the game would take for a replay reads whole: a kill mid-write leaves none half written.</summary>
    void AssertReplaysWhole(string when)
    {
        string folder = Path.Combine(DataDir, ReplayStore.FolderName);
        if (!Directory.Exists(folder)) return;
        foreach (var f in Directory.GetFiles(folder, "*" + ReplayStore.Extension))
        {
            try { ReplayFile.Parse(File.ReadAllBytes(f)); }
            catch (ReplayException e) { Assert.Fail($"{when}: {Path.GetFileName(f)} is not a whole replay: {e.Message}"); }
        }
    }

    /// <summary>Every score seen before is still in the chart, one for one, unless a full chart let it go for better ones.</summary>
    static void AssertKept(List<int> before, List<int> chart, string when)
    {
        var missing = new List<int>(before);
        foreach (int s in chart) missing.Remove(s);
        bool pushedOut = chart.Count == 100 && missing.All(s => s <= chart[0]);
        Assert.True(missing.Count == 0 || pushedOut, $"{when}: lost {string.Join(", ", missing)}; chart {string.Join(", ", chart)}");
    }

    [Fact]
    public void Two_copies_on_one_data_folder_keep_both_scores_and_both_game_counts()
    {
        // Each seed played alone first, in a folder of its own: its one game's score is what the shared folder must keep.
        string soloA = Path.Combine(_folder, "solo-a"), soloB = Path.Combine(_folder, "solo-b");
        using (var sa = Start(4, 9000, OneGameScript, dataDir: soloA))
        using (var sb = Start(8, 9000, OneGameScript, dataDir: soloB))
            Assert.True(sa.WaitForExit(120_000) && sb.WaitForExit(120_000));
        int scoreA = Assert.Single(Chart(ReadStrictly(Path.Combine(soloA, "settings.json"))));
        int scoreB = Assert.Single(Chart(ReadStrictly(Path.Combine(soloB, "settings.json"))));

        using var a = Start(4, 9000, OneGameScript);
        using var b = Start(8, 9000, OneGameScript);
        Assert.True(a.WaitForExit(120_000) && b.WaitForExit(120_000));
        Assert.Equal(0, a.ExitCode);
        Assert.Equal(0, b.ExitCode);

        var entries = ReadStrictly();
        Assert.Equal(new[] { scoreA, scoreB }.Order(), Chart(entries));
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
