/*
 * Boots a headless game host for a test: the build callback is registered as the scene "test", and
 * booting that scene by name returns a host whose frames the test steps itself.
 */
using Zindra.Engine;
using Zindra.Engine.Hosting;

namespace Zindra.Engine.Tests.Core;

/// <summary>A headless host on a scene built by the test.</summary>
internal static class TestHost
{
    public static GameHost Start(Action build, IEnumerable<string>? script = null, int width = 576, int height = 1024, string? trace = null, bool traceGui = false)
    {
        var host = new GameHost(new HeadlessPlatform(width, height), new HostOptions
        {
            Script = script == null ? null : InputScript.Parse(script),
            TracePath = trace,
            TraceGui = traceGui,
        });
        Scenes.Register("test", build);
        host.Boot("test");
        return host;
    }
}
