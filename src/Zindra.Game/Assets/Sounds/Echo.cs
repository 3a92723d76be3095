using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Feedback delay with a darkening repeat; on a stereo signal the repeats bounce left and right.</summary>
internal static class Echo
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Signal s, double delaySeconds, double feedback, double mix, double dampHz)
    {
        int delay = Math.Max(1, Signal.Frames(delaySeconds));
        int n = s.Length;
        var lineL = new float[delay];
        var lineR = new float[delay];
        var toneL = new OnePole(dampHz);
        var toneR = new OnePole(dampHz);
        int idx = 0;
        float fb = (float)feedback, wet = (float)mix;
        for (int i = 0; i < n; i++)
        {
            float outL = lineL[idx], outR = lineR[idx];
            float inL = s.L[i], inR = s.R[i];
            if (s.Stereo)
            {
                // Ping-pong: the dry mid enters on the left, each repeat crosses over.
                lineL[idx] = toneL.LowPass((inL + inR) * 0.5f + outR * fb);
                lineR[idx] = toneR.LowPass(outL * fb);
                s.L[i] += outL * wet;
                s.R[i] += outR * wet;
            }
            else
            {
                lineL[idx] = toneL.LowPass(inL + outL * fb);
                s.L[i] += outL * wet;
            }
            if (++idx == delay) idx = 0;
        }
    }
}
