using Xunit.Abstractions;

namespace Zindra.Desktop.Tests;

public class WideLightTests(ITestOutputHelper output)
{
    /// <summary>
    /// The floor takes the tank's lamp and other wide lights per vertex; the same frame with every light per pixel
    /// must look the same. A lamp lost, or its direction turned, shows as a whole floor brighter or darker, or the
    /// relief lit from the wrong side.
    /// </summary>
    [DisplayTheory]
    [InlineData("maze", "1")]
    [InlineData("enemies", "5")]
    public void Wide_lights_taken_per_vertex_light_the_floor_as_per_pixel_light_does(string scene, string wave)
    {
        PngImage Shot(bool perPixel)
        {
            using var run = GameRun.Run(
                ["--scene", scene, "--wave", wave, "--seed", "7", "--frames", "150", "--fixed-dt", "0.0166667", "--no-vsync", "--size", "576x1024",
                    "--screenshot", "{dir}/shot.png"],
                env: perPixel ? new Dictionary<string, string> { ["ZINDRA_PER_PIXEL_LIGHTS"] = "1" } : null);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.StdErr}");
            return PngImage.Load(run.Screenshot);
        }

        var wide = Shot(false);
        var exact = Shot(true);
        Assert.Equal((exact.Width, exact.Height), (wide.Width, wide.Height));
        double sum = 0, level = 0;
        int off = 0, n = 0;
        for (int y = 0; y < exact.Height; y += 2)
            for (int x = 0; x < exact.Width; x += 2, n++)
            {
                var (r0, g0, b0) = exact[x, y];
                var (r1, g1, b1) = wide[x, y];
                int d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                sum += d;
                level += (r0 + g0 + b0) / 3.0;
                if (d > 12) off++;
            }
        output.WriteLine($"{scene}: mean level {level / n:0.0}, mean difference {sum / n:0.00}, {100.0 * off / n:0.000} % over 12 levels");
        Assert.True(level / n > 20, "the frame is dark: nothing to compare");
        Assert.True(sum / n < 1.5, $"mean difference {sum / n:0.00} levels");
        Assert.True(off < n / 1000, $"{off} of {n} pixels differ by over 12 levels");
    }
}
