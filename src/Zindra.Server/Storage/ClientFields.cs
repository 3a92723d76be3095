namespace Zindra.Server.Storage;

/// <summary>The four fields every request of the game carries besides its event: who sent it, from what.</summary>
public sealed record ClientFields(string GameId, string Platform, string BuildDate, string UserId);
