namespace Zindra.Server.Storage;

/// <summary>What the service knows of a stored score: proved by its replay, refuted by it, or neither.</summary>
public enum Verification
{
    /// <summary>Reported without a replay (and every score stored before replays existed).</summary>
    Unverified,
    /// <summary>Its replay waits for a worker.</summary>
    Pending,
    /// <summary>Its replay re-played to the reported score, wave and time.</summary>
    Verified,
    /// <summary>Its replay re-played to something else.</summary>
    Mismatch,
    /// <summary>Its replay is not one the game can read.</summary>
    Damaged,
    /// <summary>Its replay comes from a build none of the configured games is.</summary>
    UnknownBuild,
    /// <summary>Its re-play ran out of time.</summary>
    TimedOut,
    /// <summary>The game failed in some other way while re-playing it.</summary>
    Failed,
}

public static class VerificationText
{
    /// <summary>The stored text of each state; never change one, rows hold them.</summary>
    public static string ToText(this Verification v) => v switch
    {
        Verification.Unverified => "unverified",
        Verification.Pending => "pending",
        Verification.Verified => "verified",
        Verification.Mismatch => "mismatch",
        Verification.Damaged => "damaged",
        Verification.UnknownBuild => "unknown",
        Verification.TimedOut => "timeout",
        Verification.Failed => "failed",
        _ => throw new ArgumentOutOfRangeException(nameof(v)),
    };

    public static Verification Parse(string text) => text switch
    {
        "pending" => Verification.Pending,
        "verified" => Verification.Verified,
        "mismatch" => Verification.Mismatch,
        "damaged" => Verification.Damaged,
        "unknown" => Verification.UnknownBuild,
        "timeout" => Verification.TimedOut,
        "failed" => Verification.Failed,
        _ => Verification.Unverified,
    };

    /// <summary>Rank class: 0 proved, 1 neither proved nor refuted, 2 refuted.</summary>
    public static int Trust(this Verification v) => v switch
    {
        Verification.Verified => 0,
        Verification.Mismatch or Verification.Damaged => 2,
        _ => 1,
    };

    /// <summary>How the score page names it.</summary>
    public static string Label(this Verification v) => v switch
    {
        Verification.Verified => "verified",
        Verification.Pending => "checking",
        Verification.Mismatch => "replay disagrees",
        Verification.Damaged => "damaged replay",
        Verification.UnknownBuild => "unknown build",
        Verification.TimedOut => "replay too long",
        Verification.Failed => "unverified",
        _ => "unverified",
    };
}
