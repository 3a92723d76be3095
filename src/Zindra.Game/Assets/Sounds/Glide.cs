using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// <see cref="Envelope.Glide"/> sampled one step a sample from t = 0: an exponential ramp by one multiply a sample,
/// held at its end value once the glide is over.
/// </summary>
internal struct Glide
{
    double _value;
    readonly double _ratio, _to;
    int _left;

    public Glide(double duration, double from, double to)
    {
        double steps = Math.Max(duration * Signal.Rate, 1e-9);
        _value = from;
        _to = to;
        _left = (int)Math.Ceiling(steps);
        _ratio = Math.Pow(to / from, 1 / steps);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        if (_left <= 0) return _to;
        double v = _value;
        _value *= _ratio;
        _left--;
        return v;
    }
}
