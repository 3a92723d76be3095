using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Phase accumulator in cycles; <see cref="Step"/> is the last advance, for band-limited shapes.</summary>
internal struct Phasor
{
    public double Phase;
    public double Step;

    public Phasor(double phase) { Phase = phase; Step = 0; }

    /// <summary>Returns the current phase, then moves on by one sample at <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double hz)
    {
        double p = Phase;
        Step = hz / Signal.Rate;
        Phase += Step;
        Phase -= Math.Floor(Phase);
        return p;
    }
}
