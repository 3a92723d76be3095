namespace Zindra.Engine;

/// <summary>Yield to wait this many real (unscaled) seconds. Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
