namespace Zindra.Server.Wire;

/// <summary>One score as the game sends and reads it: points, mission time, wave, game summary, annotation.</summary>
public sealed record ScoreEntry(int Score, float Time = 0, int Wave = 0, string Extra = "", string Comment = "")
{
    public static readonly ScoreEntry None = new(0);
}
