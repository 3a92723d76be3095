using BenchmarkDotNet.Attributes;
using Zindra.Engine.Hosting;

namespace Zindra.Bench;

/// <summary>One headless frame (update and GUI pass) of each scenario; each iteration starts from a fresh run.</summary>
public class FrameBenchmarks
{
    /// <summary>The scenarios to measure, set by the driver before the run.</summary>
    public static string[] Scenarios { get; set; } = [];

    public static IEnumerable<string> ScenarioNames() => Scenarios;

    [ParamsSource(nameof(ScenarioNames))]
    public string Scenario { get; set; } = "";

    GameHost? _host;

    /// <summary>Runs the scenario for a while first, so its code is at the JIT's optimised tier when measured.</summary>
    [GlobalSetup]
    public void Warm() => FrameSampler.Warm(HeadlessScenario.ByName(Scenario));

    [IterationSetup]
    public void Setup() => _host = HeadlessScenario.ByName(Scenario).Start();

    [Benchmark]
    public void Frame() => _host!.Step();

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
