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

    public PostgresStore(string connectionString)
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
        await using (var command = Command(connection, "SELECT pg_advisory_xact_lock(@key)", ("key", SchemaLockKey)))
            await command.ExecuteNonQueryAsync(ct);
        foreach (string statement in SchemaStatements)
        {
            await using var command = Command(connection, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                statement, "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "DOUBLE PRECISION"));
            await command.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct);

    protected override async Task WriteAsync(Func<DbConnection, DbCommand> command)
    {
        await using var connection = await _source.OpenConnectionAsync();
        await using var statement = command(connection);
        await statement.ExecuteNonQueryAsync();
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
