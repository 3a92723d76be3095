using System.Diagnostics;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib;

namespace Zindra;

/// <summary>
/// Per-frame costs of a run for the benchmarks (<c>--stats FILE</c>): the phases of every frame, draw calls, each
/// stretch of frames in one active scene with the monotonic clock at its first presented frame, and at the end
/// resident memory (with its anonymous, file and shared parts), the managed heap, collections, processor time and
/// the shader programs compiled after the first frame and at the end.
/// Written as one JSON object when the run ends.
/// </summary>
internal sealed class RunStats
{
    readonly GameHost _host;
    readonly RenderStats? _render;
    readonly long[] _update, _draw, _present;
    readonly int[] _drawCalls;
    readonly List<(string scene, long timestamp, int frame)> _segments = new();
    Scene? _lastScene;
    int _count, _programsAtStart = -1;

    RunStats(GameHost host, IPlatform platform, int capacity)
    {
        _host = host;
        _render = (platform as RaylibPlatform)?.Stats;
        _update = new long[capacity];
        _draw = new long[capacity];
        _present = new long[capacity];
        _drawCalls = new int[capacity];
    }

    /// <summary>Starts recording after every frame of <paramref name="host"/>.</summary>
    public static RunStats Attach(GameHost host, IPlatform platform, int? frames)
    {
        var s = new RunStats(host, platform, Math.Clamp(frames ?? 1 << 17, 1, 1 << 20));
        GameHost.EndOfFrame += s.OnFrame;
        return s;
    }

    void OnFrame()
    {
        var scene = Scenes.ActiveScene;
        if (scene != _lastScene)
        {
            _lastScene = scene;
            if (scene != null) _segments.Add((scene.Name, Stopwatch.GetTimestamp(), _count));
        }
        if (_programsAtStart < 0 && _render != null) _programsAtStart = _render.ShaderPrograms;
        if (_count == _update.Length) return;
        var f = _host.LastFrame;
        _update[_count] = f.UpdateTicks;
        _draw[_count] = f.DrawTicks;
        _present[_count] = f.PresentTicks;
        _drawCalls[_count] = _render == null ? 0 : _render.DrawCalls + _render.GuiDrawCalls;
        _count++;
    }

    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false });
        var proc = Process.GetCurrentProcess();
        w.WriteStartObject();
        w.WriteNumber("frequency", Stopwatch.Frequency);
        w.WriteNumber("frames", _count);
        // Each stretch of frames in one active scene: its name, the clock at its first presented frame, its first frame.
        w.WriteStartArray("scenes");
        foreach (var (scene, t, frame) in _segments)
        {
            w.WriteStartObject();
            w.WriteString("name", scene);
            w.WriteNumber("timestamp", t);
            w.WriteNumber("frame", frame);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        Array(w, "update", _update);
        Array(w, "draw", _draw);
        Array(w, "present", _present);
        w.WriteStartArray("drawCalls");
        for (int i = 0; i < _count; i++) w.WriteNumberValue(_drawCalls[i]);
        w.WriteEndArray();
        // Shader programs after the first frame and at the end: the same when none is built during play.
        if (_render != null)
        {
            w.WriteNumber("shaderProgramsAtStart", Math.Max(0, _programsAtStart));
            w.WriteNumber("shaderProgramsAtEnd", _render.ShaderPrograms);
        }
        w.WriteNumber("rssBytes", StatusBytes("VmRSS:"));
        w.WriteNumber("peakRssBytes", StatusBytes("VmHWM:"));
        w.WriteNumber("rssAnonBytes", StatusBytes("RssAnon:"));
        w.WriteNumber("rssFileBytes", StatusBytes("RssFile:"));
        w.WriteNumber("rssShmemBytes", StatusBytes("RssShmem:"));
        w.WriteNumber("managedHeapBytes", GC.GetTotalMemory(false));
        var gc = GC.GetGCMemoryInfo();
        w.WriteNumber("managedCommittedBytes", gc.TotalCommittedBytes);
        w.WriteNumber("managedFragmentedBytes", gc.FragmentedBytes);
        w.WriteNumber("gen0", GC.CollectionCount(0));
        w.WriteNumber("gen1", GC.CollectionCount(1));
        w.WriteNumber("gen2", GC.CollectionCount(2));
        w.WriteNumber("cpuSeconds", proc.TotalProcessorTime.TotalSeconds);
        w.WriteEndObject();
    }

    void Array(Utf8JsonWriter w, string name, long[] values)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < _count; i++) w.WriteNumberValue(values[i]);
        w.WriteEndArray();
    }

    /// <summary>A "Vm…:" line of /proc/self/status in bytes; 0 where there is none.</summary>
    static long StatusBytes(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(key, StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), out long kb))
                    return kb * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
