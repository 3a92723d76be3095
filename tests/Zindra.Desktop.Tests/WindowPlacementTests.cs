using System.Text.Json;
using System.Text.RegularExpressions;
using Zindra.Engine.Raylib;
using Box = Zindra.Engine.Raylib.WindowPlacement.Box;

namespace Zindra.Desktop.Tests;

public partial class WindowPlacementTests
{
    static readonly Box Laptop = new(0, 0, 1366, 768), Tall = new(1366, 0, 1080, 1920);

    public static TheoryData<Box?, Box> Cases() => new()
    {
        // The default portrait window on a 768-high screen: 90 % of the height, the same shape, centred.
        { null, new Box(489, 38, 388, 691) },
        // A saved window that fits comes back where it was.
        { new Box(100, 20, 400, 600), new Box(100, 20, 400, 600) },
        // One saved on the second monitor comes back there, at its size.
        { new Box(1500, 100, 576, 1024), new Box(1500, 100, 576, 1024) },
        // Too tall for its monitor now: shrunk to the same shape and kept inside.
        { new Box(10, 300, 576, 1024), new Box(10, 77, 388, 691) },
        // On a monitor that is gone: the default on the monitor it opens on.
        { new Box(5000, 100, 576, 1024), new Box(489, 38, 388, 691) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_window_fits_its_monitor_and_comes_back_where_it_was(Box? saved, Box expected) =>
        Assert.Equal(expected, WindowPlacement.Choose(saved, 576, 1024, [Laptop, Tall], 0));

    [XvfbFact]
    public void On_a_768_high_screen_the_window_fits_and_the_next_run_opens_at_the_size_it_was_left()
    {
        string[] xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1366x768x24"];
        string data = Directory.CreateTempSubdirectory("zindra-place-").FullName;
        try
        {
            using var first = GameRun.Run(["--frames", "20", "--input", "{dir}/resize.txt"], wrapper: xvfb, dataDir: data,
                files: new Dictionary<string, string> { ["resize.txt"] = "10 resize 360 640\n" });
            Assert.True(first.ExitCode == 0, first.StdErr);
            var (w, h) = Opened(first.StdErr);
            Assert.True(h <= 768 * 0.9 && Math.Abs(w / (float)h - 576f / 1024f) < 0.01f, $"{w}x{h}");

            using var second = GameRun.Run(["--frames", "5"], wrapper: xvfb, dataDir: data);
            Assert.True(second.ExitCode == 0, second.StdErr);
            Assert.Equal((360, 640), Opened(second.StdErr));
            var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
            Assert.Equal(360, stored.GetProperty(WindowPlacement.WidthKey).GetProperty("int").GetInt32());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    static (int, int) Opened(string log)
    {
        var m = WindowLine().Match(log);
        Assert.True(m.Success, log);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [GeneratedRegex(@"\] window (\d+)x(\d+) at")]
    private static partial Regex WindowLine();
}
