using System.Data.Common;
using Zindra.Server.Wire;

namespace Zindra.Server.Storage;

/// <summary>
/// The statements both databases share; every value goes in as a parameter. Subclasses open connections,
/// create the schema and decide how writes are serialised.
/// </summary>
public abstract class SqlStore : IStore
{
    const string InsertScore =
        "INSERT INTO scores (game_id, score, mission_time, wave, extra, comment, platform, build_date, user_id, received_ms) " +
        "VALUES (@game_id, @score, @mission_time, @wave, @extra, @comment, @platform, @build_date, @user_id, @received_ms)";
    const string InsertEvent =
        "INSERT INTO events (game_id, platform, build_date, user_id, event, received_ms) " +
        "VALUES (@game_id, @platform, @build_date, @user_id, @event, @received_ms)";
    const string SelectBest =
        "SELECT score, mission_time, wave, extra, comment FROM scores WHERE game_id = @game_id " +
        "ORDER BY score DESC, id LIMIT 1";
    const string SelectPage =
        "SELECT score, mission_time, wave, extra, comment, platform, build_date, received_ms FROM scores " +
        "WHERE game_id = @game_id ORDER BY score DESC, id LIMIT @count OFFSET @offset";
    const string CountScores = "SELECT COUNT(*) FROM scores WHERE game_id = @game_id";
    const string SelectEvents =
        "SELECT game_id, platform, build_date, user_id, event, received_ms FROM events WHERE game_id = @game_id " +
        "ORDER BY id DESC LIMIT @count";

    /// <summary>The tables and indexes, as statements that do nothing when their object exists.</summary>
    protected static readonly string[] SchemaStatements =
    [
        "CREATE TABLE IF NOT EXISTS scores (id {0}, game_id TEXT NOT NULL, score INTEGER NOT NULL, " +
        "mission_time {1} NOT NULL, wave INTEGER NOT NULL, extra TEXT NOT NULL, comment TEXT NOT NULL, " +
        "platform TEXT NOT NULL, build_date TEXT NOT NULL, user_id TEXT NOT NULL, received_ms BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS scores_rank ON scores (game_id, score DESC, id)",
        "CREATE TABLE IF NOT EXISTS events (id {0}, game_id TEXT NOT NULL, platform TEXT NOT NULL, " +
        "build_date TEXT NOT NULL, user_id TEXT NOT NULL, event TEXT NOT NULL, received_ms BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS events_game ON events (game_id, id)",
    ];

    public abstract string Description { get; }

    public abstract Task InitializeAsync(CancellationToken ct = default);

    /// <summary>A connection for reading, open; the caller disposes it.</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Runs one write statement.</summary>
    protected abstract Task WriteAsync(Func<DbConnection, DbCommand> command);

    public abstract ValueTask DisposeAsync();

    public Task AddScoreAsync(ClientFields client, ScoreEntry entry, DateTimeOffset receivedAt) =>
        WriteAsync(c => Command(c, InsertScore,
            ("game_id", client.GameId), ("score", entry.Score), ("mission_time", (double)entry.Time),
            ("wave", entry.Wave), ("extra", entry.Extra), ("comment", entry.Comment),
            ("platform", client.Platform), ("build_date", client.BuildDate), ("user_id", client.UserId),
            ("received_ms", receivedAt.ToUnixTimeMilliseconds())));

    public Task AddEventAsync(ClientFields client, string text, DateTimeOffset receivedAt) =>
        WriteAsync(c => Command(c, InsertEvent,
            ("game_id", client.GameId), ("platform", client.Platform), ("build_date", client.BuildDate),
            ("user_id", client.UserId), ("event", text), ("received_ms", receivedAt.ToUnixTimeMilliseconds())));

    public async Task<ScoreEntry?> GetBestAsync(string gameId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectBest, ("game_id", gameId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadEntry(reader) : null;
    }

    public async Task<IReadOnlyList<ScoreRow>> GetScoresAsync(string gameId, int offset, int count, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, SelectPage, ("game_id", gameId), ("count", count), ("offset", offset));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<ScoreRow>(Math.Min(count, 256));
        while (await reader.ReadAsync(ct))
            rows.Add(new ScoreRow(ReadEntry(reader), reader.GetString(5), reader.GetString(6),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7))));
        return rows;
    }

    public async Task<long> CountScoresAsync(string gameId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, CountScores, ("game_id", gameId));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<IReadOnlyList<EventRow>> GetEventsAsync(string gameId, int count, CancellationToken ct = default)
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
    }

    public async Task CheckAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, "SELECT 1");
        await command.ExecuteScalarAsync(ct);
    }

    protected static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    static ScoreEntry ReadEntry(DbDataReader reader) =>
        new(reader.GetInt32(0), (float)reader.GetDouble(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4));
}
