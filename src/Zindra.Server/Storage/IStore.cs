using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>
/// Where scores and app events are kept. Scores rank by points, highest first; equal points rank by arrival,
/// earliest first. Implementations are safe to call from many requests at once.
/// </summary>
public interface IStore : IAsyncDisposable
{
    /// <summary>What and where, for the start-up log; never a password.</summary>
    string Description { get; }

    /// <summary>Creates the tables and indexes that are missing.</summary>
    Task InitializeAsync(CancellationToken ct = default);

    Task AddScoreAsync(ClientFields client, ScoreEntry entry, DateTimeOffset receivedAt);

    Task AddEventAsync(ClientFields client, string text, DateTimeOffset receivedAt);

    /// <summary>The best score of a game id, or null when it has none.</summary>
    Task<ScoreEntry?> GetBestAsync(string gameId, CancellationToken ct = default);

    /// <summary>Scores of a game id in rank order, skipping <paramref name="offset"/>.</summary>
    Task<IReadOnlyList<ScoreRow>> GetScoresAsync(string gameId, int offset, int count, CancellationToken ct = default);

    Task<long> CountScoresAsync(string gameId, CancellationToken ct = default);

    /// <summary>The latest events of a game id, newest first.</summary>
    Task<IReadOnlyList<EventRow>> GetEventsAsync(string gameId, int count, CancellationToken ct = default);

    /// <summary>Throws when the storage cannot be reached.</summary>
    Task CheckAsync(CancellationToken ct = default);
}
