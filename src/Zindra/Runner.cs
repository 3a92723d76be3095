/*
 * Turns the parsed switches into one run of the game and gives back the process exit code. Run
 * settles the folders, opens the log, builds a headless or a window platform with a GameHost on
 * top, registers the scenes and hands control to host.Run until the game ends. StopOnSignal may
 * cut in meanwhile from another thread: it notes the signal in _signal and asks the app to quit,
 * so Run still finishes along its normal path. The code is the host's own after a finished run, 2
 * for an unknown scene, the exception's own when no window can be had, and 1 for other exceptions
 * caught here.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Zindra.Demo;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib;
using Zindra.Engine.Services;
using Zindra.Game;
using Zindra.Game.Maze;
using Zindra.Game.Assets.Textures;

namespace Zindra;

/// <summary>Sets up storage, the log and the platform from the switches, then runs the host.</summary>
internal static class Runner
{
    /// <summary>
    /// Set on the thread that delivers the signal and read by Run once the host has returned, hence
    /// volatile. Null means no signal has come.
    /// </summary>
    static volatile string? _signal;

    static void StopOnSignal(PosixSignalContext context)
    {
        // Returning with Cancel still false leaves a repeated signal to its default action, which
        // ends the process.
        if (_signal != null) return;
        _signal = context.Signal.ToString();
        // Without this the runtime would end the process as soon as the handler returned, before
        // the quit could take effect.
        context.Cancel = true;
        App.Quit();
    }

    public static int Run(ParseResult p, InputScript? script)
    {
        bool headless = p.GetValue(CommandLine.Headless);
        if (!headless) RaylibPlatform.BeginDisplayCheck();
        var folders = DataDirectory.Resolve(p.GetValue(CommandLine.DataDir));
        // Earlier versions kept everything in the configuration folder.
        var moved = DataMigration.Run(folders);
        string dataDir = folders.Data;
        DataDirectory.ConfigFolder = folders.Config;
        // Opened only after the migration, which can move an old player.log to this folder; a log
        // opened earlier would already stand in its place. The migration's notes wait in a list
        // for the same reason.
        Log.OpenFile(Path.Combine(folders.State, "player.log"));
        foreach (var note in moved) Log.Info(note);
        var options = new HostOptions
        {
            Frames = p.GetValue(CommandLine.Frames),
            FixedDelta = p.GetValue(CommandLine.FixedDt),
            Seed = p.GetValue(CommandLine.Seed),
            Script = script,
            TracePath = p.GetValue(CommandLine.TraceFile),
            TraceGui = p.GetValue(CommandLine.TraceGui),
            ScreenshotPath = p.GetValue(CommandLine.Screenshot),
            MeasureFrames = p.GetValue(CommandLine.Stats) != null,
        };
        // With no size given this stays null: the window opens at 576x1024 and, unless fullscreen,
        // may use its remembered placement. A given size turns that memory off.
        var size = CommandLine.ParseSize(p.GetValue(CommandLine.Size) ?? "");
        var (w, h) = size ?? (576, 1024);

        // Declared outside the try so that the finally block can dispose whatever was built before
        // a failure; the rest is still null there.
        IPlatform? platform = null;
        GameHost? host = null;
        RunStats? stats = null;
        string? statsPath = p.GetValue(CommandLine.Stats);
        // A logout or `kill` ends the run as the window's close button does: the shutdown save runs. A second
        // signal while that is under way ends the process at once.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, StopOnSignal);
        try
        {
            StoredSettings.Open(dataDir);
            // Headless and traced runs are for automation: no browser, and no machine facts in the trace.
            if (headless) App.OpenLinksInBrowser = false;
            if (headless || options.TracePath != null) Device.UseReproducibleFacts();
            platform = headless
                ? new HeadlessPlatform(w, h, options.FixedDelta ?? 1f / 60f)
                : new RaylibPlatform(new RaylibOptions
                {
                    Width = w,
                    Height = h,
                    Fullscreen = p.GetValue(CommandLine.Fullscreen),
                    RememberPlacement = size == null && !p.GetValue(CommandLine.Fullscreen),
                    GamepadMappingsPath = Path.Combine(folders.Config, GamepadMappings.FileName),
                    Vsync = !p.GetValue(CommandLine.NoVsync),
                    FontPath = p.GetValue(CommandLine.Font) ?? Environment.GetEnvironmentVariable("ZINDRA_FONT"),
                    Icon = AppIcon.Paint(64),
                });
            host = new GameHost(platform, options);
            if (statsPath != null) stats = RunStats.Attach(host, platform, options.Frames);
            Log.Info($"starting: {platform.Name} screen {platform.ScreenWidth}x{platform.ScreenHeight}");
            DemoScene.Register();
            HelloScene.Register();
            ZindraGame.Register();
            if (p.GetValue(CommandLine.Profile) is { } profile) ZindraGame.UseProfile(profile);
            MazeScene.Wave = p.GetValue(CommandLine.Wave);
            string first = p.GetValue(CommandLine.Scene) ?? ZindraGame.StartScene;
            // Can be tested only after the Register calls above have filled the list of scenes.
            // The early return still goes through finally, so the platform and host are disposed.
            if (!Scenes.IsRegistered(first))
            {
                Console.Error.WriteLine($"zindra: --scene \"{first}\" is not a scene; scenes: {string.Join(", ", Scenes.Names.Order())}");
                return 2;
            }
            int code = host.Run(first);
            if (_signal is { } signal) Log.Info($"stopped by {signal}");
            // stats is set only when statsPath is, which the ! relies on. A run that throws writes
            // no stats.
            stats?.Write(statsPath!);
            return code;
        }
        catch (WindowUnavailableException e)
        {
            // Said once on standard error, as the run's last word; the log file keeps it too.
            Log.ToStandardError = false;
            Log.Error(e.Message);
            Console.Error.WriteLine($"zindra: {e.Message}");
            return e.ExitCode;
        }
        catch (Exception e)
        {
            Log.Error($"unhandled exception: {e}");
            Console.Error.WriteLine($"zindra: crashed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            // The host goes before the platform it was built on, and the log closes last so that
            // messages from either disposal still have a file.
            host?.Dispose();
            platform?.Dispose();
            Log.CloseFile();
        }
    }
}
