using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// <see cref="Envelope.AttackDecay"/> sampled one step a sample from t = 0: the half-cosine rise, then an
/// exponential fall by one multiply a sample.
/// </summary>
internal struct Decay
{
    readonly double _attack, _ratio;
    readonly int _attackSamples;
    double _value;
    int _j;

    public Decay(double attack, double tau)
    {
        _attack = attack;
        _attackSamples = attack > 0 ? (int)Math.Ceiling(attack * Signal.Rate) : 0;
        _ratio = Math.Exp(-1 / (tau * Signal.Rate));
        _value = Math.Exp(-((double)_attackSamples / Signal.Rate - attack) / tau);
        _j = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        if (_j < _attackSamples)
        {
            double t = Signal.TimeOf(_j++);
            return 0.5 - 0.5 * FastMath.Cos2Pi(0.5 * t / _attack);
        }
        double v = _value;
        _value *= _ratio;
        return v;
    }
}
