using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>A slow random value in [0, 1]: fresh targets at about <c>hz</c> a second, joined by cosine easing.</summary>
internal sealed class Wander
{
    readonly Rng _rng;
    readonly double _step;
    double _from, _to, _x;

    public Wander(Rng rng, double hz)
    {
        _rng = rng;
        _step = hz / Signal.Rate;
        _from = rng.Next01();
        _to = rng.Next01();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Next()
    {
        double v = _from + (_to - _from) * (0.5 - 0.5 * FastMath.Cos2Pi(0.5 * _x));
        _x += _step;
        if (_x >= 1)
        {
            _x -= 1;
            _from = _to;
            _to = _rng.Next01();
        }
        return v;
    }
}
