/*
 * Implements score, replay and event storage once, in SQL both databases accept, and leaves
 * connections, schema creation and the running of writes to subclasses. Reads open a connection
 * through OpenAsync, bind values with Command and map columns by position; writes hand a command
 * factory to WriteAsync, which supplies the connection. These operations run inside Tracked, which
 * refuses work while Health forbids it and reports success or outage back. A score carries a
 * status text, which selects waiting rows, and a numeric trust, which ranks them; the insert and
 * the update write both together.
 */
using System.Data.Common;
using System.Globalization;
using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>
/// The statements both databases share; every value goes in as a parameter. Subclasses open connections,
/// create the schema and decide how writes are serialised. Every call reports to <see cref="Health"/>.
/// </summary>
public abstract class SqlStore(StoreHealth? health) : IStore
{
    /// <summary>
    /// ReadEntry takes these five by position, 0 to 4, so they must stay first and in this order in
    /// a SELECT that feeds it; anything appended starts at 5.
    /// </summary>
    const string ScoreColumns = "score, mission_time, wave, extra, comment";
    /// <summary>
    /// A repeated report_id hits the unique index scores_report, so nothing is inserted and
    /// RETURNING yields no row. NULLs count as distinct in that index, so scores without a report
    /// id don't collide with each other.
    /// </summary>
    const string InsertScore =
        "INSERT INTO scores (game_id, score, mission_time, wave, extra, comment, platform, build_date, user_id, received_ms, " +
        "report_id, status, trust, replay) VALUES (@game_id, @score, @mission_time, @wave, @extra, @comment, @platform, " +
        "@build_date, @user_id, @received_ms, @report_id, @status, @trust, @replay) ON CONFLICT DO NOTHING RETURNING id";
    const string InsertEvent =
        "INSERT INTO events (game_id, platform, build_date, user_id, event, received_ms) " +
        "VALUES (@game_id, @platform, @build_date, @user_id, @event, @received_ms)";
    /// <summary>
    /// Trust 0 is verified, 2 is refuted and 1 lies between; on equal points the lower id, stored
    /// earlier, wins.
    /// </summary>
    const string SelectBestVerified =
        "SELECT " + ScoreColumns + " FROM scores WHERE game_id = @game_id AND trust = 0 ORDER BY score DESC, id LIMIT 1";
    const string SelectBestUnrefuted =
        "SELECT " + ScoreColumns + " FROM scores WHERE game_id = @game_id AND trust < 2 ORDER BY score DESC, id LIMIT 1";
    const string SelectPage =
        "SELECT " + ScoreColumns + ", platform, build_date, received_ms, status FROM scores WHERE game_id = @game_id ";
    const string VerifiedFirst = "ORDER BY trust, score DESC, id LIMIT @count OFFSET @offset";
    /// <summary>
    /// Trust 0 and 1 form one group here and compete on points alone. Rows with trust/score 0/500,
    /// 1/900 and 2/2000 come out as 900, 500, 2000, where VerifiedFirst gives 500, 900, 2000.
    /// </summary>
    const string RefutedLast = "ORDER BY CASE WHEN trust < 2 THEN 0 ELSE 1 END, score DESC, id LIMIT @count OFFSET @offset";
    const string CountScores = "SELECT COUNT(*) FROM scores WHERE game_id = @game_id";
    const string SelectPending = "SELECT id FROM scores WHERE status = 'pending' ORDER BY id";
    const string SelectReplay = "SELECT " + ScoreColumns + ", replay FROM scores WHERE id = @id AND status = 'pending'";
    /// <summary>
    /// Leaves the replay bytes in the row; a settled score drops out of SelectPending and
    /// SelectReplay only because its status is no longer 'pending'.
    /// </summary>
    const string UpdateVerification = "UPDATE scores SET status = @status, trust = @trust, build = @build, note = @note WHERE id = @id";
    const string SelectVerification = "SELECT status, build, note FROM scores WHERE report_id = @report_id";
    const string SelectEvents =
        "SELECT game_id, platform, build_date, user_id, event, received_ms FROM events WHERE game_id = @game_id " +
        "ORDER BY id DESC LIMIT @count";
    /// <summary>
    /// Strictly less, so an event received exactly at the cutoff stays.
    /// </summary>
    const string DeleteEvents = "DELETE FROM events WHERE received_ms < @cutoff";

    /// <summary>
    /// The tables as the first stores made them, as statements that do nothing when their object exists;
    /// {0} is the id column, {1} the type of a float, {2} of bytes.
    /// </summary>
    protected static readonly string[] TableStatements =
    [
        "CREATE TABLE IF NOT EXISTS scores (id {0}, game_id TEXT NOT NULL, score INTEGER NOT NULL, " +
        "mission_time {1} NOT NULL, wave INTEGER NOT NULL, extra TEXT NOT NULL, comment TEXT NOT NULL, " +
        "platform TEXT NOT NULL, build_date TEXT NOT NULL, user_id TEXT NOT NULL, received_ms BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS events (id {0}, game_id TEXT NOT NULL, platform TEXT NOT NULL, " +
        "build_date TEXT NOT NULL, user_id TEXT NOT NULL, event TEXT NOT NULL, received_ms BIGINT NOT NULL)",
    ];

    /// <summary>Columns of "scores" added since; the rows already there read as unverified scores without a replay.</summary>
    protected static readonly (string Name, string Definition)[] AddedScoreColumns =
    [
        ("report_id", "TEXT"),
        ("status", "TEXT NOT NULL DEFAULT 'unverified'"),
        ("trust", "INTEGER NOT NULL DEFAULT 1"),
        ("replay", "{2}"),
        ("build", "TEXT"),
        ("note", "TEXT"),
    ];

    /// <summary>
    /// scores_trust has the same order as VerifiedFirst, so a page can be read from the index
    /// without a sort; change the two together. scores_pending is partial and holds waiting rows
    /// only, so it stays small however many scores are settled.
    /// </summary>
    protected static readonly string[] IndexStatements =
    [
        "CREATE INDEX IF NOT EXISTS scores_rank ON scores (game_id, score DESC, id)",
        "CREATE INDEX IF NOT EXISTS scores_trust ON scores (game_id, trust, score DESC, id)",
        "CREATE UNIQUE INDEX IF NOT EXISTS scores_report ON scores (report_id)",
        "CREATE INDEX IF NOT EXISTS scores_pending ON scores (id) WHERE status = 'pending'",
        "CREATE INDEX IF NOT EXISTS events_game ON events (game_id, id)",
        "CREATE INDEX IF NOT EXISTS events_received ON events (received_ms)",
    ];

    /// <summary>
    /// With no health passed in, the store keeps one of its own that logs nowhere and uses the
    /// system clock.
    /// </summary>
    public StoreHealth Health { get; } = health ?? new StoreHealth(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, TimeProvider.System);

    public abstract string Description { get; }

    public abstract Task InitializeAsync(CancellationToken ct = default);

    /// <summary>A connection for reading, open; the caller disposes it.</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Runs one write statement: its first value, or with <paramref name="rowCount"/> the rows it changed.</summary>
    protected abstract Task<object?> WriteAsync(Func<DbConnection, DbCommand> command, bool rowCount = false);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// string.Format treats braces as placeholders, so a literal brace in a schema statement would
    /// have to be doubled. Arguments without a placeholder are ignored: "{2}" with bytes "BYTEA"
    /// gives BYTEA whatever id and real are.
    /// </summary>
    protected static string Typed(string statement, string id, string real, string bytes) =>
        string.Format(CultureInfo.InvariantCulture, statement, id, real, bytes);

    public Task<long?> AddScoreAsync(ClientFields client, ScoreEntry entry, DateTimeOffset receivedAt, string? reportId = null,
        byte[]? replay = null) => Tracked(async () =>
    {
        // Only null means no replay; an empty array still queues the score as pending.
        var state = replay == null ? Verification.Unverified : Verification.Pending;
        // Widening Time to double is exact and ReadEntry narrows it back to the same float, so the
        // exact comparison with a re-played time sees the value that was reported.
        object? id = await WriteAsync(c => Command(c, InsertScore,
            ("game_id", client.GameId), ("score", entry.Score), ("mission_time", (double)entry.Time),
            ("wave", entry.Wave), ("extra", entry.Extra), ("comment", entry.Comment),
            ("platform", client.Platform), ("build_date", client.BuildDate), ("user_id", client.UserId),
            ("received_ms", receivedAt.ToUnixTimeMilliseconds()), ("report_id", reportId), ("status", state.ToText()),
            ("trust", state.Trust()), ("replay", replay)));
        // No id means the report id was stored before. Convert accepts whichever integer type the
        // provider boxes.
        return id is null or DBNull ? (long?)null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    });

    public Task AddEventAsync(ClientFields client, string text, DateTimeOffset receivedAt) =>
        Tracked(() => WriteAsync(c => Command(c, InsertEvent,
            ("game_id", client.GameId), ("platform", client.Platform), ("build_date", client.BuildDate),
            ("user_id", client.UserId), ("event", text), ("received_ms", receivedAt.ToUnixTimeMilliseconds()))));

    public Task<ScoreEntry?> GetBestAsync(string gameId, bool includeUnverified = false, CancellationToken ct = default) =>
        Tracked(async () =>
        {
            await using var connection = await OpenAsync(ct);
            await using var command = Command(connection, includeUnverified ? SelectBestUnrefuted : SelectBestVerified, ("game_id", gameId));
            await using var reader = await command.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct) ? ReadEntry(reader) : null;
        });

    public Task<IReadOnlyList<ScoreRow>> GetScoresAsync(string gameId, int offset, int count, bool includeUnverified = false,
        CancellationToken ct = default) => Tracked<IReadOnlyList<ScoreRow>>(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectPage + (includeUnverified ? RefutedLast : VerifiedFirst),
            ("game_id", gameId), ("count", count), ("offset", offset));
        await using var reader = await command.ExecuteReaderAsync(ct);
        // The capacity is only a first guess: a count of 10 reserves 10 slots, a count of 100000
        // just 256, and the list grows if more rows come.
        var rows = new List<ScoreRow>(Math.Min(count, 256));
        while (await reader.ReadAsync(ct))
            rows.Add(new ScoreRow(ReadEntry(reader), reader.GetString(5), reader.GetString(6),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7)), VerificationText.Parse(reader.GetString(8))));
        return rows;
    });

    /// <summary>
    /// Refuted and waiting scores count too, which matches GetScoresAsync: its two orders move such
    /// rows but leave none out.
    /// </summary>
    public Task<long> CountScoresAsync(string gameId, CancellationToken ct = default) => Tracked(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, CountScores, ("game_id", gameId));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    });

    /// <summary>
    /// Selects ids alone, so listing a long queue loads no replay bytes; GetReplayAsync fetches
    /// them for one id and checks again that it still waits.
    /// </summary>
    public Task<IReadOnlyList<long>> GetPendingAsync(CancellationToken ct = default) => Tracked<IReadOnlyList<long>>(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectPending);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var ids = new List<long>();
        while (await reader.ReadAsync(ct)) ids.Add(reader.GetInt64(0));
        return ids;
    });

    public Task<StoredReplay?> GetReplayAsync(long id, CancellationToken ct = default) => Tracked(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectReplay, ("id", id));
        await using var reader = await command.ExecuteReaderAsync(ct);
        // ReadAsync must come first, as it moves the reader onto the row that IsDBNull looks at.
        // Column 5 is the replay, right after the five of ScoreColumns.
        if (!await reader.ReadAsync(ct) || reader.IsDBNull(5)) return null;
        return new StoredReplay(id, ReadEntry(reader), (byte[])reader.GetValue(5));
    });

    public Task SetVerificationAsync(long id, Verification verification, string? build, string? note) =>
        Tracked(() => WriteAsync(c => Command(c, UpdateVerification, ("id", id), ("status", verification.ToText()),
            ("trust", verification.Trust()), ("build", build), ("note", note))));

    public Task<VerificationRow?> GetVerificationAsync(string reportId, CancellationToken ct = default) => Tracked(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectVerification, ("report_id", reportId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        // build and note are NULL until SetVerificationAsync writes them, and it may write null
        // itself, so both need the check before GetString.
        return new VerificationRow(VerificationText.Parse(reader.GetString(0)),
            reader.IsDBNull(1) ? null : reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2));
    });

    public Task<IReadOnlyList<EventRow>> GetEventsAsync(string gameId, int count, CancellationToken ct = default) =>
        Tracked<IReadOnlyList<EventRow>>(async () =>
        {
            await using var connection = await OpenAsync(ct);
            await using var command = Command(connection, SelectEvents, ("game_id", gameId), ("count", count));
            await using var reader = await command.ExecuteReaderAsync(ct);
            var rows = new List<EventRow>();
            while (await reader.ReadAsync(ct))
                rows.Add(new EventRow(
                    new ClientFields(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)),
                    reader.GetString(4), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5))));
            return rows;
        });

    /// <summary>
    /// Needs rowCount: a DELETE without RETURNING has no first value, so the scalar path would give
    /// null, which Convert turns into 0 however many rows went.
    /// </summary>
    public Task<int> DeleteEventsBeforeAsync(DateTimeOffset cutoff) => Tracked(async () =>
        Convert.ToInt32(await WriteAsync(c => Command(c, DeleteEvents, ("cutoff", cutoff.ToUnixTimeMilliseconds())), rowCount: true),
            CultureInfo.InvariantCulture));

    /// <summary>
    /// The probe passes the same gate as other calls: while MayTry refuses, it throws
    /// StoreDownException without a query, and when the query succeeds it reports Up.
    /// </summary>
    public Task CheckAsync(CancellationToken ct = default) => Tracked(async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, "SELECT 1");
        return await command.ExecuteScalarAsync(ct);
    });

    /// <summary>
    /// Runs one operation under Health. A refusal throws before a connection is opened; an outage
    /// is reported and rethrown, so the caller still sees the failure. Other exceptions pass
    /// through without Health being told anything.
    /// </summary>
    async Task<T> Tracked<T>(Func<Task<T>> work)
    {
        if (!Health.MayTry()) throw new StoreDownException();
        try
        {
            T result = await work();
            Health.Up();
            return result;
        }
        catch (Exception e) when (StoreHealth.IsOutage(e))
        {
            Health.Down(e);
            throw;
        }
    }

    /// <summary>
    /// Names are passed without the @ that the SQL text uses. The caller owns the command and
    /// disposes it.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            // A null carries no type for the driver to infer, so one is set by name: binary for
            // the replay column, text for the others that may be null, report_id, build and note.
            // A new nullable parameter of another type needs its own case here.
            if (value == null) parameter.DbType = name == "replay" ? System.Data.DbType.Binary : System.Data.DbType.String;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Expects the reader on a row that starts with ScoreColumns.
    /// </summary>
    static ScoreEntry ReadEntry(DbDataReader reader) =>
        new(reader.GetInt32(0), (float)reader.GetDouble(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4));
}
