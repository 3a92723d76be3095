/*
 * Plays a complete game with a bot, then replays the bot's recorded input twice and demands the
 * same result. BotGame returns the script and an Outcome; Replay feeds that script to a headless
 * host with the same seed and writes a trace file. Both go through Fresh, host creation, Register
 * and Play in that order, because game state, settings and the log are shared by the whole
 * process. The test then compares outcomes, compares the two traces byte for byte, and searches
 * the first trace for the expected scenes, messages and sound.
 */
using System.Text.Json;
using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Whole games from the start scene: a bot plays one and writes down its input; the script then replays it
/// through the plain headless host, twice, with the trace on.
/// </summary>
public class WholeGameTests(ITestOutputHelper output)
{
    /// <summary>
    /// About five and a half minutes at 60 frames a second. The bot's game has to end within this
    /// limit, which the EndFrame check enforces.
    /// </summary>
    const int Frames = 20_000;
    /// <summary>
    /// The bot's game and both replays must use the same seed, since the script holds only input
    /// and not the random draws.
    /// </summary>
    const int Seed = 7;
    static readonly string[] EnemyKinds = { "tank1", "gunbase", "heli5", "mainbase" };

    /// <summary>
    /// Record equality would compare Kinds by reference, so two equal games would differ. The test
    /// compares chosen values instead.
    /// </summary>
    sealed record Outcome(HashSet<string> Kinds, int Kills, int Pickups, int MaxWave, int Score, string Deaths, int Ships, int EndFrame)
    {
        public override string ToString() =>
            $"kinds {string.Join(",", Kinds)}, {Kills} kills, {Pickups} goods, wave {MaxWave}, score {Score}, deaths {Deaths}, game over at frame {EndFrame}";
    }

    /// <summary>
    /// Clears what an earlier game left in static state and keeps settings in memory, so that no
    /// stored value can make one game differ from the next. It runs before the host is created.
    /// </summary>
    static void Fresh()
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
    }

    static void Register()
    {
        ZindraGame.Register();
        ZindraGame.UseProfile("pc");
    }

    /// <summary>Runs all the frames; the outcome notes the frame at which the game-over screen came.</summary>
    static Outcome Play(GameHost host, KillWatcher watcher)
    {
        host.Boot(ZindraGame.StartScene);
        // -1 means that game over never came. Only the first such frame is noted, though the loop
        // goes on to the full count, so each game runs equally long.
        int end = -1;
        for (int i = 0; i < Frames; i++)
        {
            host.Step();
            if (end < 0 && Scenes.ActiveScene?.Name == "gameover") end = Time.FrameCount;
        }
        // The static PlayState values are copied here, before the next Fresh resets them.
        return new Outcome(watcher.KindsKilled, watcher.Kills, watcher.Pickups, watcher.MaxWave, PlayState.Score, PlayState.ChainOfDeaths, PlayState.Ships, end);
    }

    /// <summary>The bot's game; its input script comes back with it.</summary>
    static (List<string> script, Outcome outcome) BotGame(int seed)
    {
        Fresh();
        var bot = new PlayBot();
        using var host = new GameHost(new BotPlatform(bot), new HostOptions { Seed = seed });
        using var watcher = new KillWatcher();
        Register();
        // The bot's goals match what the test asks of the game later: wave 2, at least one good
        // and a kill of each kind.
        bot.Satisfied = () => watcher.MaxWave >= 2 && watcher.Pickups > 0 && EnemyKinds.All(watcher.KindsKilled.Contains);
        var outcome = Play(host, watcher);
        return (bot.Script, outcome);
    }

    /// <summary>The script replayed through the plain headless host, traced to <paramref name="tracePath"/>.</summary>
    static Outcome Replay(List<string> script, int seed, string tracePath)
    {
        Fresh();
        var options = new HostOptions { Seed = seed, Script = InputScript.Parse(script), TracePath = tracePath, TraceGui = true };
        Outcome outcome;
        using (var host = new GameHost(new HeadlessPlatform(), options))
        using (var watcher = new KillWatcher())
        {
            Register();
            outcome = Play(host, watcher);
        }
        // Closed once the host is gone, so that the file is complete before it is read and the
        // next replay can write to its own.
        Trace.Close();
        return outcome;
    }

    [Fact]
    public void A_scripted_game_reaches_wave_2_kills_every_kind_collects_a_good_and_ends_the_same_way_twice()
    {
        var (script, played) = BotGame(Seed);
        output.WriteLine($"bot: {played}, {script.Count} script lines");
        // Written before the assertions, so the script of a failing game can be kept too. An unset
        // or empty variable writes nothing.
        if (Environment.GetEnvironmentVariable("ZINDRA_KEEP_SCRIPT") is { Length: > 0 } keep) File.WriteAllLines(keep, script);

        var dir = Directory.CreateTempSubdirectory("zindra-game-");
        try
        {
            string a = Path.Combine(dir.FullName, "a.jsonl"), b = Path.Combine(dir.FullName, "b.jsonl");
            var first = Replay(script, Seed, a);
            var second = Replay(script, Seed, b);
            output.WriteLine($"replay: {first}; trace {new FileInfo(a).Length} bytes");

            // The script alone plays the bot's game, and plays it the same way every time.
            Assert.Equal((played.Score, played.Deaths, played.EndFrame), (first.Score, first.Deaths, first.EndFrame));
            // Comparing bytes also catches differences in order or timing that end in the same
            // score.
            Assert.True(File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b)), "the two traces differ");
            Assert.Equal((first.Score, first.Kills, first.Pickups), (second.Score, second.Kills, second.Pickups));

            Assert.True(first.MaxWave >= 2, $"reached wave {first.MaxWave}");
            Assert.All(EnemyKinds, k => Assert.Contains(k, first.Kinds));
            Assert.True(first.Pickups > 0);
            // The lower bound of 1 rejects the -1 of a game that never reached game over.
            Assert.InRange(first.EndFrame, 1, Frames);
            Assert.Equal(0, first.Ships);

            // The trace tells the same story.
            var events = File.ReadLines(a).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            string[] scenes = events.Where(e => Kind(e) == "scene").Select(e => e.GetProperty("name").GetString()!).ToArray();
            Assert.Equal("gameover", scenes[^1]);
            Assert.Contains("playing", scenes);
            // A gui event without text becomes null, which is why the prefix check below tests for
            // null first.
            var labels = events.Where(e => Kind(e) == "gui").Select(e => e.TryGetProperty("text", out var t) ? t.GetString() : null).ToHashSet();
            Assert.Contains("WAVE 2 BEGIN!", labels);
            Assert.Contains("ENEMY BASE LOCATED!", labels);
            Assert.Contains("WAVE 1 COMPLETE!", labels);
            // Which good was collected depends on the game, so any one of the three pickup
            // messages will do.
            Assert.Contains(labels, l => l is not null && (l.StartsWith("SHOT POWER!") || l.StartsWith("ALL POINTS") || l == "BONUS LIFE!"));
            var clips = events.Where(e => Kind(e) == "sound").Select(e => e.GetProperty("clip").GetString()).ToHashSet();
            Assert.Contains("EXPLOSION Medium Fused Impact Rumbling Tail (stereo)", clips);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// GetProperty throws when the name is missing, so a trace line without a kind fails the test
    /// instead of being passed over.
    /// </summary>
    static string? Kind(JsonElement e) => e.GetProperty("kind").GetString();
}
