namespace Zindra.Game.Replays;

/// <summary>A file that is not a whole replay of this game: one plain sentence saying why.</summary>
public sealed class ReplayException(string message) : Exception(message);
