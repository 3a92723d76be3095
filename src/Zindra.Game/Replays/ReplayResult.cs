namespace Zindra.Game.Replays;

/// <summary>How a game ended: what its report says and the deaths one by one.</summary>
public sealed record ReplayResult(int Score, int Wave, float Time, IReadOnlyList<string> Deaths, string AppEvent);
