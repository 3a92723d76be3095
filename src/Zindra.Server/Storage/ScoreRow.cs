using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>A stored score as the score page shows it (never the player's id).</summary>
public sealed record ScoreRow(ScoreEntry Entry, string Platform, string BuildDate, DateTimeOffset ReceivedAt,
    Verification Verification = Verification.Unverified);
