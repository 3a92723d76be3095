using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;

namespace Zindra.Game.Tests;

/// <summary>
/// One run of the game in a headless host: fresh engine and game statics, stored settings in memory, the
/// game's scenes and resources registered with the given device profile. Records scene loads and log lines.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const string Empty = "test-empty";

    public GameHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public List<string> SceneLoads { get; } = new();
    public List<(LogLevel Level, string Text)> Logs { get; } = new();

    public GameRun(string profile = "pc", int width = 576, int height = 1024, IEnumerable<string>? script = null,
        Action? beforeRegister = null)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        Platform = new HeadlessPlatform(width, height);
        Host = new GameHost(Platform, new HostOptions { Script = script == null ? null : InputScript.Parse(script) });
        beforeRegister?.Invoke();
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        Scenes.Register(Empty, static () => { });
        Scenes.SceneLoaded += OnScene;
        Log.Line += OnLog;
    }

    /// <summary>Boots on an empty scene (for tests of parts) or the given scene.</summary>
    public GameRun Boot(string scene = Empty)
    {
        Host.Boot(scene);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public void StepUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Host.Step();
        }
        Assert.Fail($"condition not reached in {limit} frames; scenes: {string.Join(" > ", SceneLoads)}");
    }

    public IEnumerable<string> LogTexts(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Text);

    private void OnScene(string name, bool additive) => SceneLoads.Add(name);
    private void OnLog(LogLevel level, string text) => Logs.Add((level, text));

    public void Dispose()
    {
        Scenes.SceneLoaded -= OnScene;
        Log.Line -= OnLog;
        Host.Dispose();
    }

    /// <summary>Return pressed for one frame every <paramref name="every"/> frames, from <paramref name="first"/>.</summary>
    public static IEnumerable<string> KeyPresses(string key, int first, int every, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int f = first + i * every;
            yield return $"{f} keydown {key}";
            yield return $"{f + 1} keyup {key}";
        }
    }
}
