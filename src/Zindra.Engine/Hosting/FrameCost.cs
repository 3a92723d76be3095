using System.Diagnostics;

namespace Zindra.Engine.Hosting;

/// <summary>
/// One frame's phases in stopwatch ticks: update (input to the end of the GUI pass), draw submission, and
/// audio with present.
/// </summary>
public readonly record struct FrameCost(long UpdateTicks, long DrawTicks, long PresentTicks)
{
    public double UpdateMs => UpdateTicks * 1000.0 / Stopwatch.Frequency;
    public double DrawMs => DrawTicks * 1000.0 / Stopwatch.Frequency;
    public double PresentMs => PresentTicks * 1000.0 / Stopwatch.Frequency;
}
