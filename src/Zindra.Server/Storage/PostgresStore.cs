/*
 * Connects the shared SQL layer to PostgreSQL through one pooled data source that lives as long as
 * the store. InitializeAsync has to finish first, since the inherited statements assume its
 * tables, columns and indexes. After that the base class calls OpenAsync for reads and WriteAsync
 * for writes, and each call takes its own connection from the pool.
 */
using System.Data.Common;
using Npgsql;

namespace Zindra.Server.Storage;

/// <summary>
/// The shared store for several service instances behind a load balancer: a PostgreSQL database reached
/// through a pooled data source. The database does the serialising, so writes run side by side.
/// </summary>
public sealed class PostgresStore : SqlStore
{
    // Any fixed number: instances starting together take turns creating the schema.
    const long SchemaLockKey = 0x5a696e647261;

    readonly NpgsqlDataSource _source;
    readonly string _description;

    public PostgresStore(string connectionString, StoreHealth? health = null) : base(health)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        _description = $"PostgreSQL database \"{builder.Database}\" on {builder.Host}:{builder.Port}";
        _source = NpgsqlDataSource.Create(builder);
    }

    public override string Description => _description;

    public override async Task InitializeAsync(CancellationToken ct = default)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Comes before any schema statement, so a second instance waits here until the first one's
        // transaction ends. Commit or rollback releases the lock; there is no unlock call.
        await using (var command = Command(connection, "SELECT pg_advisory_xact_lock(@key)", ("key", SchemaLockKey)))
            await command.ExecuteNonQueryAsync(ct);
        // Order matters: tables, then added columns, then indexes, because three of the indexes
        // name trust, report_id or status.
        var statements = TableStatements
            .Select(s => Typed(s, "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "DOUBLE PRECISION", "BYTEA"))
            .Concat(AddedScoreColumns.Select(c => Typed($"ALTER TABLE scores ADD COLUMN IF NOT EXISTS {c.Name} {c.Definition}", "", "", "BYTEA")))
            .Concat(IndexStatements);
        foreach (string statement in statements)
        {
            await using var command = Command(connection, statement);
            await command.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct);

    /// <summary>
    /// Without rowCount the result is the first column of RETURNING, or null when the statement
    /// gives back no row.
    /// </summary>
    protected override async Task<object?> WriteAsync(Func<DbConnection, DbCommand> command, bool rowCount = false)
    {
        await using var connection = await _source.OpenConnectionAsync();
        await using var statement = command(connection);
        return rowCount ? await statement.ExecuteNonQueryAsync() : await statement.ExecuteScalarAsync();
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
