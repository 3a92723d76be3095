/*
 * Runs a private PostgreSQL server for the tests through its command-line tools. FindTools decides
 * once, in a static initializer, where the tools are and whether they must run as another user;
 * StartAsync throws if it found a reason not to go on, so callers can check UnavailableReason
 * first. After that, CreateDatabaseAsync hands out databases until DisposeAsync stops the server
 * and removes its folder. The tools are run by RunAsync, whose InvalidOperationException on a
 * nonzero exit is what the retry in StartAsync catches.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Zindra.Server.Tests.Support;

/// <summary>
/// A throw-away PostgreSQL server made with the machine's initdb and pg_ctl in a temporary folder, listening on
/// a free loopback port with trust authentication. As root it runs as the "postgres" user (the server refuses
/// root). Each test takes a database of its own.
/// </summary>
public sealed class PostgresCluster : IAsyncDisposable
{
    const string Superuser = "zindra";
    const string RunAsUser = "postgres";

    /// <summary>
    /// Reason is null exactly when Bin is set, which Tool relies on. Runner is set only when
    /// commands have to go through runuser.
    /// </summary>
    static readonly (string? Bin, string? Runner, string? Reason) Tools = FindTools();
    /// <summary>
    /// Static and raised atomically, so names stay distinct across parallel calls and across
    /// clusters in this process.
    /// </summary>
    static int _databases;

    readonly string _folder;
    readonly int _port;

    PostgresCluster(string folder, int port)
    {
        _folder = folder;
        _port = port;
    }

    /// <summary>Why no server can be started here, or null when one can.</summary>
    public static string? UnavailableReason => Tools.Reason;

    public static async Task<PostgresCluster> StartAsync()
    {
        if (Tools.Reason != null) throw new InvalidOperationException(Tools.Reason);
        // With a runner, mktemp is run as the postgres user so that this user owns the folder; one
        // created directly would belong to root and shut the server out. Trim drops the newline
        // mktemp prints.
        string folder = Tools.Runner != null
            ? (await RunAsync("mktemp", "-d", Path.Combine(Path.GetTempPath(), "zindra-pg-XXXXXX"))).Trim()
            : Directory.CreateTempSubdirectory("zindra-pg-").FullName;
        string data = Path.Combine(folder, "data");
        await RunAsync(Tool("initdb"), "-D", data, "-U", Superuser, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync");
        // The data folder is made once and reused. The first two failed starts lead to a new port,
        // the third is thrown to the caller.
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            try
            {
                await RunAsync(Tool("pg_ctl"), "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
                    "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");
                return new PostgresCluster(folder, port);
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                // The port was taken between the probe and the start: try another.
            }
        }
    }

    /// <summary>A new empty database; its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        string name = "zindra_test_" + Interlocked.Increment(ref _databases).ToString(CultureInfo.InvariantCulture);
        // CREATE DATABASE needs a connection to an existing database; initdb makes "postgres".
        await using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await command.ExecuteNonQueryAsync();
        }
        return ConnectionString(name);
    }

    string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = _port, Username = Superuser, Database = database }.ToString();

    public async ValueTask DisposeAsync()
    {
        try
        {
            // An immediate stop skips the orderly shutdown, which matters little for data about to
            // be deleted; -w waits until the server is down before the folder goes.
            await RunAsync(Tool("pg_ctl"), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        }
        finally
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    static string Tool(string name) => Path.Combine(Tools.Bin!, name);

    static async Task<string> RunAsync(string file, params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Runner ?? file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (Tools.Runner != null)
            foreach (string a in new[] { "-u", RunAsUser, "--", file }) start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; waiting for the exit first could hang once
        // a pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await process.WaitForExitAsync(limit.Token);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({process.ExitCode}): {await errors}{await output}");
        return await output;
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port. It is released on return, so another process
        // can take it before the server does.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    static (string?, string?, string?) FindTools()
    {
        string? bin = null;
        // Versions compare as numbers, so 16 beats 9; a folder name that is not a number counts as
        // 0.
        if (Directory.Exists("/usr/lib/postgresql"))
            bin = Directory.GetDirectories("/usr/lib/postgresql")
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
                .FirstOrDefault();
        bin ??= (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
        if (bin == null)
            return (null, null, "PostgreSQL server tools (initdb, pg_ctl) not found under /usr/lib/postgresql/*/bin or on PATH");
        if (!Environment.IsPrivilegedProcess) return (bin, null, null);
        if (!UserExists(RunAsUser))
            return (null, null, $"running as root, and there is no \"{RunAsUser}\" user to run the PostgreSQL server as");
        string? runner = Find("runuser");
        if (runner == null)
            return (null, null, "running as root, and runuser is missing to start the PostgreSQL server as another user");
        return (bin, runner, null);
    }

    /// <summary>
    /// The colon ends the name field, so "postgres" does not match an entry such as "postgres2".
    /// </summary>
    static bool UserExists(string user) =>
        File.Exists("/etc/passwd") && File.ReadLines("/etc/passwd").Any(line => line.StartsWith(user + ":", StringComparison.Ordinal));

    static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Append("/usr/sbin").Append("/sbin")
        .Select(d => Path.Combine(d, name))
        .FirstOrDefault(File.Exists);
}
