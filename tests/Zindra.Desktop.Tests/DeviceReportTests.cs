using Zindra.Engine.Tests.Net;

namespace Zindra.Desktop.Tests;

public class DeviceReportTests
{
    /// <summary>The device line a launch posts to the event log, windowed, with or without a trace.</summary>
    static string DeviceLine(params string[] extra)
    {
        using var server = new LocalHttpServer(context => LocalHttpServer.Answer(context, 200, "ok"));
        using var run = GameRun.Run(["--frames", "90", .. extra], env: new Dictionary<string, string> { ["ZINDRA_EVENT_URL"] = server.BaseUrl });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var events = server.Requests.Select(r => r.Form().Single(f => f.Key == "appevent").Value).ToList();
        return Assert.Single(events, e => e.StartsWith("DeviceSpecifications", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_windowed_launch_names_the_graphics_adapter_the_window_renders_with()
    {
        string line = DeviceLine();
        var parts = line.Split("/graphics")[1..].Select(p => p.Split(':', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.DoesNotContain(parts.Values, v => v is "None" or "");
        Assert.Equal("OpenGLCore", parts["DeviceType"]);
        Assert.True(int.TryParse(parts["DeviceID"], out _), line);
        // Mesa, the driver under Xvfb, tells its memory.
        Assert.True(int.Parse(parts["MemorySize"]) > 0, line);

        // A traced run keeps machine facts out, the adapter's too.
        Assert.EndsWith("/graphicsDeviceID:0/graphicsDeviceName:None/graphicsDeviceType:None/graphicsDeviceVendor:None",
            DeviceLine("--trace", "{dir}/trace.jsonl"));
    }
}
