/*
 * Opens a bare raylib window, times a clear-and-present loop, and optionally writes the timings
 * with the process's memory and CPU use as JSON. Options are parsed first, then the window opens,
 * the loop fills one tick count per frame, and the figures are written while the window is still
 * open. Exit codes are 2 for an unknown option, 1 for no window and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

// The floor of a windowed frame: a raylib window that only clears and presents, with the game's window flags.
// zindra-bench-floor [--size WxH] [--frames N] [--stats FILE]: the same JSON figures as the game's --stats.
int width = 576, height = 1024, frames = 600;
string? statsPath = null;
// Arguments are read as option and value pairs: in "--size 800x600 --frames 100", i is 0 and then
// 2, with the value at i + 1.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--size":
            var wh = args[i + 1].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--stats": statsPath = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"zindra-bench-floor: unknown option {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("zindra-bench-floor: no window (is DISPLAY set?)");
    return 1;
}
// Zero turns off raylib's frame limiter, so EndDrawing adds no sleep to the measured time.
Raylib.SetTargetFPS(0);
var clear = new Color(8, 10, 16, 255);
var frameTicks = new long[frames];
long firstFrame = 0;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Raylib.EndDrawing();
    long t1 = Stopwatch.GetTimestamp();
    frameTicks[f] = t1 - t0;
    // The end of the first present, as a raw Stopwatch timestamp; GameProcess.Run reads the same
    // clock just before launching.
    if (f == 0) firstFrame = t1;
}

if (statsPath != null)
{
    using var stream = File.Create(statsPath);
    using var w = new Utf8JsonWriter(stream);
    w.WriteStartObject();
    w.WriteNumber("frequency", Stopwatch.Frequency);
    w.WriteNumber("frames", frames);
    w.WriteStartArray("scenes");
    w.WriteStartObject();
    w.WriteString("name", "floor");
    w.WriteNumber("timestamp", firstFrame);
    w.WriteNumber("frame", 0);
    w.WriteEndObject();
    w.WriteEndArray();
    w.WriteStartArray("present");
    foreach (long t in frameTicks) w.WriteNumberValue(t);
    w.WriteEndArray();
    w.WriteNumber("rssBytes", StatusBytes("VmRSS:"));
    w.WriteNumber("peakRssBytes", StatusBytes("VmHWM:"));
    w.WriteNumber("rssAnonBytes", StatusBytes("RssAnon:"));
    w.WriteNumber("rssFileBytes", StatusBytes("RssFile:"));
    w.WriteNumber("rssShmemBytes", StatusBytes("RssShmem:"));
    w.WriteNumber("cpuSeconds", Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds);
    w.WriteEndObject();
}
Raylib.CloseWindow();
return 0;

// Finds the line starting with the key and converts its kB figure to bytes: "VmRSS: 2048 kB" gives
// 2048 * 1024 = 2097152. Returns 0 when no line matches or parses.
static long StatusBytes(string key)
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith(key, StringComparison.Ordinal)
            && long.TryParse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), out long kb))
            return kb * 1024;
    return 0;
}
