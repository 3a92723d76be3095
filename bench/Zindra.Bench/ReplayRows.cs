using System.Diagnostics;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game;
using Zindra.Game.Replays;
using Zindra.Game.Tests.Play;

namespace Zindra.Bench;

/// <summary>
/// A long game's replay: the whole-game tests' bot plays from the play scene at a window's uneven time steps
/// (60 a second with a real clock's jitter) until ten minutes are up, then drives into the walls; its replay's
/// size, and the time the executable takes to play it again headless on one core, start-up included.
/// </summary>
internal static class ReplayRows
{
    const string Scenario = "replay";
    const double SizeBudgetKb = 64, ReplayBudgetSeconds = 2;

    public static void Add(ResultTable table, Options options, string work)
    {
        double minutes = options.Quick ? 2 : 10;
        string data = Path.Combine(work, "data-replay");
        var replay = Record(minutes, data);
        if (replay == null)
        {
            table.Add(new ResultRow(Scenario, "long game", "failed: the bot's game kept no replay"));
            return;
        }
        string file = Path.Combine(work, "long.zrp");
        byte[] bytes = replay.ToBytes();
        File.WriteAllBytes(file, bytes);
        double played = replay.Deltas.Sum() / 60.0;
        // Budgets are for ten minutes; a longer game may take its share more, a shorter one no less (start-up is in it).
        double scale = Math.Max(1, played / 10);
        table.AddBounded(Scenario, $"file of a {played:0.0} min game ({replay.Frames} frames, {replay.Events.Count} events)", bytes.Length / 1024.0, "0.0", " KB", SizeBudgetKb * scale);

        // The median of three plays: one run on a shared core is too noisy to hold against the budget.
        string game = new GameProcess(work).Game;
        var plays = Enumerable.Range(0, 3).Select(_ => PlayAgain(game, file, work)).ToList();
        var (seconds, result) = plays.OrderBy(p => p.Seconds).ElementAt(1);
        table.AddBounded(Scenario, (File.Exists("/usr/bin/taskset") ? "played again headless on one core, whole process" : "played again headless, whole process") + ", median of 3", seconds, "0.00", " s", ReplayBudgetSeconds * scale);
        bool same = result?.GetProperty("appevent").GetString() == replay.Result.AppEvent;
        table.Add(new ResultRow(Scenario, "same end as the game", same ? "yes" : "NO: " + (result?.GetProperty("appevent").GetString() ?? "no result"), Budget: "yes", Verdict: same ? "ok" : "OVER"));
    }

    /// <summary>The bot's game, recorded in this process; null when it kept no replay.</summary>
    static ReplayFile? Record(double minutes, string data)
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.Open(data);
        var bot = new PlayBot();
        int frames = (int)(minutes * 60 * 60);
        bot.Satisfied = () => Time.FrameCount >= frames;
        var platform = new JitteredPlatform(new BotPlatform(bot));
        using (var host = new GameHost(platform, new HostOptions { Seed = HeadlessScenario.Seed }))
        {
            ZindraGame.Register();
            ZindraGame.UseProfile("pc");
            host.Boot(ReplayFile.PlayScene);
            for (int i = 0; i < frames + 60 * 60 && Scenes.ActiveScene?.Name == ReplayFile.PlayScene; i++) host.Step();
        }
        string folder = Path.Combine(data, ReplayStore.FolderName);
        var kept = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayStore.Extension) : [];
        StoredSettings.OpenInMemory();
        return kept.Length == 1 ? ReplayFile.Parse(File.ReadAllBytes(kept[0])) : null;
    }

    static (double Seconds, JsonElement? Result) PlayAgain(string game, string file, string work)
    {
        string result = Path.Combine(work, "long-result.json");
        // One core for the process and every thread it starts: taskset, where there is one.
        bool taskset = File.Exists("/usr/bin/taskset");
        var psi = new ProcessStartInfo(taskset ? "/usr/bin/taskset" : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (taskset) foreach (var a in new[] { "-c", "0", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { game, "--replay", file, "--headless", "--replay-result", result }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double seconds = clock.Elapsed.TotalSeconds;
        if (p.ExitCode != 0 || !File.Exists(result)) return (seconds, null);
        return (seconds, JsonDocument.Parse(File.ReadAllBytes(result)).RootElement.Clone());
    }

    /// <summary>The bot's platform with a window's time steps: 1/60 s give or take two milliseconds, rounded as a window's are.</summary>
    sealed class JitteredPlatform(IPlatform inner) : IPlatform
    {
        readonly Random _jitter = new(HeadlessScenario.Seed);
        double _carry;
        public string Name => inner.Name;
        public bool IsHeadless => inner.IsHeadless;
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public float Dpi => inner.Dpi;
        public TextMeasurer Measure => inner.Measure;
        // Rounded as the host rounds a window's clock: to its grain, the remainder carried to the next frame.
        public float FrameDelta()
        {
            double want = _carry + 1 / 60.0 + (_jitter.NextDouble() - 0.5) * 0.004;
            float step = (float)(Math.Round(want / GameHost.DeltaGrain) * GameHost.DeltaGrain);
            _carry = want - step;
            return step;
        }
        public void Poll(DeviceInput input, PlatformEvents events) => inner.Poll(input, events);
        public void Resize(int width, int height) => inner.Resize(width, height);
        public void Draw(GuiRecord canvases, GuiRecord gui) => inner.Draw(canvases, gui);
        public void UpdateAudio(float realDelta) => inner.UpdateAudio(realDelta);
        public void Present() => inner.Present();
        public bool RequestScreenshot(string path) => false;
        public void Dispose() => inner.Dispose();
    }
}
