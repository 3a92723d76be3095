/*
 * Drives a load run in two passes, warm-up then measured, through the same Post method, and
 * optionally compares the store with what was acknowledged. Everything hangs on the report number
 * n: the id, points, user and upload kind are all computed from it, so a retry sends the same
 * report and Check can recompute what a row should hold. The two passes share one range of
 * numbers, one acked array and one time limit. Main returns 0 for a complete run, 1 for a failed
 * one and 2 for a bad command line.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Zindra.Server.Load;

/// <summary>
/// Posts game scores to a service on this machine as fast as it takes them, from several connections at
/// once, and prints how many went through. Bounded: a fixed number of posts and a time limit; loopback only.
/// Last line: "RESULT sent=N ok=N errors=N seconds=S rate=R" (warm-up posts included in sent and ok).
/// With --report-ids each report carries its own id and is sent again, with that id, until it is answered
/// 200 or refused for good, as the game's outbox does; --replay-every K sends every K-th as a replay upload;
/// --check-sqlite FILE or --check-postgres CONNECTION then reads the store and prints
/// "CHECK acked=N stored=N missing=N duplicates=N wrong=N": acknowledged reports not stored, reports stored
/// twice, reports stored with other points.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        Options o;
        try
        {
            o = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"zindra-server-load: {e.Message}");
            Console.Error.WriteLine("usage: zindra-server-load --url http://127.0.0.1:PORT/ [--posts 20000] [--connections 32] " +
                                    "[--warmup 1000] [--max-seconds 60] [--game-id zindra-zr2darcade] [--report-ids " +
                                    "[--replay-every K] [--check-sqlite FILE | --check-postgres CONNECTION]]");
            return 2;
        }

        // One connection for each worker, so workers do not queue for one inside the client.
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Connections, UseProxy = false })
        {
            BaseAddress = o.Url,
            Timeout = TimeSpan.FromSeconds(30),
        };
        // Eight hex digits that begin every report id of this run and let Check pick out its rows
        // from those of earlier runs.
        string run = Guid.NewGuid().ToString("N")[..8];
        // Indexed by report number, warm-up first: with 1000 warm-up posts the measured ones start
        // at 1000. Each number goes to one worker, so the elements are written without a lock.
        var acked = new bool[o.Warmup + o.Posts];
        // Runs through both passes, so a slow warm-up leaves less time for the measured one; the
        // rate uses its own clock, started after the warm-up.
        var deadline = Stopwatch.StartNew();
        var warm = await Post(client, o, run, 0, o.Warmup, deadline, acked);
        var clock = Stopwatch.StartNew();
        var main = await Post(client, o, run, o.Warmup, o.Posts, deadline, acked);
        double seconds = clock.Elapsed.TotalSeconds;

        long sent = warm.Sent + main.Sent, ok = warm.Ok + main.Ok, errors = warm.Errors + main.Errors;
        double rate = main.Ok / Math.Max(seconds, 1e-9);
        // Answers are counted per attempt, so with retries these lines can add up to more than
        // sent.
        foreach (var (status, count) in warm.Statuses.Concat(main.Statuses).GroupBy(p => p.Key)
                     .Select(g => (g.Key, g.Sum(p => p.Value))))
            Console.WriteLine($"answer {status}: {count}");
        bool checkedOk = true;
        if (o.CheckSqlite != null || o.CheckPostgres != null)
        {
            var check = await Check(o, run, acked);
            Console.WriteLine($"CHECK acked={check.Acked} stored={check.Stored} missing={check.Missing} duplicates={check.Duplicates} wrong={check.Wrong}");
            checkedOk = check.Missing == 0 && check.Duplicates == 0 && check.Wrong == 0;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT sent={sent} ok={ok} errors={errors} seconds={seconds:0.000} rate={rate:0}"));
        // A run cut short by the time limit has sent fewer than asked and so fails even without
        // errors.
        return errors == 0 && sent == o.Warmup + o.Posts && checkedOk ? 0 : 1;
    }

    sealed record Tally(long Sent, long Ok, long Errors, Dictionary<string, long> Statuses);

    /// <summary>
    /// Sends reports first to first + count - 1 from o.Connections workers and returns when all
    /// have stopped. Every report counted in sent ends as exactly one ok or one error, however many
    /// attempts it took. With count 0 each worker returns at once.
    /// </summary>
    static async Task<Tally> Post(HttpClient client, Options o, string run, int first, int count, Stopwatch deadline, bool[] acked)
    {
        long next = -1, ok = 0, errors = 0, sent = 0;
        var statuses = new Dictionary<string, long>();
        void Count(string status)
        {
            // Workers finish on different threads, and Dictionary does not allow concurrent
            // writes.
            lock (statuses) statuses[status] = statuses.GetValueOrDefault(status) + 1;
        }
        async Task Worker()
        {
            while (deadline.Elapsed.TotalSeconds < o.MaxSeconds)
            {
                // Starts from -1, so the first worker gets 0. Each worker may draw one number past
                // the end, which is why sent is raised only after the check.
                long i = Interlocked.Increment(ref next);
                if (i >= count) return;
                long n = first + i;
                Interlocked.Increment(ref sent);
                while (true)
                {
                    string status;
                    bool done;
                    try
                    {
                        // Built afresh for each attempt, since the using disposes it; the same n
                        // yields the same id and fields.
                        using var form = Form(o, run, n);
                        using var answer = await client.PostAsync(IsReplay(o, n) ? "logreplay" : "logscore", form);
                        status = ((int)answer.StatusCode).ToString(CultureInfo.InvariantCulture);
                        if (answer.StatusCode == HttpStatusCode.OK)
                        {
                            Interlocked.Increment(ref ok);
                            acked[n] = true;
                            done = true;
                        }
                        else
                        {
                            // Refused for good, or (with report ids) worth sending again.
                            int code = (int)answer.StatusCode;
                            // With report ids, 400 ends the report as an error, while 429 or 503
                            // sends it round again; without ids the first answer is final.
                            done = !o.ReportIds || code is >= 400 and < 500 and not 429;
                            if (done) Interlocked.Increment(ref errors);
                        }
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                    {
                        status = e.GetType().Name;
                        // A lost answer does not tell whether the report was stored, so it is
                        // repeated only when it carries an id.
                        done = !o.ReportIds;
                        if (done) Interlocked.Increment(ref errors);
                    }
                    Count(status);
                    if (done) break;
                    // Out of time while still retrying: counted as an error here, since no attempt
                    // settled it.
                    if (deadline.Elapsed.TotalSeconds >= o.MaxSeconds)
                    {
                        Interlocked.Increment(ref errors);
                        break;
                    }
                    await Task.Delay(50);
                }
            }
        }
        var workers = new Task[o.Connections];
        for (int w = 0; w < workers.Length; w++) workers[w] = Task.Run(Worker);
        await Task.WhenAll(workers);
        return new Tally(sent, ok, errors, statuses);
    }

    /// <summary>
    /// Counted over warm-up and measured numbers alike: with 3, reports 0, 3, 6 and so on are
    /// uploads; 0 turns them off.
    /// </summary>
    static bool IsReplay(Options o, long n) => o.ReplayEvery > 0 && n % o.ReplayEvery == 0;

    /// <summary>
    /// Eight characters of run and 24 hex digits make 32; report 255 ends in "0ff". Check reverses
    /// this, so both must change together.
    /// </summary>
    static string ReportId(string run, long n) => run + n.ToString("x24", CultureInfo.InvariantCulture);

    /// <summary>
    /// From 500 to 100499, repeating every 100000 reports; Check compares stored scores with the
    /// same formula.
    /// </summary>
    static int Points(long n) => (int)(500 + n % 100000);

    static HttpContent Form(Options o, string run, long n)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("gameid", o.GameId),
            new("platform", "Linux(576x1024x96)"),
            new("builddate", "20210530-1135"),
            new("userid", $"load-{run}-{n % 500}"),
            new("appevent", string.Create(CultureInfo.InvariantCulture,
                $"Score:{Points(n)} | Time:{60 + n % 900}.5 | Wave:{1 + n % 20} | Extra:gamekills:{n % 300}/fire:AUTOFIRE({n % 2000})/cod:tank")),
        };
        if (o.ReportIds) fields.Add(new("reportid", ReportId(run, n)));
        if (!IsReplay(o, n)) return new FormUrlEncodedContent(fields);
        var multipart = new MultipartFormDataContent();
        foreach (var (key, value) in fields) multipart.Add(new StringContent(value), key);
        multipart.Add(new ByteArrayContent(System.Text.Encoding.ASCII.GetBytes($"load replay {n}\n")), "replay", "game.replay");
        return multipart;
    }

    sealed record CheckResult(long Acked, long Stored, long Missing, long Duplicates, long Wrong);

    /// <summary>
    /// Reads this run's rows back through a read-only SQLite connection or a PostgreSQL one and
    /// sets them against acked. It must run after both passes, when no worker is still writing to
    /// the array.
    /// </summary>
    static async Task<CheckResult> Check(Options o, string run, bool[] acked)
    {
        DbConnection connection = o.CheckSqlite != null
            ? new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
                { DataSource = o.CheckSqlite, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly }.ToString())
            : new Npgsql.NpgsqlConnection(o.CheckPostgres);
        await using (connection)
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT report_id, score FROM scores WHERE report_id LIKE @prefix";
            var prefix = command.CreateParameter();
            prefix.ParameterName = "prefix";
            // The run id is all hex digits, so it holds no LIKE wildcard of its own.
            prefix.Value = run + "%";
            command.Parameters.Add(prefix);
            var seen = new Dictionary<long, int>();
            long wrong = 0;
            await using (var reader = await command.ExecuteReaderAsync())
                while (await reader.ReadAsync())
                {
                    long n = long.Parse(reader.GetString(0)[run.Length..], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    // Rows per report number: a count of 2 makes one duplicate, while stored still
                    // counts that report once.
                    seen[n] = seen.GetValueOrDefault(n) + 1;
                    if (reader.GetInt32(1) != Points(n)) wrong++;
                }
            long ackedCount = acked.Count(a => a);
            // Only acknowledged reports can be missing. One stored whose answer got lost is no
            // fault here, so stored may exceed acked.
            long missing = Enumerable.Range(0, acked.Length).Count(n => acked[n] && !seen.ContainsKey(n));
            return new CheckResult(ackedCount, seen.Count, missing, seen.Count(p => p.Value > 1), wrong);
        }
    }
}
