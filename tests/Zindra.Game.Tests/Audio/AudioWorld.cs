using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Persistence;

namespace Zindra.Game.Tests.Audio;

/// <summary>A headless host on an empty scene: fresh statics and settings, the game registered, sounds traced to a file.</summary>
internal sealed class AudioWorld : IDisposable
{
    readonly string _trace = Path.Combine(Path.GetTempPath(), $"zindra-audio-{Guid.NewGuid():N}.jsonl");

    public AudioWorld(int sfxLevel = 3, string profile = "pc")
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        Host = new GameHost(new HeadlessPlatform(), new HostOptions { Seed = 7, TracePath = _trace });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        Scenes.Register("empty", static () => { });
        Scenes.Register("other", static () => { });
        Host.Boot("empty");
        Host.Step();
        PlayerSettings.SFXValue = sfxLevel;
    }

    public GameHost Host { get; }

    /// <summary>Every sound the trace holds so far: clip, volume, pitch.</summary>
    public List<(string clip, double volume, double pitch)> Sounds()
    {
        Trace.Flush();
        var list = new List<(string, double, double)>();
        using var stream = new FileStream(_trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("kind").GetString() != "sound") continue;
            list.Add((e.GetProperty("clip").GetString()!, e.GetProperty("volume").GetDouble(), e.GetProperty("pitch").GetDouble()));
        }
        return list;
    }

    public void Dispose()
    {
        Host.Dispose();
        File.Delete(_trace);
    }
}
