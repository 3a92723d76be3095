/*
 * Checks which lines of a controller mapping file are accepted, first by calling the filter
 * directly with good and bad text, then by starting the real executable with such a file in its
 * data folder. The first needs no display; the second reads the outcome from the game's exit code
 * and log.
 */
using Zindra.Engine.Raylib;

namespace Zindra.Desktop.Tests;

public class GamepadMappingsTests
{
    const string Good = "030000005e0400008e02000010010000,Test Pad,a:b0,b:b1,x:b2,y:b3,start:b7,back:b6,leftx:a0,lefty:a1,platform:Linux,";

    [Theory]
    [InlineData("# comment\n\n" + Good + "\r\n", 1, "")]
    [InlineData("not a mapping at all\n" + Good, 1, "line 1 is not GUID,name,bindings")]
    [InlineData("0300xyz,Pad,a:b0\n", 0, "line 1 does not start with a 32-digit hexadecimal GUID")]
    [InlineData("030000005e0400008e02000010010000,,a:b0\n", 0, "line 1 has no controller name")]
    [InlineData(Good + "\n030000005e0400008e02000010010000,Pad,a:b0,junk\n", 1, "line 2 has a binding without a colon")]
    [InlineData("030000005e0400008e02000010010000,Pad\u0001,a:b0\n", 0, "line 1 holds a control character")]
    public void Only_mapping_lines_are_taken_and_each_other_line_is_named(string text, int taken, string report)
    {
        var reports = new List<string>();
        var lines = GamepadMappings.Filter(text, reports.Add);
        Assert.Equal(taken, lines.Count);
        // Exact equality also proves that the "\r" of a Windows line ending has been trimmed.
        if (taken > 0) Assert.Equal(Good, lines[0]);
        // An empty expectation means no report at all; otherwise exactly one, compared by its
        // start so the message may say more.
        if (report == "") Assert.Empty(reports);
        else Assert.StartsWith(report, Assert.Single(reports));
    }

    [DisplayTheory]
    [InlineData(Good + "\n", "controller mappings: 1 added")]
    [InlineData("\u0000\u00ff garbage\n" + "030000005e0400008e02000010010000,Pad,a:b0,junk\n", "line 2 has a binding without a colon")]
    public void A_mapping_file_in_the_data_folder_is_taken_or_reported_never_fatal(string file, string logged)
    {
        // The "data/" prefix matches the folder GameRun passes as --data-dir by default, and Run
        // writes the file before the process starts.
        using var run = GameRun.Run(["--frames", "3", "--size", "320x480"],
            files: new Dictionary<string, string> { ["data/" + GamepadMappings.FileName] = file });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains(logged, run.StdErr);
    }
}
