using Zindra.Engine.Hosting;

namespace Zindra.Bench;

/// <summary>
/// A headless run brought to a steady state on a seeded input script; the benchmarks then step it frame by
/// frame. Each <see cref="Start"/> begins again from a fresh host, so every measurement sees the same frames.
/// </summary>
internal abstract class HeadlessScenario
{
    public const int Seed = 1313;

    public abstract string Name { get; }

    /// <summary>A fresh host, stepped to where the measured frames begin.</summary>
    public abstract GameHost Start();

    /// <summary>Whether the run is still in the state the scenario measures (checked after the measured frames).</summary>
    public abstract string? Check(GameHost host);

    /// <summary>What the run holds at the end of the measured frames, for the table; null when nothing to say.</summary>
    public virtual string? Describe() => null;

    public static HeadlessScenario ByName(string name) => name switch
    {
        EngineScenario.Key => new EngineScenario(),
        MenuScenario.Key => new MenuScenario(),
        BusyWaveScenario.Key => new BusyWaveScenario(),
        _ => throw new ArgumentException($"no scenario \"{name}\"", nameof(name)),
    };
}
