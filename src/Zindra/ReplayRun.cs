/*
 * Plays a recorded game back from its file. Run checks the switches, reads the file, compares its
 * build with this one and parses it, then goes on to Headless or Watch. Both set up in-memory
 * storage, a platform of the recorded size and a host fed from the replay, then register the game
 * and hand it the replay before running the play scene. Headless afterwards takes the outcome from
 * GameRecording and can write it as JSON; Watch returns the viewer's exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib;
using Zindra.Engine.Services;
using Zindra.Game;
using Zindra.Game.Assets.Textures;
using Zindra.Game.Replays;

namespace Zindra;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded game again, in the window to watch it or headless as fast as it goes,
/// and with <c>--replay-result OUT</c> writes how it ended. Exit 0 played; 2 a bad file or bad switches; 3 a
/// replay of another build. Nothing of the data folder is read or written: storage is in memory.
/// </summary>
internal static class ReplayRun
{
    public const int BadInput = 2, OtherBuild = 3;

    /// <summary>
    /// Switches are checked before the file is touched, so a wrong combination is reported even
    /// when the file is missing too.
    /// </summary>
    public static int Run(ParseResult p)
    {
        string? path = p.GetValue(CommandLine.Replay);
        string? resultPath = p.GetValue(CommandLine.ReplayResult);
        bool headless = p.GetValue(CommandLine.Headless);
        if (path == null) return Refuse("--replay-result needs --replay FILE");
        if (resultPath != null && !headless) return Refuse("--replay-result needs --headless");
        foreach (var o in new Option[] { CommandLine.InputFile, CommandLine.Scene, CommandLine.Frames, CommandLine.FixedDt, CommandLine.Size, CommandLine.Profile })
            if (p.GetResult(o) != null) return Refuse($"{o.Name} cannot be used with --replay: the replay holds it");

        var (bytes, refusal) = BoundedFile.Read(path, ReplayFile.MaxFileBytes);
        if (refusal != null) return Refuse($"the replay {refusal}");
        if (bytes == null) return Refuse($"there is no replay file {path}");
        // The build is looked at before the full parse, so a replay from another build gets its
        // own message and exit code and not a parse error. A null build goes on to Parse, which
        // decides.
        string? build = ReplayFile.PeekBuild(bytes);
        if (build != null && build != BuildIdentity.Id)
        {
            // The result file still gets written, holding that build and "known": false, so a
            // caller can tell this case from a game that was played. If it cannot be written, the
            // exit code is 2, not 3.
            if (resultPath != null && !WriteResult(resultPath, w => { w.WriteString("build", build); w.WriteBoolean("known", false); }))
                return BadInput;
            Console.Error.WriteLine($"zindra: this replay was made by another build of the game ({build}; this is {BuildIdentity.Id}) and cannot be played here.");
            return OtherBuild;
        }
        ReplayFile replay;
        try { replay = ReplayFile.Parse(bytes); }
        catch (ReplayException e) { return Refuse($"the file is not a replay of this game: {e.Message}"); }

        return headless ? Headless(replay, resultPath) : Watch(p, replay);
    }

    static int Refuse(string sentence)
    {
        Console.Error.WriteLine($"zindra: {sentence}.");
        return BadInput;
    }

    static int Headless(ReplayFile replay, string? resultPath)
    {
        Log.ToStandardError = false;
        App.OpenLinksInBrowser = false;
        Device.UseReproducibleFacts();
        // Opened before the host and the game exist, so that they start on the in-memory settings.
        StoredSettings.OpenInMemory();
        using var platform = new HeadlessPlatform(replay.Width, replay.Height);
        // Declared after the platform, so it is disposed first, while the platform it uses is
        // still there.
        using var host = new GameHost(platform, new HostOptions { Replay = replay.Feed() });
        ZindraGame.Register();
        // Must come before host.Run, which plays the scene; PlaybackResult is read once that
        // returns.
        GameRecording.UsePlayback(replay);
        try
        {
            host.Run(ReplayFile.PlayScene);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"zindra: the replay could not be played: {e.GetType().Name}: {e.Message}.");
            return 1;
        }
        // No result means the recorded input ran out before the game was over. This returns 2 and
        // writes no result file.
        if (GameRecording.PlaybackResult is not { } result)
            return Refuse("the replay ended before its game did, so it does not hold a whole game");
        if (resultPath != null && !WriteResult(resultPath, w => Result(w, result, replay.Frames))) return BadInput;
        return 0;
    }

    static void Result(Utf8JsonWriter w, ReplayResult r, int frames)
    {
        w.WriteString("build", BuildIdentity.Id);
        w.WriteString("appevent", r.AppEvent);
        w.WriteNumber("score", r.Score);
        w.WriteNumber("wave", r.Wave);
        // The report's own text of the time, so both read the same number.
        w.WritePropertyName("time");
        // Written raw to keep these exact digits: 123.45678 becomes 123.4568. The invariant
        // culture matters, since a decimal comma would not be valid JSON.
        w.WriteRawValue(r.Time.ToString("G7", CultureInfo.InvariantCulture));
        w.WriteStartArray("deaths");
        foreach (var d in r.Deaths) w.WriteStringValue(d);
        w.WriteEndArray();
        w.WriteNumber("frames", frames);
    }

    /// <summary>
    /// Opens and closes the JSON object itself, so body writes just the properties. False means the
    /// disk refused and the message is already out; other exceptions pass through.
    /// </summary>
    static bool WriteResult(string path, Action<Utf8JsonWriter> body)
    {
        try
        {
            using var ms = new MemoryStream();
            // Disposed before ms is read, because that flushes what the writer still holds.
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                body(w);
                w.WriteEndObject();
            }
            // Reached once the whole text is in memory, so a failure in body leaves the target
            // file alone.
            AtomicFile.Write(path, ms.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zindra: could not write {path} ({BoundedFile.Reason(e)}).");
            return false;
        }
    }

    /// <summary>
    /// Unlike Headless it takes no result path, as Run allows one just with --headless. The window
    /// size comes from the replay, which is why Run refuses --size.
    /// </summary>
    static int Watch(ParseResult p, ReplayFile replay)
    {
        App.OpenLinksInBrowser = false;
        StoredSettings.OpenInMemory();
        using var platform = new RaylibPlatform(new RaylibOptions
        {
            Width = replay.Width,
            Height = replay.Height,
            Fullscreen = p.GetValue(CommandLine.Fullscreen),
            Vsync = !p.GetValue(CommandLine.NoVsync),
            FontPath = p.GetValue(CommandLine.Font) ?? Environment.GetEnvironmentVariable("ZINDRA_FONT"),
            Icon = AppIcon.Paint(64),
        });
        using var host = new GameHost(platform, new HostOptions
        {
            Replay = replay.Feed(),
            ScreenshotPath = p.GetValue(CommandLine.Screenshot),
            TracePath = p.GetValue(CommandLine.TraceFile),
            TraceGui = p.GetValue(CommandLine.TraceGui),
        });
        ZindraGame.Register();
        GameRecording.UsePlayback(replay);
        try
        {
            return ReplayViewer.Run(host, replay);
        }
        catch (Exception e)
        {
            // The log gets the full exception with its stack, the console one short line.
            Log.Error($"unhandled exception: {e}");
            Console.Error.WriteLine($"zindra: crashed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
