using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zindra.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode. Writes go one at a time through a single
/// connection kept open (SQLite has one writer anyway); reads take pooled connections and run beside them.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "zindra-server.db";

    readonly string _path;
    readonly string _connectionString;
    readonly SemaphoreSlim _writeGate = new(1, 1);
    SqliteConnection? _writer;

    public SqliteStore(string dataDir)
    {
        _path = Path.GetFullPath(Path.Combine(dataDir, FileName));
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string DatabasePath => _path;

    public override string Description => $"SQLite at {_path}";

    public override async Task InitializeAsync(CancellationToken ct = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var writer = new SqliteConnection(_connectionString);
        await writer.OpenAsync(ct);
        foreach (string pragma in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=NORMAL" })
        {
            await using var command = Command(writer, pragma);
            await command.ExecuteNonQueryAsync(ct);
        }
        foreach (string statement in SchemaStatements)
        {
            await using var command = Command(writer, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                statement, "INTEGER PRIMARY KEY", "REAL"));
            await command.ExecuteNonQueryAsync(ct);
        }
        _writer = writer;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override async Task WriteAsync(Func<DbConnection, DbCommand> command)
    {
        var writer = _writer ?? throw new InvalidOperationException("store not initialised");
        await _writeGate.WaitAsync();
        try
        {
            await using var statement = command(writer);
            await statement.ExecuteNonQueryAsync();
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await _writeGate.WaitAsync();
        try
        {
            if (_writer != null) await _writer.DisposeAsync();
            _writer = null;
            using var pooled = new SqliteConnection(_connectionString);
            SqliteConnection.ClearPool(pooled);
        }
        finally
        {
            _writeGate.Release();
        }
    }
}
