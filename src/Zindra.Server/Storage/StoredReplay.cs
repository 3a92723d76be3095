using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>A score waiting for its re-play: what was reported and the replay that should prove it.</summary>
public sealed record StoredReplay(long Id, ScoreEntry Report, byte[] Replay);

/// <summary>The outcome kept with a score: its state, the build that re-played it and why it ended so.</summary>
public sealed record VerificationRow(Verification Verification, string? Build, string? Note);
