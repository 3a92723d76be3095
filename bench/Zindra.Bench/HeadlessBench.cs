/*
 * Configures and runs the frame benchmarks inside this process, then reduces each report to a
 * median and a byte count keyed by scenario name. A scenario without statistics is left out of the
 * dictionary, so callers must handle a missing key.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Zindra.Bench;

/// <summary>
/// Runs <see cref="FrameBenchmarks"/> in this process: per scenario the median cost of a frame over the
/// iterations and the managed bytes a frame allocates.
/// </summary>
internal static class HeadlessBench
{
    public sealed record Result(double MedianNs, double BytesPerFrame);

    public static Dictionary<string, Result> Run(string[] scenarios, bool quick, string artifacts)
    {
        // Must be set before the run, since BenchmarkDotNet reads the parameter values from this
        // static; the in-process toolchain lets the benchmarks see it.
        FrameBenchmarks.Scenarios = scenarios;
        // One invocation is one frame, so a full run measures 15 * 2000 = 30000 frames and a quick
        // one 5 * 500 = 2500. The unroll factor of 1 matters because the invocation count must be
        // a multiple of it, and 500 is not a multiple of the default 16.
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(quick ? 2 : 4)
            .WithIterationCount(quick ? 5 : 15)
            .WithInvocationCount(quick ? 500 : 2000)
            .WithUnrollFactor(1);
        string log = Path.Combine(artifacts, "benchmarkdotnet.log");
        using var logger = new FileLogger(log);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(logger)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<FrameBenchmarks>(config);
        var results = new Dictionary<string, Result>();
        foreach (var report in summary.Reports)
        {
            if (report.ResultStatistics is not { } stats) continue;
            string name = (string)report.BenchmarkCase.Parameters["Scenario"];
            // NaN marks an unavailable allocation figure, keeping it distinct from a true zero.
            double bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
            results[name] = new Result(stats.Median, bytes);
        }
        if (results.Count < scenarios.Length)
            Console.Error.WriteLine($"zindra-bench: some benchmarks gave no result; see {log}");
        return results;
    }
}
