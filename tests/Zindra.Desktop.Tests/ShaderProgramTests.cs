using System.Text.Json;
using Xunit.Abstractions;

namespace Zindra.Desktop.Tests;

public class ShaderProgramTests(ITestOutputHelper output)
{
    /// <summary>
    /// The busiest scene from an empty shader cache: every program is built at start, none in play (a program
    /// built per light count or material would raise the count at the end).
    /// </summary>
    [DisplayFact]
    public void Every_shader_program_is_built_at_start_and_none_during_play()
    {
        var cache = Directory.CreateTempSubdirectory("zindra-shader-cache-").FullName;
        try
        {
            using var run = GameRun.Run(
                ["--scene", "enemies", "--wave", "5", "--frames", "240", "--fixed-dt", "0.0166667", "--no-vsync", "--stats", "{dir}/stats.json"],
                env: new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = cache });
            output.WriteLine(run.StdErr);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.StdErr}");
            Assert.DoesNotContain("[error]", run.StdErr);

            using var stats = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(run.Folder, "stats.json")));
            var root = stats.RootElement;
            Assert.Equal(3, root.GetProperty("shaderProgramsAtStart").GetInt32());
            Assert.Equal(3, root.GetProperty("shaderProgramsAtEnd").GetInt32());
            Assert.Contains("3 shader programs built and warmed", run.StdErr);
        }
        finally { Directory.Delete(cache, true); }
    }

    /// <summary>
    /// The driver's own shader cache, emptied, after the first four seconds of play and after a game with kills,
    /// explosions, power-ups and the busiest scene: the same entries, so no frame of play waits for the driver to
    /// build code.
    /// </summary>
    [DisplayFact]
    public void The_driver_compiles_nothing_after_start_up()
    {
        string aim = string.Join('\n', AimLines());
        int Entries(int frames, params string[] scene)
        {
            var cache = Directory.CreateTempSubdirectory("zindra-driver-cache-").FullName;
            try
            {
                using var run = GameRun.Run([.. scene, "--seed", "4", "--fixed-dt", "0.0333333", "--no-vsync", "--input", "{dir}/aim.txt", "--frames", frames.ToString()],
                    files: new Dictionary<string, string> { ["aim.txt"] = aim },
                    env: new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = cache });
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.StdErr}");
                return Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Length;
            }
            finally { Directory.Delete(cache, true); }
        }

        int atStart = Entries(120, "--scene", "playing");
        int afterGame = Entries(3000, "--scene", "playing");
        int busiest = Entries(240, "--scene", "enemies", "--wave", "5");
        output.WriteLine($"driver cache entries: {atStart} after start-up, {afterGame} after a game, {busiest} in the busiest scene");
        Assert.True(atStart > 0, "the driver kept no shader cache: this check needs Mesa's");
        Assert.Equal(atStart, afterGame);
        Assert.Equal(atStart, busiest);
    }

    /// <summary>Aim sweeping round and firing, for a game with kills.</summary>
    static IEnumerable<string> AimLines()
    {
        string[] keys = ["I", "L", "K", "J"];
        yield return "30 keydown I";
        for (int f = 50, k = 0; f < 3000; f += 20, k++)
        {
            yield return $"{f} keyup {keys[k % 4]}";
            yield return $"{f} keydown {keys[(k + 1) % 4]}";
        }
    }
}
