/*
 * Turns one scenario's two measurements, BenchmarkDotNet's and the single-frame sampler's, into
 * table rows. Figures without a budget are passed an infinite bound, while the sampler's
 * allocation figures get a bound of zero.
 */
namespace Zindra.Bench;

/// <summary>The table rows of one headless scenario.</summary>
internal static class HeadlessRows
{
    public static void Add(ResultTable table, string scenario, HeadlessBench.Result? bdn, FrameSampler.Result sample)
    {
        string name = "headless " + scenario;
        // The frame budget is the busy wave's; the other scenarios are shown against no bound.
        double bound = scenario == BusyWaveScenario.Key ? 20 : double.PositiveInfinity;
        if (bdn != null)
        {
            // The median arrives in nanoseconds and is shown in microseconds: 12500 becomes 12.50.
            table.AddBounded(name, "frame, median (BenchmarkDotNet)", bdn.MedianNs / 1000, "0.00", " us", bound);
            // BenchmarkDotNet counts the whole process, the JIT's background compiler included.
            table.AddBounded(name, "managed bytes a frame, whole process (BenchmarkDotNet)", bdn.BytesPerFrame, "0.#", " B", double.PositiveInfinity);
        }
        else table.Add(new ResultRow(name, "BenchmarkDotNet gave no result", ""));
        table.AddBounded(name, $"single frame, median of {FrameSampler.Frames:N0}", sample.MedianUs, "0.00", " us", bound);
        table.AddBounded(name, $"single frame, 99th percentile", sample.P99Us, "0.00", " us", double.PositiveInfinity);
        table.AddBounded(name, $"managed bytes a frame over {FrameSampler.Frames:N0}", sample.BytesPerFrame, "0.#", " B", 0);
        table.AddBounded(name, "frames that allocated", sample.AllocatingFrames, "0", "", 0);
        // Three counts share one cell, so the verdict is worked out here from their sum: a single
        // collection in any generation gives "NO".
        table.Add(new ResultRow(name, $"collections in {FrameSampler.Frames:N0} frames (gen 0/1/2)",
            $"{sample.Gen0}/{sample.Gen1}/{sample.Gen2}", Budget: "0/0/0",
            Verdict: sample.Gen0 + sample.Gen1 + sample.Gen2 == 0 ? "yes" : "NO"));
        if (sample.State != null) table.Add(new ResultRow(name, "on the field at the end", sample.State));
        // Problem comes from the scenario's Check and is null when the run kept its state;
        // otherwise this row warns that the figures above describe something else.
        if (sample.Problem != null) table.Add(new ResultRow(name, "state at the end: " + sample.Problem, "", Verdict: "NO"));
    }
}
