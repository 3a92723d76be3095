using Xunit.Abstractions;

namespace Zindra.Desktop.Tests;

public class SoundOutputTests(ITestOutputHelper output)
{
    /// <summary>A press and release on the demo's "PLAY TONE" button, (12, 874, 268, 58) on the default screen.</summary>
    const string Click = "20 mousemove 146 903\n20 mousedown 0 146 903\n21 mouseup 0 146 903\n";

    [SoundServerFact]
    public void A_click_on_the_tone_button_reaches_the_sound_device()
    {
        using var server = new SoundServer();
        server.StartRecording();
        // Frames enough for the tone to reach the sink before the game quits: a fresh server takes a while to
        // start a new stream, and what a closing client has not yet played is dropped.
        using var run = GameRun.Run(["--scene", "demo", "--frames", "300", "--trace", "{dir}/trace.jsonl", "--input", "{dir}/click.txt"],
            files: new Dictionary<string, string> { ["click.txt"] = Click }, env: server.Environment);
        int peak = server.StopRecording();
        output.WriteLine(run.StdErr);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.DoesNotContain("no audio device", run.StdErr);
        Assert.Contains(run.Events("sound"), e => e.GetProperty("clip").GetString() == "demo tone");
        Assert.True(peak > 3000, $"the loudest sample heard was {peak} of 32767");
    }

    [DisplayFact]
    public void Without_a_sound_server_the_demo_runs_silently_with_one_warning()
    {
        var none = Directory.CreateTempSubdirectory("zindra-nosound-").FullName;
        try
        {
            // An empty runtime folder and a server address that does not exist: nothing to play into.
            using var run = GameRun.Run(["--scene", "demo", "--frames", "40", "--trace", "{dir}/trace.jsonl", "--input", "{dir}/click.txt"],
                files: new Dictionary<string, string> { ["click.txt"] = Click },
                env: new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = none, ["PULSE_SERVER"] = $"unix:{none}/nothing", ["ALSA_CONFIG_PATH"] = "/dev/null" });
            output.WriteLine(run.StdErr);
            Assert.True(run.ExitCode == 0, run.StdErr);
            var lines = run.StdErr.Split('\n');
            Assert.Single(lines, l => l.StartsWith("[warning]", StringComparison.Ordinal) && l.Contains("audio", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            // The click still plays the sound: the mixer runs on, silently.
            Assert.Contains(run.Events("sound"), e => e.GetProperty("clip").GetString() == "demo tone");
        }
        finally
        {
            Directory.Delete(none, true);
        }
    }
}
