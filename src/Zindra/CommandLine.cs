using System.CommandLine;
using System.Globalization;

namespace Zindra;

/// <summary>The executable's switches, parsed into <see cref="RunSettings"/>.</summary>
internal static class CommandLine
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "run without a window (fixed time step, no sound)" };
    public static readonly Option<int?> Frames = new("--frames") { Description = "stop after N frames", HelpName = "N" };
    public static readonly Option<float?> FixedDt = new("--fixed-dt") { Description = "fixed time step in seconds", HelpName = "S" };
    public static readonly Option<int> Seed = new("--seed") { Description = "random seed", HelpName = "N" };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "folder for settings, scores and the log", HelpName = "DIR" };
    public static readonly Option<string?> Size = new("--size") { Description = "screen size (default 576x1024)", HelpName = "WxH" };
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "start in full screen (F11 toggles)" };
    public static readonly Option<bool> NoVsync = new("--no-vsync") { Description = "do not wait for the display's refresh" };
    public static readonly Option<string?> Font = new("--font") { Description = "TTF font for the GUI (else ZINDRA_FONT, else a system sans bold)", HelpName = "FILE" };
    public static readonly Option<string?> Profile = new("--profile") { Description = "device profile for this run: pc, tv or touch", HelpName = "PROFILE" };
    public static readonly Option<string?> Scene = new("--scene") { Description = "start in this scene", HelpName = "NAME" };
    public static readonly Option<int?> Wave = new("--wave") { Description = "wave for developer scenes", HelpName = "N" };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "write the last frame as PNG (windowed)", HelpName = "FILE" };
    public static readonly Option<string?> InputFile = new("--input") { Description = "input script, one event a line: FRAME VERB ARGS", HelpName = "FILE" };
    public static readonly Option<string?> TraceFile = new("--trace") { Description = "write a JSON Lines trace of scenes, log, web requests and sounds", HelpName = "FILE" };
    public static readonly Option<bool> TraceGui = new("--trace-gui") { Description = "also trace every GUI draw" };
    public static readonly Option<string?> Stats = new("--stats") { Description = "write per-frame costs, draw calls, memory and start-up times as JSON at the end", HelpName = "FILE" };
    public static readonly Option<string?> ExportSounds = new("--export-sounds") { Description = "write every sound as a WAV file into DIR and exit", HelpName = "DIR" };

    public static readonly Option<string?> Replay = new("--replay") { Description = "play a recorded game again (in the window, or with --headless as fast as possible)", HelpName = "FILE" };
    public static readonly Option<string?> ReplayResult = new("--replay-result") { Description = "with --replay --headless: write how the game ended as JSON", HelpName = "OUT" };
    public static readonly Option<bool> BuildId = new("--build-id") { Description = "print the id of this build's game logic and exit" };

    public static readonly Option<string?> ExportIcon = new("--export-icon") { Description = "write the icon as PNG (256 px, or --size WxW) and exit", HelpName = "FILE" };

    static readonly Option[] All = { Headless, Frames, FixedDt, Seed, DataDir, Size, Fullscreen, NoVsync, Font, Profile, Scene, Wave, Screenshot, InputFile, TraceFile, TraceGui, Stats, ExportSounds, ExportIcon, Replay, ReplayResult, BuildId };

    public static RootCommand Build()
    {
        var root = new RootCommand("Zindra: drive a small tank through an endless maze and hold off the alien waves.");
        foreach (var o in All) root.Options.Add(o);
        Profile.AcceptOnlyFromAmong("pc", "tv", "touch");
        // The validators read the text themselves: a value that does not parse already has its own error, and
        // asking for it would throw.
        Frames.Validators.Add(r => { if (Token(r) is { } t && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n < 1) r.AddError("--frames must be at least 1"); });
        FixedDt.Validators.Add(r => { if (Token(r) is { } t && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && !(v > 0 && v <= 1)) r.AddError("--fixed-dt must be above 0 and at most 1"); });
        Size.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } s && ParseSize(s) == null) r.AddError($"--size \"{s}\" is not WxH (e.g. 576x1024)"); });
        return root;
    }

    /// <summary>A parse error in plain words: the option, the text given and what it takes.</summary>
    public static string Plain(string message)
    {
        var m = System.Text.RegularExpressions.Regex.Match(message, @"^Cannot parse argument '(.*)' for option '(--[a-z-]+)' as expected type '(.*)'");
        if (!m.Success) return message;
        string takes = m.Groups[3].Value.Contains("Int32", StringComparison.Ordinal) ? "a whole number" : "a number";
        return $"{m.Groups[2].Value} takes {takes}, not \"{m.Groups[1].Value}\"";
    }

    /// <summary>The option's one value as typed, or null.</summary>
    static string? Token(System.CommandLine.Parsing.OptionResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : null;

    public static (int w, int h)? ParseSize(string s)
    {
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        return null;
    }

    /// <summary>Usage lines for standard error.</summary>
    public static string Usage()
    {
        var sb = new System.Text.StringBuilder("usage: zindra [options]\n");
        foreach (var o in All)
        {
            string left = o.HelpName != null ? $"{o.Name} {o.HelpName}" : o.Name;
            sb.Append("  ").Append(left.PadRight(22)).Append(o.Description).Append('\n');
        }
        return sb.ToString();
    }
}
