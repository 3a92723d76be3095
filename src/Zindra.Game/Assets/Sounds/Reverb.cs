using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// A small stereo room: damped comb filters into four all-passes per side, the right side's delays a little
/// longer for width. Adds its wet tail to the signal.
/// </summary>
internal static class Reverb
{
    static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllPassDelays = [556, 441, 341, 225];
    const int Spread = 23;

    /// <param name="room">0 (small) to 1 (long tail).</param>
    /// <param name="damp">0 bright to 1 dark.</param>
    /// <param name="wet">level of the tail added.</param>
    /// <param name="sparse">
    /// Half the combs, at the same loudness: for noisy sounds, which are dense enough themselves, at half the cost.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Signal s, double room, double damp, double wet, bool sparse = false)
    {
        int n = s.Length;
        var input = new float[n];
        for (int i = 0; i < n; i++) input[i] = (s.L[i] + s.R[i]) * 0.5f * 0.03f;
        int stride = sparse ? 2 : 1;
        var left = Tail(input, room, damp, 0, stride);
        var right = s.Stereo ? Tail(input, room, damp, Spread, stride) : left;
        float w = (float)(wet * Math.Sqrt(stride));
        if (s.Stereo)
            for (int i = 0; i < n; i++)
            {
                s.L[i] += left[i] * w;
                s.R[i] += right[i] * w;
            }
        else
            for (int i = 0; i < n; i++) s.L[i] += left[i] * w;
    }

    /// <param name="stride">1 for every comb, 2 for every other.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Tail(float[] input, double room, double damp, int spread, int stride)
    {
        int n = input.Length;
        var sum = new float[n];
        float feedback = (float)(0.7 + 0.28 * Math.Clamp(room, 0, 1));
        float d = (float)Math.Clamp(damp, 0, 1) * 0.4f;
        // Four combs a pass: their feedback loops are independent, so they run side by side.
        for (int c = 0; c < CombDelays.Length; c += 4 * stride)
        {
            var c0 = new Comb(CombDelays[c] + spread, feedback, d);
            var c1 = new Comb(CombDelays[c + stride] + spread, feedback, d);
            var c2 = new Comb(CombDelays[c + 2 * stride] + spread, feedback, d);
            var c3 = new Comb(CombDelays[c + 3 * stride] + spread, feedback, d);
            for (int i = 0; i < n; i++)
            {
                float x = input[i];
                sum[i] += (c0.Process(x) + c1.Process(x)) + (c2.Process(x) + c3.Process(x));
            }
        }
        foreach (var delay in AllPassDelays)
        {
            var buf = new float[delay + spread];
            int idx = 0;
            for (int i = 0; i < n; i++)
            {
                float b = buf[idx];
                float x = sum[i];
                sum[i] = b - x;
                buf[idx] = x + b * 0.5f;
                if (++idx == buf.Length) idx = 0;
            }
        }
        return sum;
    }

    /// <summary>A feedback comb with a one-pole low-pass in its loop.</summary>
    struct Comb(int delay, float feedback, float damp)
    {
        readonly float[] _buf = new float[delay];
        int _idx;
        float _store;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            float o = _buf[_idx];
            _store = o * (1 - damp) + _store * damp;
            _buf[_idx] = x + _store * feedback;
            if (++_idx == _buf.Length) _idx = 0;
            return o;
        }
    }
}
