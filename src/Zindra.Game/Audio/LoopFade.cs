namespace Zindra.Game.Audio;

/// <summary>
/// The fade shared by the engine and rotor loops: loudness eases toward its target at a rate per real second,
/// and a loop heard at all never drops below a floor of 0.05 before the master gain.
/// </summary>
internal static class LoopFade
{
    /// <summary>Below this the loudness snaps to silence.</summary>
    public const float Floor = 0.01f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> by the fraction
    /// <paramref name="snappiness"/> × <paramref name="realDelta"/> (at most all the way); a negative target
    /// silences at once.
    /// </summary>
    public static float Step(float current, float target, float snappiness, float realDelta)
    {
        if (target < 0)
        {
            current = 0;
            target = 0;
        }
        float f = Math.Clamp(snappiness * realDelta, 0f, 1f);
        current += (target - current) * f;
        return current < Floor ? 0f : current;
    }

    /// <summary>Source volume for loudness <paramref name="c"/> (already scaled by the effect level).</summary>
    public static float Volume(float c, float master) => c > 0 ? (0.8f * c + 0.05f) * master : 0f;
}
