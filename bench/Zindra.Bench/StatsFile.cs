using System.Text.Json;

namespace Zindra.Bench;

/// <summary>The JSON a run writes with <c>--stats</c> (the game) or the floor program writes.</summary>
internal sealed class StatsFile
{
    public long Frequency;
    /// <summary>Stretches of frames in one active scene, in order: name, clock at the first presented frame, first frame.</summary>
    public List<(string Name, long Timestamp, int Frame)> Scenes = new();
    public long[] Update = [], Draw = [], Present = [];
    public int[] DrawCalls = [];
    public long RssBytes, PeakRssBytes;
    /// <summary>The parts of the resident memory at the end, and the managed heap's committed bytes; 0 where not written.</summary>
    public long RssAnonBytes, RssFileBytes, RssShmemBytes, ManagedCommittedBytes;
    public double CpuSeconds;
    /// <summary>Shader programs compiled after the first frame and at the end; -1 where not written (headless).</summary>
    public int ProgramsAtStart = -1, ProgramsAtEnd = -1;

    public static StatsFile Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var s = new StatsFile { Frequency = root.GetProperty("frequency").GetInt64() };
        if (root.TryGetProperty("scenes", out var scenes))
            foreach (var e in scenes.EnumerateArray())
                s.Scenes.Add((e.GetProperty("name").GetString()!, e.GetProperty("timestamp").GetInt64(), e.GetProperty("frame").GetInt32()));
        s.Update = Longs(root, "update");
        s.Draw = Longs(root, "draw");
        s.Present = Longs(root, "present");
        if (root.TryGetProperty("drawCalls", out var dc)) s.DrawCalls = dc.EnumerateArray().Select(e => e.GetInt32()).ToArray();
        s.RssBytes = root.GetProperty("rssBytes").GetInt64();
        s.PeakRssBytes = root.GetProperty("peakRssBytes").GetInt64();
        s.RssAnonBytes = Optional(root, "rssAnonBytes");
        s.RssFileBytes = Optional(root, "rssFileBytes");
        s.RssShmemBytes = Optional(root, "rssShmemBytes");
        s.ManagedCommittedBytes = Optional(root, "managedCommittedBytes");
        s.CpuSeconds = root.GetProperty("cpuSeconds").GetDouble();
        if (root.TryGetProperty("shaderProgramsAtStart", out var ps)) s.ProgramsAtStart = ps.GetInt32();
        if (root.TryGetProperty("shaderProgramsAtEnd", out var pe)) s.ProgramsAtEnd = pe.GetInt32();
        return s;
    }

    static long Optional(JsonElement root, string name) => root.TryGetProperty(name, out var v) ? v.GetInt64() : 0;

    static long[] Longs(JsonElement root, string name) =>
        root.TryGetProperty(name, out var a) ? a.EnumerateArray().Select(e => e.GetInt64()).ToArray() : [];

    /// <summary>The clock at the first presented frame of a scene, or null.</summary>
    public long? FirstTimestamp(string scene)
    {
        foreach (var x in Scenes) if (x.Name == scene) return x.Timestamp;
        return null;
    }

    /// <summary>The frames of every stretch in <paramref name="scene"/>, less the first <paramref name="skip"/> of each.</summary>
    public List<int> FramesIn(string scene, int skip)
    {
        var frames = new List<int>();
        for (int k = 0; k < Scenes.Count; k++)
        {
            if (Scenes[k].Name != scene) continue;
            int end = k + 1 < Scenes.Count ? Scenes[k + 1].Frame : Update.Length;
            for (int i = Scenes[k].Frame + skip; i < end; i++) frames.Add(i);
        }
        return frames;
    }

    public double Ms(long ticks) => ticks * 1000.0 / Frequency;

    /// <summary>Milliseconds of the frames in [from, to) of one phase array.</summary>
    public double[] Ms(long[] ticks, int from, int to)
    {
        to = Math.Min(to, ticks.Length);
        from = Math.Clamp(from, 0, to);
        var ms = new double[to - from];
        for (int i = from; i < to; i++) ms[i - from] = ticks[i] * 1000.0 / Frequency;
        return ms;
    }
}
