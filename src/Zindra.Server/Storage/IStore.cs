using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>
/// Where scores and app events are kept. Scores proved by a replay rank first, refuted ones last; within that,
/// by points, highest first; equal points rank by arrival, earliest first. Implementations are safe to call
/// from many requests at once.
/// </summary>
public interface IStore : IAsyncDisposable
{
    /// <summary>What and where, for the start-up log; never a password.</summary>
    string Description { get; }

    /// <summary>Creates the tables and indexes that are missing and adds the columns older stores lack.</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>
    /// Stores a score, with its replay when there is one (it then waits as <see cref="Verification.Pending"/>).
    /// A report id already stored stores nothing: the answer is then null, otherwise the new score's id.
    /// </summary>
    Task<long?> AddScoreAsync(ClientFields client, ScoreEntry entry, DateTimeOffset receivedAt, string? reportId = null,
        byte[]? replay = null);

    Task AddEventAsync(ClientFields client, string text, DateTimeOffset receivedAt);

    /// <summary>
    /// The best verified score of a game id, or null when it has none. With <paramref name="includeUnverified"/>
    /// the best of those not refuted by their replay.
    /// </summary>
    Task<ScoreEntry?> GetBestAsync(string gameId, bool includeUnverified = false, CancellationToken ct = default);

    /// <summary>Scores of a game id in rank order, skipping <paramref name="offset"/>.</summary>
    Task<IReadOnlyList<ScoreRow>> GetScoresAsync(string gameId, int offset, int count, bool includeUnverified = false,
        CancellationToken ct = default);

    Task<long> CountScoresAsync(string gameId, CancellationToken ct = default);

    /// <summary>The ids of the scores whose replay waits, oldest first.</summary>
    Task<IReadOnlyList<long>> GetPendingAsync(CancellationToken ct = default);

    /// <summary>A waiting score with its replay, or null when it waits no more.</summary>
    Task<StoredReplay?> GetReplayAsync(long id, CancellationToken ct = default);

    Task SetVerificationAsync(long id, Verification verification, string? build, string? note);

    /// <summary>Where the score of a report id stands, or null when no such report is stored.</summary>
    Task<VerificationRow?> GetVerificationAsync(string reportId, CancellationToken ct = default);

    /// <summary>The latest events of a game id, newest first.</summary>
    Task<IReadOnlyList<EventRow>> GetEventsAsync(string gameId, int count, CancellationToken ct = default);

    /// <summary>Deletes the events received before <paramref name="cutoff"/>; how many went.</summary>
    Task<int> DeleteEventsBeforeAsync(DateTimeOffset cutoff);

    /// <summary>Throws when the storage cannot be reached.</summary>
    Task CheckAsync(CancellationToken ct = default);
}
