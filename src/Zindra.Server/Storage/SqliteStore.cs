using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Zindra.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode. SQLite has a single writer and a commit costs
/// far more than a row, so writes queue up for one connection that commits whatever is waiting in one
/// transaction; each write's task completes once its transaction is on disk. Reads take pooled connections
/// and run beside the writer.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "zindra-server.db";
    const int MaxBatch = 512;

    readonly string _path;
    readonly string _connectionString;
    readonly Channel<PendingWrite> _writes =
        Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    SqliteConnection? _writer;
    Task _writing = Task.CompletedTask;

    public SqliteStore(string dataDir, StoreHealth? health = null) : base(health)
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

    public override string Description => $"SQLite at {_path}";

    public override async Task InitializeAsync(CancellationToken ct = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var writer = new SqliteConnection(_connectionString);
        await writer.OpenAsync(ct);
        // FULL: a write is reported done only once it is on disk; the batching keeps that affordable.
        foreach (string pragma in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=FULL" })
        {
            await using var command = Command(writer, pragma);
            await command.ExecuteNonQueryAsync(ct);
        }
        await using (var transaction = await writer.BeginTransactionAsync(ct))
        {
            foreach (string statement in TableStatements)
                await Run(writer, Typed(statement, "INTEGER PRIMARY KEY", "REAL", "BLOB"), ct);
            var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            await using (var info = Command(writer, "SELECT name FROM pragma_table_info('scores')"))
            await using (var reader = await info.ExecuteReaderAsync(ct))
                while (await reader.ReadAsync(ct)) columns.Add(reader.GetString(0));
            foreach (var (name, definition) in AddedScoreColumns)
                if (!columns.Contains(name))
                    await Run(writer, Typed($"ALTER TABLE scores ADD COLUMN {name} {definition}", "", "", "BLOB"), ct);
            foreach (string statement in IndexStatements) await Run(writer, statement, ct);
            await transaction.CommitAsync(ct);
        }
        _writer = writer;
        _writing = Task.Run(WriteLoop);
    }

    static async Task Run(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = Command(connection, sql);
        await command.ExecuteNonQueryAsync(ct);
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

    protected override Task<object?> WriteAsync(Func<DbConnection, DbCommand> command, bool rowCount = false)
    {
        if (_writer == null) throw new InvalidOperationException("store not initialised");
        var pending = new PendingWrite(command, rowCount);
        if (!_writes.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteStore));
        return pending.Done.Task;
    }

    async Task WriteLoop()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await _writes.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && _writes.Reader.TryRead(out var write)) batch.Add(write);
            Commit(batch);
            batch.Clear();
        }
    }

    void Commit(List<PendingWrite> batch)
    {
        try
        {
            var results = new object?[batch.Count];
            using (var transaction = _writer!.BeginTransaction())
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    using var statement = batch[i].Command(_writer);
                    statement.Transaction = transaction;
                    results[i] = batch[i].RowCount ? statement.ExecuteNonQuery() : statement.ExecuteScalar();
                }
                transaction.Commit();
            }
            for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
        }
        catch (Exception) when (batch.Count > 1)
        {
            // Rolled back: run each alone so that one failing write does not fail the others.
            foreach (var write in batch) Commit([write]);
        }
        catch (Exception e)
        {
            batch[0].Done.TrySetException(e);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        await _writing;
        if (_writer != null) await _writer.DisposeAsync();
        _writer = null;
        using var pooled = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(pooled);
    }

    sealed class PendingWrite(Func<DbConnection, DbCommand> command, bool rowCount)
    {
        public Func<DbConnection, DbCommand> Command { get; } = command;
        public bool RowCount { get; } = rowCount;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
