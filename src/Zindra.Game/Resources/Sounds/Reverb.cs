namespace Zindra.Game.Resources.Sounds;

/// <summary>
/// A small stereo room: eight damped comb filters and four all-passes per side, the right side's delays a little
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
    public static void Apply(Signal s, double room, double damp, double wet)
    {
        int n = s.Length;
        var input = new float[n];
        for (int i = 0; i < n; i++) input[i] = (s.L[i] + s.R[i]) * 0.5f * 0.03f;
        var left = Tail(input, room, damp, 0);
        var right = s.Stereo ? Tail(input, room, damp, Spread) : left;
        for (int i = 0; i < n; i++)
            s.AddStereo(i, left[i] * wet, right[i] * wet);
    }

    static float[] Tail(float[] input, double room, double damp, int spread)
    {
        int n = input.Length;
        var sum = new float[n];
        float feedback = (float)(0.7 + 0.28 * Math.Clamp(room, 0, 1));
        float d = (float)Math.Clamp(damp, 0, 1) * 0.4f;
        foreach (var delay in CombDelays)
        {
            var buf = new float[delay + spread];
            int idx = 0;
            float store = 0;
            for (int i = 0; i < n; i++)
            {
                float o = buf[idx];
                store = o * (1 - d) + store * d;
                buf[idx] = input[i] + store * feedback;
                if (++idx == buf.Length) idx = 0;
                sum[i] += o;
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
}
