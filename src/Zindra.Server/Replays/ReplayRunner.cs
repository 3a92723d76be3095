using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zindra.Server.Hosting;
using Zindra.Server.Storage;
using Zindra.Server.Wire;

namespace Zindra.Server.Replays;

/// <summary>What a re-play found: the new state of the score, the build that knew the replay, and why.</summary>
public sealed record ReplayOutcome(Verification Verification, string? Build, string Note);

/// <summary>
/// Re-plays an uploaded replay with the game itself, headless, in a child process: the replay is written to a
/// file of our own naming in a fresh folder, the game is started with fixed arguments (the upload never
/// reaches a command line), under a time limit that kills its whole process tree and a heap cap. Exit 0 with
/// a result file: compare; exit 3: not this build, try the next one; exit 2: the replay is damaged.
/// </summary>
public sealed class ReplayRunner(ServerSettings settings)
{
    const int MaxResultBytes = 64 * 1024;
    const int ExitDamaged = 2, ExitUnknownBuild = 3;

    public async Task<ReplayOutcome> RunAsync(StoredReplay replay, CancellationToken stop)
    {
        var folder = Directory.CreateTempSubdirectory("zindra-replay-");
        try
        {
            string input = Path.Combine(folder.FullName, "game.replay");
            await File.WriteAllBytesAsync(input, replay.Replay, stop);
            var builds = new List<string>();
            foreach (string game in settings.ReplayGames)
            {
                string output = Path.Combine(folder.FullName, "result.json");
                File.Delete(output);
                var (outcome, build) = await RunOneAsync(game, input, output, replay.Report, stop);
                if (outcome != null) return outcome;
                if (build != null) builds.Add(build);
            }
            // The game names the build the replay comes from.
            string? made = builds.FirstOrDefault(b => b.Length > 0);
            return new ReplayOutcome(Verification.UnknownBuild, made,
                made != null ? $"made by build {(made.Length > 80 ? made[..80] : made)}, which no configured game is" : "no configured game knows it");
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A killed game may still hold it for a moment; the temporary folder is swept by the system.
            }
        }
    }

    /// <summary>The outcome, or null with the replay's build when the replay is not of this game's build.</summary>
    async Task<(ReplayOutcome? Outcome, string? Build)> RunOneAsync(string game, string input, string output, ScoreEntry report,
        CancellationToken stop)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(input)!,
        };
        if (game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(game);
        }
        else start.FileName = game;
        foreach (string a in new[] { "--replay", input, "--headless", "--replay-result", output }) start.ArgumentList.Add(a);
        // The service's own settings (a database password among them) are none of the game's business.
        foreach (string key in start.Environment.Keys.Where(k => k.StartsWith("ZINDRA_SERVER_", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        start.Environment["DOTNET_GCHeapHardLimit"] =
            ((long)settings.ReplayMemoryMegabytes * 1024 * 1024).ToString("X", CultureInfo.InvariantCulture);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new Win32Exception("no process");
        }
        catch (Win32Exception e)
        {
            return (new ReplayOutcome(Verification.Failed, null, $"could not start {Path.GetFileName(game)}: {e.Message}"), null);
        }
        using (process)
        {
            try
            {
                // Requests come before re-plays when the machine is busy.
                process.PriorityClass = ProcessPriorityClass.BelowNormal;
            }
            catch (Exception e) when (e is InvalidOperationException or Win32Exception)
            {
                // Ended already, or not allowed here: it runs at normal priority.
            }
            process.StandardInput.Close();
            var stdout = Tail(process.StandardOutput);
            var stderr = Tail(process.StandardError);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
            limit.CancelAfter(settings.ReplayTimeLimit);
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                Kill(process);
                await process.WaitForExitAsync(CancellationToken.None);
                stop.ThrowIfCancellationRequested();
                return (new ReplayOutcome(Verification.TimedOut, null,
                    $"still running after {settings.ReplayTimeLimit.TotalSeconds:0} s"), null);
            }
            await Task.WhenAll(stdout, stderr);

            switch (process.ExitCode)
            {
                case 0:
                    return (Compare(ReadResult(output), report), null);
                case ExitUnknownBuild:
                    return (null, ReadResult(output)?.Build);
                case ExitDamaged:
                    return (new ReplayOutcome(Verification.Damaged, null, LastLine(await stderr) ?? "damaged replay"), null);
                default:
                    return (new ReplayOutcome(Verification.Failed, null,
                        $"game ended with {process.ExitCode}: {LastLine(await stderr) ?? LastLine(await stdout) ?? "no message"}"), null);
            }
        }
    }

    static ReplayOutcome Compare(ReplayResult? result, ScoreEntry report)
    {
        if (result is not { Score: { } score, Wave: { } wave, Time: { } time })
            return new ReplayOutcome(Verification.Failed, result?.Build, "no readable result");
        // Both times as the wire writes them: the report went through that text.
        float replayed = float.Parse(((float)time).ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        string found = string.Create(CultureInfo.InvariantCulture, $"re-played Score:{score} Wave:{wave} Time:{replayed:G7}");
        bool same = score == report.Score && wave == report.Wave && replayed.Equals(report.Time);
        return new ReplayOutcome(same ? Verification.Verified : Verification.Mismatch, result.Build, found);
    }

    static ReplayResult? ReadResult(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxResultBytes) return null;
            return JsonSerializer.Deserialize<ReplayResult>(File.ReadAllBytes(path), JsonOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    sealed record ReplayResult(string? Build, long? Score, int? Wave, double? Time, bool? Known);

    static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // Gone already.
        }
    }

    /// <summary>The last few kilobytes a stream gives, so a chatty game can neither block on its pipe nor fill memory.</summary>
    static async Task<string> Tail(StreamReader reader)
    {
        const int Keep = 4096;
        var buffer = new char[4096];
        var tail = new System.Text.StringBuilder();
        int n;
        while ((n = await reader.ReadAsync(buffer)) > 0)
        {
            tail.Append(buffer, 0, n);
            if (tail.Length > 2 * Keep) tail.Remove(0, tail.Length - Keep);
        }
        return tail.ToString();
    }

    static string? LastLine(string text)
    {
        string? line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        return line == null ? null : line.Length > 200 ? line[..200] : line;
    }

    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
