namespace Zindra.Engine;

/// <summary>Frame clock. The host advances it once a frame; a real delta is capped at <see cref="MaxDelta"/>.</summary>
public static class Time
{
    public const float MaxDelta = 0.1f;

    /// <summary>Scaled seconds of this frame; 0 while the time scale is 0.</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time: the sum of scaled deltas.</summary>
    public static float TimeSinceStart => (float)GameSeconds;
    public static float UnscaledTime => (float)UnscaledSeconds;
    public static float TimeSinceLevelLoad => (float)(GameSeconds - LevelLoadSeconds);
    public static float TimeScale { get; set; } = 1f;
    public static int FrameCount { get; private set; }

    internal static double GameSeconds;
    internal static double UnscaledSeconds;
    internal static double LevelLoadSeconds;

    internal static void Advance(float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, MaxDelta);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        UnscaledSeconds += dt;
        GameSeconds += DeltaTime;
        FrameCount++;
    }

    /// <summary>The clock as it stands between frames.</summary>
    public static ClockState Capture() => new(GameSeconds, UnscaledSeconds, LevelLoadSeconds, FrameCount, TimeScale);

    internal static void Restore(ClockState c)
    {
        GameSeconds = c.GameSeconds;
        UnscaledSeconds = c.UnscaledSeconds;
        LevelLoadSeconds = c.LevelLoadSeconds;
        FrameCount = c.FrameCount;
        TimeScale = c.TimeScale;
        DeltaTime = UnscaledDeltaTime = 0;
    }

    internal static void MarkLevelLoad() => LevelLoadSeconds = GameSeconds;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        GameSeconds = UnscaledSeconds = LevelLoadSeconds = 0;
        TimeScale = 1f;
        FrameCount = 0;
    }
}
