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
}
