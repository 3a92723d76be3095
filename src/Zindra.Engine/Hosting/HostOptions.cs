namespace Zindra.Engine.Hosting;

/// <summary>How a run is driven: the automation switches of the command line.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames (null: run until quit).</summary>
    public int? Frames { get; set; }
    /// <summary>Fixed time step in seconds instead of the platform's clock.</summary>
    public float? FixedDelta { get; set; }
    public int Seed { get; set; }
    public InputScript? Script { get; set; }
    /// <summary>Play this recording instead of the devices; the run stops when it ends.</summary>
    public ReplayFeed? Replay { get; set; }
    public string? TracePath { get; set; }
    public bool TraceGui { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Time each frame's phases into <see cref="GameHost.LastFrame"/> (benchmarks).</summary>
    public bool MeasureFrames { get; set; }
}
