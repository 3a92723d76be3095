/*
 * Runs the game's online code in a headless host against a service started for the test, and
 * checks both ends: the service's store and pages, and what the game read back. One test sets the
 * game state by hand, while the other two let a bot play through PlayToGameOver and then query the
 * service. The game keeps its settings, service addresses and play state in statics, so each test
 * resets or replaces them before it creates a host. Web requests finish while the host is stepped,
 * so waiting is done by StepUntil, which keeps the host running. Settled polls the store alone, as
 * checking a replay is the service's own work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Replays;
using Zindra.Game.Tests.Play;
using Zindra.Server.Storage;
using Zindra.Server.Tests.Support;
using Zindra.Server.Wire;

namespace Zindra.Server.Tests;

/// <summary>The game's own web code, in a headless host, against the real service.</summary>
[Collection(ServiceCollection.Name)]
public class GameClientTests(Databases databases)
{
    const string GameId = "zindra-zr2darcade";

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. The limit is
    /// wall-clock time, not game time, and the short delay gives the pending requests and the
    /// service room to run between frames.
    /// </summary>
    static async Task StepUntil(GameHost host, Func<Task<bool>> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"condition not reached in {seconds} s");
            host.Step();
            await Task.Delay(2);
        }
    }

    [Fact]
    public async Task A_finished_game_a_launch_and_the_tv_menu_speak_the_services_language()
    {
        // This game sends no replay: its report is served only where unverified scores are.
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--ServeUnverified", "true");
        // The statics are reset and the settings opened in memory before the host exists, so
        // nothing from an earlier test or from disk gets in.
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        using var host = new GameHost(new HeadlessPlatform(576, 1024), new HostOptions());
        ZindraGame.Register();
        ZindraGame.UseProfile("tv");
        App.OpenLinksInBrowser = false;
        string baseAddress = service.Server.BaseAddress.ToString();
        // Scores and events go to the same address, while the messages have an address of their
        // own.
        ServiceConfig.Current = new ServiceConfig
        {
            ScoreBase = baseAddress,
            EventBase = baseAddress,
            MotdBase = service.Server.MotdAddress.ToString(),
        };
        // Boots into an empty scene, so that the score can be reported and checked before the
        // start scene is entered further down.
        Scenes.Register("test-empty", static () => { });
        host.Boot("test-empty");

        // A game ends: the chart takes it and reports it.
        PlayState.Score = 980;
        PlayState.Wave = 7;
        PlayState.MissionTimer = 312.5f;
        PlayState.GameKillCounter = 88;
        PlayState.ShotsFiredThisGame = 420;
        PlayState.ChainOfDeaths = "tank1,bomb1,wall";
        PlayState.CheckForHighScore();
        await StepUntil(host, async () => await service.Store.CountScoresAsync(GameId) == 1);
        // Shows how the play state is mapped: score, mission time and wave become columns, while
        // the kills (88), shots (420) and chain of deaths are packed into the extra text. The
        // unverified flag is needed because this report carries no replay.
        Assert.Equal(new ScoreEntry(980, 312.5f, 7, "gamekills:88/fire:UNDEFINED(420)/cod:tank1,bomb1,wall"),
            await service.Store.GetBestAsync(GameId, includeUnverified: true));

        // The app starts and reaches the TV menu: launch events, the best and the messages come back.
        PlayState.GotoScene(ZindraGame.StartScene, false, false);
        // The messages, the game's text and the best score arrive independently, so all three are
        // awaited before any is checked.
        await StepUntil(host, () => Task.FromResult(MessageOfTheDay.GotMotd && MessageOfTheDay.GotGame
            && GlobalHighScoreTable.Bests.GetValueOrDefault(GameId) != null));
        Assert.Equal(980, GlobalHighScoreTable.Bests[GameId]!.Score);
        Assert.Contains("Welcome back, commander!\nThe maze has been expecting you.", MessageOfTheDay.Instance);
        Assert.Contains("Grab a controller, dim the lights,\nand roll out.", MessageOfTheDay.Instance);

        // Waits for exactly two events, the launch and the device description; their order is left
        // open by the checks below.
        await StepUntil(host, async () => (await service.Store.GetEventsAsync("zindra2dtv", 10)).Count == 2);
        var events = (await service.Store.GetEventsAsync("zindra2dtv", 10)).Select(e => e.Text).ToList();
        Assert.Contains(events, e => e.StartsWith("AppLaunched/games:0/", StringComparison.Ordinal));
        Assert.Contains(events, e => e.StartsWith("DeviceSpecifications/", StringComparison.Ordinal));
        // The service knew the best already: no retroactive report.
        Assert.Equal(1, await service.Store.CountScoresAsync(GameId));
    }

    [Fact]
    public async Task A_bot_plays_a_whole_game_against_the_service_named_by_its_one_address_and_its_score_is_published()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--ServeUnverified", "true");
        var dir = Directory.CreateTempSubdirectory("zindra-online-");
        try
        {
            Log.ToStandardError = false;
            ZindraGame.ResetForTests();
            StoredSettings.OpenInMemory();
            App.OpenLinksInBrowser = false;
            string address = service.Server.BaseAddress.ToString();
            // The lookup stands in for the environment and answers only the one service variable.
            // The other addresses must therefore be derived from it.
            ServiceConfig.Current = ServiceConfig.Load(null, name => name == ServiceConfig.ServiceEnv ? address : null);

            string tracePath = Path.Combine(dir.FullName, "trace.jsonl");
            // The callback waits for the score while the host is still alive, because the report
            // is delivered only as the host is stepped.
            int score = await PlayToGameOver(new HostOptions { Seed = 7, TracePath = tracePath, TraceGui = true },
                host => StepUntil(host, async () => await service.Store.CountScoresAsync(GameId) == 1));
            // Closes the trace before the file is read below, so that its last lines are written
            // out.
            Zindra.Engine.Trace.Close();

            // The published best and the score page carry the game's points.
            var (status, best) = await service.GetAsync("getbestx?gameid=" + GameId);
            Assert.Equal(200, status);
            Assert.StartsWith($"Score:{score} | Time:", best);
            Assert.Contains(" | Wave:2 | Extra:gamekills:", best);
            var (pageStatus, page) = await service.GetAsync("getallum");
            Assert.Equal(200, pageStatus);
            // The page groups digits with commas in the invariant format, so 1234 points are
            // looked up as 1,234.
            Assert.Contains("<td class=\"n score\">" + score.ToString("N0", CultureInfo.InvariantCulture) + "</td>", page);

            // The launch is in the event store.
            var events = (await service.Store.GetEventsAsync("zindra2d", 10)).Select(e => e.Text).ToList();
            Assert.Contains(events, e => e.StartsWith("AppLaunched/games:0/", StringComparison.Ordinal));

            // The main menu drew one of the served messages.
            Assert.Contains("Welcome back, commander!\nThe maze has been expecting you.", MessageOfTheDay.Instance);
            var menuLabels = new HashSet<string>();
            // The trace is read in order: a scene line sets the current scene for the gui lines
            // after it, so only labels drawn in the main menu are collected.
            string? scene = null;
            foreach (var line in File.ReadLines(tracePath))
            {
                var e = JsonDocument.Parse(line).RootElement;
                string? kind = e.GetProperty("kind").GetString();
                if (kind == "scene") scene = e.GetProperty("name").GetString();
                else if (kind == "gui" && scene == "mainmenu" && e.TryGetProperty("text", out var t)) menuLabels.Add(t.GetString()!);
            }
            // The second argument is used as a test on each label: one drawn label that is also in
            // the list of served messages is enough, whichever message was picked.
            Assert.Contains(menuLabels, MessageOfTheDay.Instance.Contains);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>The built game of the same configuration as these tests.</summary>
    static string GameBuild()
    {
        // The last two folder names of the test's output path give the framework and the
        // configuration, so a Release test run looks for the Release game.
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // …/tests/Zindra.Server.Tests/bin/<configuration>/<framework>/
        string framework = dir.Name, configuration = dir.Parent!.Name;
        // Climbs from the output folder until the solution file is found; root becomes null if the
        // top of the drive is reached without it.
        var root = dir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Zindra.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        string game = Path.Combine(root.FullName, "src", "Zindra", "bin", configuration, framework, "zindra.dll");
        Assert.True(File.Exists(game), $"build the game first: no {game}");
        return game;
    }

    /// <summary>
    /// Polls until the row with this score has a verdict other than Pending. Rows are found by
    /// their points alone and only among the first 100, so each report in a test needs a score of
    /// its own. The 150 seconds leave room beyond the 120 the service is given for a replay.
    /// </summary>
    static async Task<ScoreRow> Settled(Service service, int score)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var row = (await service.Store.GetScoresAsync(GameId, 0, 100)).FirstOrDefault(r => r.Entry.Score == score);
            if (row != null && row.Verification != Verification.Pending) return row;
            if (clock.Elapsed.TotalSeconds > 150) Assert.Fail($"the score {score} is still {row?.Verification.ToString() ?? "missing"}");
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// Plays one honest game, waits for its verdict, then posts three forgeries and checks that the
    /// published best has not changed.
    /// </summary>
    [Fact]
    public async Task A_bots_recorded_game_is_verified_by_re_playing_it_and_forgeries_never_become_the_best()
    {
        // Gives the service the path of the built game, which it needs to play replays again.
        // Unverified scores are not switched on here, so the best can only come from a verified
        // one.
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite,
            "--Replay:Games", GameBuild(), "--Replay:TimeLimitSeconds", "120");
        var dir = Directory.CreateTempSubdirectory("zindra-verified-");
        try
        {
            Log.ToStandardError = false;
            ZindraGame.ResetForTests();
            // Uses a real folder here, where the other tests keep their settings in memory.
            StoredSettings.Open(dir.FullName);
            App.OpenLinksInBrowser = false;
            string address = service.Server.BaseAddress.ToString();
            ServiceConfig.Current = ServiceConfig.Load(null, name => name == ServiceConfig.ServiceEnv ? address : null);

            // The outbox delivers the report with its replay.
            int score = await PlayToGameOver(new HostOptions { Seed = 11 },
                host => StepUntil(host, async () => await service.Store.CountScoresAsync(GameId) == 1, 30));

            var proved = await Settled(service, score);
            Assert.Equal(Verification.Verified, proved.Verification);
            var (status, best) = await service.GetAsync("getbestx?gameid=" + GameId);
            Assert.Equal(200, status);
            Assert.StartsWith($"Score:{score} | Time:", best);
            Assert.Contains(" | Wave:2 | Extra:gamekills:", best);

            // Forgeries: more points claimed for the same game, a tampered replay, a score with no replay.
            byte[] replay = await File.ReadAllBytesAsync(Assert.Single(ReplayStore.For(score)));
            // The pattern includes the " |" after the number, so it matches the whole score.
            // Factors of 10 and 20 make the forged scores differ from the real one and from each
            // other, as Settled needs.
            string claimed = best.Replace($"Score:{score} |", $"Score:{score * 10} |", StringComparison.Ordinal);
            // Works on a copy, because the untouched replay is sent with the first forgery.
            byte[] tampered = (byte[])replay.Clone();
            // Changes up to 64 bytes from the middle on; XOR with a non-zero value alters each
            // byte it touches.
            for (int i = tampered.Length / 2; i < tampered.Length / 2 + 64 && i < tampered.Length; i++) tampered[i] ^= 0x5a;
            string tamperedClaim = best.Replace($"Score:{score} |", $"Score:{score * 20} |", StringComparison.Ordinal);
            // An OK only means that the report was accepted; the verdict follows later and is read
            // from the store.
            Assert.Equal(HttpStatusCode.OK, (await service.PostReplayAsync(claimed, Service.NewReportId(), replay)).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await service.PostReplayAsync(tamperedClaim, Service.NewReportId(), tampered)).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync("Score:2147483647")).StatusCode);

            Assert.Equal(Verification.Mismatch, (await Settled(service, score * 10)).Verification);
            // Either verdict will do, since the altered bytes may make the replay unreadable or
            // just make it play out differently.
            Assert.Contains((await Settled(service, score * 20)).Verification, new[] { Verification.Mismatch, Verification.Damaged });
            // Compares the complete answer with the one from before the forgeries, after both
            // replayed claims have been settled. The third claim, the largest int, would win if a
            // score without a replay counted.
            Assert.Equal((200, best), await service.GetAsync("getbestx?gameid=" + GameId));
        }
        finally
        {
            // Moves the settings back to memory before the folder they were opened in is deleted.
            StoredSettings.OpenInMemory();
            dir.Delete(true);
        }
    }

    /// <summary>
    /// The bot plays a game of two waves to its game over, menus at a display's pace so the service's answers come
    /// in while they show; then <paramref name="after"/> runs with the host still up. The game's points.
    /// </summary>
    static async Task<int> PlayToGameOver(HostOptions options, Func<GameHost, Task> after)
    {
        var bot = new PlayBot();
        using var host = new GameHost(new BotPlatform(bot), options);
        using var watcher = new KillWatcher();
        ZindraGame.Register();
        ZindraGame.UseProfile("pc");
        // The bot's goal is met once the watcher has seen wave 2, which is why the reports above
        // are expected to say Wave:2.
        bot.Satisfied = () => watcher.MaxWave >= 2;
        host.Boot(ZindraGame.StartScene);
        var clock = Stopwatch.StartNew();
        while (Scenes.ActiveScene?.Name != "gameover")
        {
            if (clock.Elapsed.TotalMinutes > 3) Assert.Fail($"no game over after {Time.FrameCount} frames");
            host.Step();
            // Wave 0 marks the time outside play, which is slowed to about 60 frames a second;
            // during play the loop runs as fast as it can.
            if (PlayState.Wave == 0) await Task.Delay(16);
        }
        // Read before the callback steps the host further, since the play state is static and may
        // change by then.
        int score = PlayState.Score;
        // A floor that catches a bot which reaches the game over without really playing.
        Assert.True(score >= 500, $"the bot's game made {score} points");
        await after(host);
        return score;
    }
}
