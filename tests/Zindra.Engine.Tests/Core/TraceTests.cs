/*
 * Runs one small scene twice with tracing on, compares the two trace files as text, then looks for
 * single events in the first. Talker supplies the log line and the label.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Tests.Core;

public class TraceTests
{
    class Talker : Behaviour
    {
        static readonly TextStyle Style = new() { FontSize = 12 };
        protected override void Start() => Log.Info("started");
        protected override void OnGui() => Gui.Label(new Rect(1, 2, 30, 40), "hi", Style);
    }

    static string RunOnce(string path)
    {
        var host = TestHost.Start(() => new SceneObject("t").AddComponent<Talker>(), new[] { "2 keydown A" }, trace: path, traceGui: true);
        host.Step(5);
        host.Dispose();
        // Read only after the host is disposed, so the text covers the whole run.
        return File.ReadAllText(path);
    }

    [Fact]
    public void The_trace_holds_scene_log_and_gui_events_and_repeats_byte_for_byte()
    {
        string dir = Directory.CreateTempSubdirectory("zindra-trace").FullName;
        string a = RunOnce(Path.Combine(dir, "a.jsonl"));
        string b = RunOnce(Path.Combine(dir, "b.jsonl"));
        // Raw text is compared, so a clock time or a file path in any event would break this.
        Assert.Equal(a, b);
        var lines = a.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("{\"frame\":0,\"t\":0,\"kind\":\"scene\",\"name\":\"test\"}", lines[0]);
        Assert.Contains(lines, l => l.Contains("\"kind\":\"log\",\"level\":\"info\",\"text\":\"started\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"gui\",\"op\":\"label\",\"text\":\"hi\",\"rect\":[1,2,30,40],\"depth\":0,\"color\":[1,1,1,1]"));
        // Parse throws on a malformed line, so each line must be complete JSON by itself.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l));
    }
}
