/*
 * Checks the log file's life across program runs: the mark written when it is opened, the rotation
 * of grown files, and what happens when writing fails. OneRun stands for a whole run by opening,
 * writing and closing the file. Log is static, so each test has to leave it closed and its error
 * output restored.
 */
using Zindra.Engine.Tests.Services;

namespace Zindra.Engine.Tests.Core;

[Collection("log file")]
public sealed class LogFileTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly LogCapture _quiet = new();

    string LogPath => _dir.File("player.log");

    /// <summary>
    /// The file is closed first, so that nothing is still open in the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        _quiet.Dispose();
        _dir.Dispose();
    }

    void OneRun(string line)
    {
        Log.OpenFile(LogPath);
        Log.Info(line);
        Log.CloseFile();
    }

    [Fact]
    public void Each_run_appends_after_a_line_that_marks_its_start()
    {
        OneRun("the first run");
        OneRun("the second run");
        var lines = File.ReadAllLines(LogPath);
        // Two runs, each with a start mark and one message, give four lines.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("--- run started ", lines[0]);
        Assert.Equal("[info] the first run", lines[1]);
        Assert.StartsWith("--- run started ", lines[2]);
        Assert.Equal("[info] the second run", lines[3]);
    }

    [Fact]
    public void A_grown_log_moves_aside_and_only_a_few_earlier_ones_are_kept()
    {
        // Two runs more than there are kept files, so the oldest ones must drop out. With
        // KeptFiles at 3 there are 5 runs: .1 ends up with "run 5", .2 with "run 4" and .3 with
        // "run 3", which is KeptFiles + 3 - n.
        for (int run = 1; run <= Log.KeptFiles + 2; run++)
        {
            // The padding alone reaches the rotation size, so the next open must move the file
            // aside.
            File.AppendAllText(LogPath, $"run {run}\n" + new string('x', (int)Log.RotateAtBytes));
            OneRun($"after run {run}");
        }
        var kept = Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "player.log" }.Concat(Enumerable.Range(1, Log.KeptFiles).Select(n => $"player.log.{n}")), kept);
        Assert.StartsWith("--- run started ", File.ReadAllLines(LogPath)[0]);
        // Newest first: .1 holds the last grown file, .3 the oldest kept.
        for (int n = 1; n <= Log.KeptFiles; n++)
            Assert.Contains($"run {Log.KeptFiles + 3 - n}\n", File.ReadAllText(LogPath + $".{n}"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_never_stops_the_game()
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Log.ToStandardError = true;
            // On Linux this device can be opened, but writes to it fail as if the disk were full.
            Log.OpenFile("/dev/full");
            Log.Error("still running");
            Log.Info("and on");
        }
        finally
        {
            Log.ToStandardError = false;
            Console.SetError(before);
        }
        Assert.Contains("[error] still running", error.ToString());
        Assert.Contains("[info] and on", error.ToString());
        // Two messages are logged, yet the trouble with the file is reported only once.
        Assert.Single(error.ToString().Split('\n'), l => l.Contains("log file", StringComparison.Ordinal));
    }
}
