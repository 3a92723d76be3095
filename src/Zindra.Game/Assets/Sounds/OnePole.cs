using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>One-pole smoothing low-pass; its high-pass is the input minus the low-pass.</summary>
internal struct OnePole
{
    float _a, _z;

    public OnePole(double cutoffHz) { _a = 0; _z = 0; SetCutoff(cutoffHz); }

    public void SetCutoff(double hz) => _a = (float)(1 - Math.Exp(-2 * Math.PI * hz / Signal.Rate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x) => _z += _a * (x - _z);

    public float HighPass(float x) => x - LowPass(x);
}
