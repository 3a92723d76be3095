/*
 * Runs the real executable with replays or switches it must refuse, and checks the exit code, the
 * single line on stderr and the result file. A replay from another build exits with 3 and still
 * writes a result; the other refusals exit with 2 and leave none. Replays are made in memory and
 * written into the run's folder by the prepare callback, and RunBuild supplies the build id for
 * those that must match the executable.
 */
using System.Text.Json;
using Zindra.Game.Replays;
using Zindra.Game.Tests.Replays;

namespace Zindra.Desktop.Tests;

/// <summary>The replay switches of the executable: what it says and exits with for files it cannot play.</summary>
public class ReplayCommandTests
{
    static ReplayFile Replay(string build) => SampleReplay.Of(500, build, appEvent: "Score:500 | Time:1 | Wave:1");

    static void AssertOneSentence(GameRun run)
    {
        // Dropping empty entries keeps the final newline from counting as a second line.
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // TrimEnd lets a trailing carriage return or space pass; stderr is the failure message, so
        // a wrong output shows in full.
        Assert.True(lines.Length == 1 && lines[0].StartsWith("zindra: ") && lines[0].TrimEnd().EndsWith('.'), run.StdErr);
        Assert.DoesNotContain("Exception", run.StdErr);
    }

    [Fact]
    public void A_replay_of_another_build_says_so_writes_its_build_and_exits_3()
    {
        // Stays empty: the replay is binary, so prepare writes it instead of the text file table.
        var files = new Dictionary<string, string>();
        using var run = GameRun.Run(["--replay", "{dir}/other.zrp", "--headless", "--replay-result", "{dir}/out.json"], whileRunning: null,
            files: files, prepare: dir => File.WriteAllBytes(Path.Combine(dir, "other.zrp"), Replay("0.9.0-0123456789abcdef").ToBytes()));
        Assert.Equal(3, run.ExitCode);
        AssertOneSentence(run);
        Assert.Contains("another build", run.StdErr);
        // Although playback is refused, the result file must exist and name the replay's own
        // build, not the executable's.
        var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.Folder, "out.json"))).RootElement;
        Assert.Equal("0.9.0-0123456789abcdef", json.GetProperty("build").GetString());
        Assert.False(json.GetProperty("known").GetBoolean());
    }

    [Theory]
    [InlineData("no file", "--replay {dir}/none.zrp --headless --replay-result {dir}/out.json")]
    [InlineData("not a replay", "--replay {dir}/text.zrp --headless --replay-result {dir}/out.json")]
    [InlineData("cut short", "--replay {dir}/cut.zrp --headless --replay-result {dir}/out.json")]
    [InlineData("a folder", "--replay {dir} --headless")]
    [InlineData("a result without a replay", "--headless --replay-result {dir}/out.json")]
    [InlineData("a result of a replay in the window", "--replay {dir}/whole.zrp --replay-result {dir}/out.json")]
    [InlineData("a script on top of the replay", "--replay {dir}/whole.zrp --headless --input {dir}/text.zrp")]
    [InlineData("a frame limit on a headless replay", "--replay {dir}/whole.zrp --headless --frames 10")]
    public void A_file_or_switches_it_cannot_play_get_one_sentence_and_exit_2(string what, string args)
    {
        // The arguments are split while {dir} is still a placeholder, so a space in the real path
        // cannot break one apart. text.zrp serves both as the file that is no replay and as the
        // input script.
        using var run = GameRun.Run(args.Split(' '), files: new Dictionary<string, string> { ["text.zrp"] = "1 keydown W\n" },
            prepare: dir =>
            {
                // Stamped with the executable's own build; a different one could end in exit 3 and
                // hide the refusal under test.
                var whole = Replay(RunBuild()).ToBytes();
                File.WriteAllBytes(Path.Combine(dir, "whole.zrp"), whole);
                // Keeps the first half, rounded down: 101 bytes would leave 50.
                File.WriteAllBytes(Path.Combine(dir, "cut.zrp"), whole[..(whole.Length / 2)]);
            });
        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}: {run.StdErr}");
        AssertOneSentence(run);
        // Only tells something in the cases that pass --replay-result; the others never ask for
        // the file.
        Assert.False(File.Exists(Path.Combine(run.Folder, "out.json")), $"{what}: a result was written");
    }

    /// <summary>
    /// Kept across the theory's cases, since xUnit makes a new instance for each; null until the
    /// first one asks. Tests of one class run one after another, so no lock is needed.
    /// </summary>
    static string? _build;

    /// <summary>The executable's build id (this test assembly's copy of the game may be another build).</summary>
    static string RunBuild()
    {
        if (_build != null) return _build;
        using var run = GameRun.Run(["--build-id"]);
        // The id is read from stderr, and trimmed because a stray newline would make the build
        // differ.
        return _build = run.StdErr.Trim();
    }
}
