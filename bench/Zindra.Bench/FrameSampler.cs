using System.Diagnostics;
using Zindra.Engine.Hosting;

namespace Zindra.Bench;

/// <summary>
/// Times single frames of a scenario: after a warm-up long enough for the JIT's optimised code, each of
/// <see cref="Frames"/> frames is timed on its own, with the managed bytes and the collections over all of them.
/// </summary>
internal static class FrameSampler
{
    public const int Frames = 10_000;

    public sealed record Result(double MedianUs, double P99Us, double BytesPerFrame, int AllocatingFrames, int Gen0, int Gen1, int Gen2,
        string? Problem, string? State);

    public static Result Run(HeadlessScenario scenario)
    {
        Warm(scenario);
        var host = scenario.Start();
        var times = new double[Frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread(), last = bytes;
        int allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != last) allocating++;
            last = now;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var result = new Result(
            Percentile(times, 0.5), Percentile(times, 0.99), (double)bytes / Frames, allocating,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            scenario.Check(host), scenario.Describe());
        host.Dispose();
        return result;
    }

    /// <summary>A first run of up to 3 s, so every method of the scenario reaches the JIT's optimised tier.</summary>
    public static void Warm(HeadlessScenario scenario)
    {
        var warm = scenario.Start();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames && clock.Elapsed.TotalSeconds < 3; i++) warm.Step();
        warm.Dispose();
        Thread.Sleep(300); // the background compiler finishes its queue
    }

    public static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
