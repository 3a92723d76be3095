namespace Zindra.Engine;

/// <summary>Everything the frame clock holds between frames, so a replay can start where a recording did.</summary>
public readonly record struct ClockState(double GameSeconds, double UnscaledSeconds, double LevelLoadSeconds, int FrameCount, float TimeScale);
