/*
 * Checks recorded games end to end: scripted games are played headless, turned into replay files,
 * and then played back, parsed, damaged or measured for size. RecordedGame.Play supplies real
 * recordings as the starting point, and Copy swaps single fields in one to build files that are
 * well formed but hold bad or very large data. Throws turns a ReplayException from parsing into a
 * boolean, so a table of bad files can be checked in one loop. The last test leaves files aside
 * and checks how the list of deaths is shortened for a score report.
 */
using System.Security.Cryptography;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Play;
using Zindra.Game.Replays;

namespace Zindra.Game.Tests.Replays;

public class ReplayTests() : DataFolderTests("zindra-replays-")
{
    [Fact]
    public void Two_games_of_one_run_at_uneven_time_steps_each_replay_to_the_end_they_reached()
    {
        // The first game starts before the first frame, the second from the menus on a frame of its own, after
        // the first has left its pools and statics behind. Steps jump about as a real clock's do.
        var script = RecordedGame.SweepThenWalls(1500);
        // Return goes down at frames 3200, 3400, 3600 and 3800 and comes up two frames later, so
        // several presses are on offer to start the second game.
        for (int f = 3200; f < 4000; f += 200) { script.Add($"{f} keydown Return"); script.Add($"{f + 2} keyup Return"); }
        // W and A are released at 4000, before the second sweep begins at 4100, so that neither
        // key carries over into its input.
        script.Add("4000 keyup W");
        script.Add("4000 keyup A");
        script.AddRange(RecordedGame.SweepThenWalls(5800, start: 4100));
        var rng = new Random(5);
        // Each step is 0.012 s plus up to 0.01 s, rounded to a tenth of a millisecond: a draw of
        // 0.5 gives 0.0170. The seed is fixed, so each run of the test sees the same steps.
        var games = RecordedGame.Play(Data, script, 9000, delta: _ => (float)(Math.Round((0.012 + rng.NextDouble() * 0.01) * 1e4) / 1e4));
        Assert.Equal(2, games.Count);
        Assert.True(games[0].LoadedAtBoot);
        Assert.False(games[1].LoadedAtBoot);
        Assert.True(games.All(g => g.Result.Score > 0 && g.Result.Deaths.Count == 4), string.Join("; ", games.Select(g => g.Result.AppEvent)));
        // More than 20 different steps in the second recording show that the uneven clock reached
        // it; with one constant step the playback below would prove much less.
        Assert.True(games[1].Deltas.Distinct().Count() > 20);
        foreach (var g in games)
        {
            var again = RecordedGame.PlayBack(g);
            Assert.NotNull(again);
            // The event text is compared first, with a message naming the game and both outcomes,
            // because it tells more about a divergence than the exact comparisons of time and
            // deaths that follow.
            Assert.True(g.Result.AppEvent == again!.AppEvent, $"game {games.IndexOf(g)} (at boot: {g.LoadedAtBoot}): {g.Result.AppEvent} replayed as {again.AppEvent}");
            Assert.Equal(g.Result.Time, again.Time);
            Assert.Equal(g.Result.Deaths, again.Deaths);
        }
    }

    [Fact]
    public void A_file_reads_back_as_it_was_written_and_any_damage_or_cut_is_refused()
    {
        var game = Assert.Single(RecordedGame.Play(Data, RecordedGame.SweepThenWalls(900), 4000));
        var bytes = game.ToBytes();
        var back = ReplayFile.Parse(bytes);
        Assert.Equal(game.Deltas, back.Deltas);
        Assert.Equal(game.Events, back.Events);
        Assert.Equal(game.Rng, back.Rng);
        Assert.Equal(game.Clock, back.Clock);
        Assert.Equal(game.Result.AppEvent, back.Result.AppEvent);
        // Writing the parsed file again must give the same bytes, which also covers written fields
        // that have no comparison of their own above.
        Assert.Equal(bytes, back.ToBytes());

        // Changes one bit in a clone, so 0x41 becomes 0x61, and leaves the good bytes intact for
        // the other cases.
        byte[] Flip(int at) { var b = (byte[])bytes.Clone(); b[at] ^= 0x20; return b; }
        var damaged = new (string What, byte[] Bytes)[]
        {
            ("empty", []),
            ("not a replay", "# just an input script\n1 keydown W\n"u8.ToArray()),
            ("cut after the header", bytes[..40]),
            ("cut before the checksum", bytes[..^20]),
            ("a byte of the header changed", Flip(20)),
            ("a byte of the body changed", Flip(bytes.Length - 40)),
            ("bytes added", [.. bytes, 0]),
        };
        foreach (var (what, b) in damaged)
            Assert.True(Throws(b), $"{what}: read as a replay");
    }

    [Fact]
    public void Outside_values_a_checksum_cannot_catch_are_refused_too()
    {
        // This recording is valid, so each forged file below differs from a good one only in the
        // field that its label names.
        var game = Assert.Single(RecordedGame.Play(Data, RecordedGame.SweepThenWalls(900), 4000));
        // Files made whole again after a change: a forger recomputes the checksum, so the values are checked as well.
        var forged = new (string What, ReplayFile File)[]
        {
            ("another scene's setting", Copy(game, settings: new Dictionary<string, int> { ["zr2darcade-99"] = 1 })),
            ("a huge screen", Copy(game, width: 100_000)),
            ("a time step over the cap", Copy(game, deltas: game.Deltas.Select(_ => 5f).ToArray())),
            ("a negative time step", Copy(game, deltas: game.Deltas.Select(_ => -0.01f).ToArray())),
            ("a stick pushed past its end", Copy(game, events: [.. game.Events, new ScriptEvent(game.Frames + 1, "pad", 0) { I0 = 0, X = 5f }])),
            ("a key there is not", Copy(game, events: [.. game.Events, new ScriptEvent(game.Frames + 1, "keydown", 0) { Key = (Zindra.Engine.Controls.KeyCode)9999 }])),
            ("a pointer far off the screen", Copy(game, events: [.. game.Events, new ScriptEvent(game.Frames + 1, "mousemove", 0) { X = 3e9f, Y = 1 }])),
            ("an unknown profile", Copy(game, profile: "arcade")),
        };
        // ToBytes runs before Throws is entered, so the forged file has to be written without
        // error; only a refusal by the parser counts.
        foreach (var (what, f) in forged)
            Assert.True(Throws(f.ToBytes()), $"{what}: read as a replay");
    }

    [Fact]
    public void A_ten_minute_game_of_uneven_frames_and_busy_hands_fits_in_64_KB()
    {
        // 60 frames a second with a real clock's jitter, the aim changing three times a second and the tank
        // turning every second: a busier game than the play script.
        var rng = new Random(1);
        // Ten minutes of 60 seconds at 60 frames make 36,000 steps.
        int frames = 10 * 60 * 60;
        var deltas = new float[frames];
        // The jitter is at most 2 ms either way, so steps lie between about 0.0147 and 0.0187 s,
        // again in tenths of a millisecond.
        for (int i = 0; i < frames; i++) deltas[i] = (float)(Math.Round((1 / 60.0 + (rng.NextDouble() - 0.5) * 0.004) * 1e4) / 1e4);
        var events = new List<ScriptEvent>();
        var keys = new[] { Zindra.Engine.Controls.KeyCode.I, Zindra.Engine.Controls.KeyCode.L, Zindra.Engine.Controls.KeyCode.K, Zindra.Engine.Controls.KeyCode.J };
        // The loop runs 1,800 times, once in 20 frames. Each pass releases one aim key and presses
        // the next in the ring, and each third pass adds a W event, giving 4,200 events in all.
        for (int f = 2, k = 0; f < frames; f += 20, k++)
        {
            events.Add(new ScriptEvent(f, "keyup", 0) { Key = keys[k % 4] });
            events.Add(new ScriptEvent(f, "keydown", 0) { Key = keys[(k + 1) % 4] });
            if (k % 3 == 0) events.Add(new ScriptEvent(f, rng.Next(2) == 0 ? "keydown" : "keyup", 0) { Key = Zindra.Engine.Controls.KeyCode.W });
        }
        var game = Assert.Single(RecordedGame.Play(Data, RecordedGame.SweepThenWalls(900), 4000));
        // The long input is never played: it is put into a short game's file only to measure how
        // large the written form gets.
        int size = Copy(game, deltas: deltas, events: events).ToBytes().Length;
        Assert.True(size <= 64 << 10, $"{size} bytes");
    }

    [Fact]
    public void The_death_list_of_a_report_is_cut_to_whole_names_and_a_count_so_the_report_stays_under_4096()
    {
        // 400 times "wall" and 800 times "helicopter5" with 1,199 commas come to 11,599
        // characters, far more than a report of 4,096 can carry.
        string chain = string.Join(',', Enumerable.Range(0, 1200).Select(i => i % 3 == 0 ? "wall" : "helicopter5"));
        string cut = PlayState.ReportedDeaths(chain);
        Assert.True(cut.Length <= PlayState.MaxDeathListChars, $"{cut.Length}");
        var names = cut.Split(',');
        Assert.Matches(@"^\+\d+ more$", names[^1]);
        Assert.All(names[..^1], n => Assert.Contains(n, new[] { "wall", "helicopter5" }));
        // The slice drops the plus sign and the five characters of " more", so "+900 more" gives
        // 900. Names kept and names counted must add up to the 1,200 put in.
        Assert.Equal(1200, names.Length - 1 + int.Parse(names[^1][1..^5]));
        // Numbers near their longest printed form are used, so the limit is tested with little
        // room left around the death list.
        string report = new Zindra.Game.Online.GlobalHighScoreEntry("zr2darcade", int.MaxValue, -123456.7f, int.MaxValue,
            $"gamekills:{int.MaxValue}/fire:AUTOFIRE({int.MaxValue})/cod:{cut}").GetWireRepresentation();
        Assert.True(report.Length <= 4096, $"{report.Length}");
        Assert.Equal("wall,wall", PlayState.ReportedDeaths("wall,wall"));
    }

    /// <summary>
    /// Only a ReplayException counts as a refusal. Any other exception escapes and fails the test,
    /// so a parser that crashes on bad input does not pass for one that rejects it.
    /// </summary>
    static bool Throws(byte[] b)
    {
        try
        {
            ReplayFile.Parse(b);
            return false;
        }
        catch (ReplayException)
        {
            return true;
        }
    }

    /// <summary>
    /// Null means "keep the value of g", so an empty list or dictionary still replaces the one
    /// there. A field added to ReplayFile has to be added here too, or copies will lose it.
    /// </summary>
    static ReplayFile Copy(ReplayFile g, IReadOnlyDictionary<string, int>? settings = null, int? width = null, float[]? deltas = null,
        IReadOnlyList<ScriptEvent>? events = null, string? profile = null) => new()
    {
        Build = g.Build,
        Profile = profile ?? g.Profile,
        Width = width ?? g.Width,
        Height = g.Height,
        Rng = g.Rng,
        Clock = g.Clock,
        LoadedAtBoot = g.LoadedAtBoot,
        Autofire = g.Autofire,
        GoodsDeck = g.GoodsDeck,
        GoodsDeckRover = g.GoodsDeckRover,
        GoodSpawnChancer = g.GoodSpawnChancer,
        Settings = settings ?? g.Settings,
        Deltas = deltas ?? g.Deltas,
        Events = events ?? g.Events,
        Result = g.Result,
    };
}
