namespace Zindra.Engine.Hosting;

/// <summary>
/// A recording played back instead of the devices: its events (frames counted as <see cref="InputRecorder"/>
/// counts them), one time step per frame, the clock and screen size it started from and the scene it loads.
/// </summary>
public sealed class ReplayFeed
{
    public required InputScript Script { get; init; }
    public required IReadOnlyList<float> Deltas { get; init; }
    public required ClockState Clock { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>The scene the recording began in; it loads on the first frame (or before it, see <see cref="LoadedAtBoot"/>).</summary>
    public required string Scene { get; init; }
    /// <summary>The scene was loaded before the host's first frame rather than on a frame.</summary>
    public bool LoadedAtBoot { get; init; }
}
