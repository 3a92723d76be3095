/*
 * Measures the engine without game code, by booting a registered scene of workers and one label
 * drawer on a headless host. Any current host is disposed before the new one is made, and the
 * scene must be registered before Boot names it.
 */
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;

namespace Zindra.Bench;

/// <summary>The engine alone: 200 behaviours with an update and a task each, and one behaviour drawing 50 labels.</summary>
internal sealed class EngineScenario : HeadlessScenario
{
    public const string Key = "engine";
    public override string Name => Key;

    public override GameHost Start()
    {
        Log.ToStandardError = false;
        GameHost.Current?.Dispose();
        StoredSettings.OpenInMemory();
        var host = new GameHost(new HeadlessPlatform(576, 1024), new HostOptions { Seed = Seed });
        Scenes.Register("bench-engine", static () =>
        {
            for (int i = 0; i < 200; i++) new SceneObject("worker " + i).AddComponent<EngineWorker>();
            new SceneObject("labels").AddComponent<EngineLabels>();
        });
        host.Boot("bench-engine");
        // Runs the scene in before measuring, so start-up work stays out of the measured frames.
        host.Step(60);
        return host;
    }

    public override string? Check(GameHost host) =>
        Zindra.Engine.Imgui.Gui.Record.Count == EngineLabels.Count ? null : "the labels were not all drawn";
}
