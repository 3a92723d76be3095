using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game;

namespace Zindra.Bench;

/// <summary>A fresh headless game: engine and game statics reset, settings in memory, the given profile.</summary>
internal static class GameSetup
{
    public static GameHost NewHost(IEnumerable<string> script, string profile = "pc", int width = 576, int height = 1024)
    {
        Log.ToStandardError = false;
        GameHost.Current?.Dispose();
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        var host = new GameHost(new HeadlessPlatform(width, height), new HostOptions
        {
            Seed = HeadlessScenario.Seed,
            Script = InputScript.Parse(script),
        });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        return host;
    }

    /// <summary>Steps until <paramref name="scene"/> is the active scene; throws after <paramref name="limit"/> frames.</summary>
    public static void StepUntilScene(GameHost host, string scene, int limit = 3000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (Scenes.ActiveScene?.Name == scene) return;
            host.Step();
        }
        throw new InvalidOperationException($"scene \"{scene}\" not reached in {limit} frames (at \"{Scenes.ActiveScene?.Name}\")");
    }
}
