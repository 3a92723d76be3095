namespace Zindra.Server.Tests.Support;

/// <summary>
/// Stores for the service tests: a fresh data folder for SQLite, a fresh database in one shared throw-away
/// PostgreSQL server (started on first use, stopped with the fixture) for PostgreSQL.
/// </summary>
public sealed class Databases : IAsyncLifetime
{
    readonly SemaphoreSlim _gate = new(1, 1);
    readonly List<string> _folders = new();
    PostgresCluster? _cluster;

    /// <summary>The service arguments that select a new, empty store of the kind.</summary>
    public async Task<string[]> NewStoreAsync(StoreKind kind)
    {
        if (kind == StoreKind.Sqlite)
        {
            string folder = Directory.CreateTempSubdirectory("zindra-server-test-").FullName;
            lock (_folders) _folders.Add(folder);
            return ["--DataDir", folder];
        }
        await _gate.WaitAsync();
        try
        {
            _cluster ??= await PostgresCluster.StartAsync();
            return ["--Postgres", await _cluster.CreateDatabaseAsync()];
        }
        finally
        {
            _gate.Release();
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_cluster != null) await _cluster.DisposeAsync();
        foreach (string folder in _folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
