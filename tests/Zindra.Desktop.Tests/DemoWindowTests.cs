/*
 * Runs the render demo in a real window at two sizes and judges its screenshot: the image's size,
 * how many colours it holds and where the title's yellow pixels lie. The title's expected place
 * comes from the GUI trace of the same run, so text drawn away from its recorded rectangle is
 * caught.
 */
using Xunit.Abstractions;

namespace Zindra.Desktop.Tests;

public class DemoWindowTests(ITestOutputHelper output)
{
    const string Title = "ZINDRA RENDER CHECK";

    /// <summary>The title's text colour, (1, 0.84, 0.1), with room for edge blending.</summary>
    static bool IsTitleYellow((byte r, byte g, byte b) p) => p.r > 170 && p.g > 130 && p.b < 90 && p.g < p.r;

    [DisplayTheory]
    [InlineData(576, 1024)]
    [InlineData(800, 600)]
    public void The_demo_draws_a_full_frame_and_the_title_text_lies_in_its_recorded_rectangle(int width, int height)
    {
        // The default case passes no size, so the window is free to shrink to the screen.
        using var run = width == 576 && height == 1024 ? GameRun.Demo() : GameRun.Demo(120, "--size", $"{width}x{height}");
        output.WriteLine(run.StdErr);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.StdErr}");
        Assert.DoesNotContain("[error]", run.StdErr);
        Assert.DoesNotContain("Exception", run.StdErr);

        var png = PngImage.Load(run.Screenshot);
        if (width == 576 && height == 1024)
        {
            // The default window keeps its portrait shape and fits the screen it opens on.
            Assert.InRange(png.Height, 200, 1024);
            // Scales the width to a height of 1024 and allows 2 pixels for rounding: 506x900 gives
            // 575.7.
            Assert.InRange(png.Width * 1024.0 / png.Height, 574, 578);
        }
        else
            Assert.Equal((width, height), (png.Width, png.Height));
        var colours = new HashSet<int>();
        // Looks at every third pixel both ways, about a ninth of the image.
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 1000, $"only {colours.Count} colours: the frame looks empty");

        // The last frame's record of the title label.
        var label = run.Events("gui").Last(e => e.GetProperty("op").GetString() == "label" && e.GetProperty("text").GetString() == Title);
        var rect = label.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The rectangle is x, y, width and height; the right and bottom edges count as outside.
        float x0 = rect[0], y0 = rect[1], x1 = rect[0] + rect[2], y1 = rect[1] + rect[3];
        int inside = 0, outside = 0;
        // Searches a band of 10 pixels round the rectangle too, which is where spilled text would
        // be counted. Yellow further off is not looked at.
        const int margin = 10;
        for (int y = (int)y0 - margin; y < y1 + margin; y++)
            for (int x = (int)x0 - margin; x < x1 + margin; x++)
            {
                // The bounds are tested before the pixel is read, as the band may run past the
                // image.
                if (x < 0 || y < 0 || x >= png.Width || y >= png.Height || !IsTitleYellow(png[x, y])) continue;
                if (x >= x0 && x < x1 && y >= y0 && y < y1) inside++;
                else outside++;
            }
        Assert.True(inside > 300, $"only {inside} title pixels inside {string.Join(", ", rect)}");
        Assert.Equal(0, outside);
    }
}
