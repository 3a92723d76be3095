using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;

namespace Zindra.Game.Tests.Ui;

/// <summary>
/// A headless run on an empty scene for the overlays: fresh statics, settings in memory, the game's resources
/// and scenes registered for a device profile, and an optional input script (frame 1 is the first step).
/// </summary>
internal sealed class OverlayRun : IDisposable
{
    public const string Empty = "overlay-test";

    public GameHost Host { get; }
    public List<string> SceneLoads { get; } = new();

    public OverlayRun(string profile = "pc", int width = 1080, int height = 1920, params string[] script)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        Host = new GameHost(new HeadlessPlatform(width, height), new HostOptions
        {
            Script = script.Length == 0 ? null : InputScript.Parse(script),
            TracePath = _trace,
        });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        Scenes.Register(Empty, static () => { });
        Host.Boot(Empty);
        Scenes.SceneLoaded += OnScene;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>This frame's GUI draws.</summary>
    public static GuiCommand[] Drawn => Gui.Record.Items.ToArray();

    /// <summary>Rectangles equal to a hundredth of a pixel.</summary>
    public static void AssertRect(Rect want, Rect got)
    {
        Assert.Equal(want.X, got.X, 2);
        Assert.Equal(want.Y, got.Y, 2);
        Assert.Equal(want.Width, got.Width, 2);
        Assert.Equal(want.Height, got.Height, 2);
    }

    public static GuiCommand[] WithText(string text) => Drawn.Where(c => c.Text == text).ToArray();

    public static GuiCommand[] WithTexture(string name) => Drawn.Where(c => c.Texture?.Name == name).ToArray();

    /// <summary>How many times the accept chirp has started since the last call (read from the run's trace).</summary>
    public int TakeAccepts()
    {
        Trace.Flush();
        using var f = new FileStream(_trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        string text = new StreamReader(f).ReadToEnd();
        int all = text.Split('\n').Count(l => l.Contains("\"kind\":\"sound\"") && l.Contains(AcceptClip));
        int n = all - _acceptsSeen;
        _acceptsSeen = all;
        return n;
    }

    private const string AcceptClip = "chirp1_minus15db";
    private readonly string _trace = Path.Combine(Path.GetTempPath(), "zindra-overlay-" + Guid.NewGuid().ToString("N") + ".jsonl");
    private int _acceptsSeen;

    private void OnScene(string name, bool additive) => SceneLoads.Add(name);

    public void Dispose()
    {
        Scenes.SceneLoaded -= OnScene;
        Host.Dispose();
        Trace.Close();
        Time.TimeScale = 1f;
        try { File.Delete(_trace); } catch (IOException) { }
    }
}
