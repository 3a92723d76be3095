namespace Zindra.Server.Storage;

/// <summary>A stored app event.</summary>
public sealed record EventRow(ClientFields Client, string Text, DateTimeOffset ReceivedAt);
