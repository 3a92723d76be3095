using System.Diagnostics;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Net;
using Zindra.Engine.Services;
using Zindra.Engine.Ui;

namespace Zindra.Engine.Hosting;

/// <summary>
/// Owns the frame loop. One frame: poll input, advance time, apply scene loads, application notices, Starts,
/// Updates, tasks, LateUpdates, destruction, then draw (cameras, canvases, the GUI pass), present, and the
/// end-of-frame hooks.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly DeviceInput _device = new();
    readonly PlatformEvents _events = new();
    readonly ScriptPlayer? _script;
    readonly List<Behaviour> _guiOrder = new();
    bool _booted, _quitDelivered;

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        Platform = platform;
        Options = options ?? new HostOptions();
        Current = this;
        ResetEngineState();
        Rng.Seed(Options.Seed);
        if (Options.Script != null) _script = new ScriptPlayer(Options.Script);
        if (Options.TracePath != null) Trace.Open(Options.TracePath, Options.TraceGui);
        TextLayout.Measure = platform.Measure;
        SyncScreen();
    }

    public static GameHost? Current { get; private set; }
    public IPlatform Platform { get; }
    public HostOptions Options { get; }
    /// <summary>The retained-UI record of the frame (canvases), drawn before the GUI record.</summary>
    public GuiRecord CanvasRecord { get; } = new();
    public bool Stopped { get; private set; }
    /// <summary>What the last frame's phases took, when <see cref="HostOptions.MeasureFrames"/> asks.</summary>
    public FrameCost LastFrame { get; private set; }

    /// <summary>Runs after each frame is presented (input snapshots for edge detection).</summary>
    public static event Action? EndOfFrame;

    /// <summary>Restores every engine static to its start-of-run value.</summary>
    public static void ResetEngineState()
    {
        World.Reset();
        Time.Reset();
        Scenes.Reset();
        Input.Reset();
        Gui.Reset();
        UiSystem.Reset();
        Physics.Physics.Reset();
        Audio.Mixer.Reset();
        App.ResetForTests();
        WebRequest.ResetForTests();
        EndOfFrame = null;
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void Boot(string firstScene)
    {
        _booted = true;
        Scenes.LoadNow(firstScene, false);
    }

    /// <summary>Runs frames until the frame limit, a quit or the window closing. Returns the exit code.</summary>
    public int Run(string firstScene)
    {
        Boot(firstScene);
        while (!Stopped)
        {
            bool last = Options.Frames is { } f && Time.FrameCount + 1 >= f;
            if (last && Options.ScreenshotPath != null && !Platform.RequestScreenshot(Options.ScreenshotPath))
                Log.Warning("screenshots need a window; none taken");
            Step();
            if (last) Stop();
        }
        Shutdown();
        return 0;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Stopped; i++) Step();
    }

    public void Step()
    {
        if (!_booted) throw new InvalidOperationException("Boot the host with a first scene before stepping");
        if (Stopped) return;
        var world = World.Current;
        bool measure = Options.MeasureFrames;
        long t0 = measure ? Stopwatch.GetTimestamp() : 0;

        _device.ClearFrameEvents();
        _events.Clear();
        Platform.Poll(_device, _events);
        _script?.Apply(Time.FrameCount + 1, _device, _events, Platform);
        SyncScreen();
        Input.Update(_device, Screen.Height);

        float real = Options.FixedDelta ?? Platform.FrameDelta();
        Time.Advance(real);

        Scenes.ApplyRequests();

        if (_events.Focus is { } focus) world.Notify(Behaviour.Moments.Focus, focus);
        if (_events.Pause is { } pause) world.Notify(Behaviour.Moments.Pause, pause);

        world.RunStarts();
        WebRequest.PumpCompleted();
        world.RunUpdates();
        world.ResumeCoroutines();
        world.RunLateUpdates();
        world.ProcessDestroys();
        Rendering.ParticleEmitter.UpdateAll(Time.DeltaTime);

        CanvasRecord.Clear();
        UiSystem.Pass(CanvasRecord);
        RunGuiPass(world);
        long t1 = measure ? Stopwatch.GetTimestamp() : 0;
        Platform.Draw(CanvasRecord, Gui.Record);
        long t2 = measure ? Stopwatch.GetTimestamp() : 0;
        Platform.UpdateAudio(Time.UnscaledDeltaTime);
        Platform.Present();
        if (measure) LastFrame = new FrameCost(t1 - t0, t2 - t1, Stopwatch.GetTimestamp() - t2);
        EndOfFrame?.Invoke();

        if (_events.CloseRequested || App.QuitRequested) Stop();
    }

    void RunGuiPass(World world)
    {
        _guiOrder.Clear();
        var callers = world.GuiCallers;
        for (int i = 0; i < callers.Count; i++)
        {
            var b = callers[i];
            if (b._started && b._running && b.IsAlive) _guiOrder.Add(b);
        }
        // Front to back by last pass's depth, then creation order (insertion sort: stable, no allocation).
        for (int i = 1; i < _guiOrder.Count; i++)
        {
            var v = _guiOrder[i];
            int j = i - 1;
            while (j >= 0 && (_guiOrder[j]._guiDepth > v._guiDepth || (_guiOrder[j]._guiDepth == v._guiDepth && _guiOrder[j]._order > v._order)))
            {
                _guiOrder[j + 1] = _guiOrder[j];
                j--;
            }
            _guiOrder[j + 1] = v;
        }
        Gui.BeginPass();
        for (int i = 0; i < _guiOrder.Count; i++)
        {
            var b = _guiOrder[i];
            Gui.BeginCaller(i);
            try { b.CallOnGui(); }
            catch (Exception e) { World.Failed(b, e); }
            b._guiDepth = Gui.Depth;
        }
        Gui.BeginCaller(_guiOrder.Count);
    }

    void SyncScreen()
    {
        Screen.Width = Platform.ScreenWidth;
        Screen.Height = Platform.ScreenHeight;
        Screen.Dpi = Platform.Dpi;
    }

    /// <summary>Ends the run after this frame: the quit notice goes out once.</summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        if (!_quitDelivered)
        {
            _quitDelivered = true;
            World.Current.Notify(Behaviour.Moments.Quit, true);
        }
    }

    void Shutdown()
    {
        StoredSettings.Save();
        Trace.Flush();
    }

    public void Dispose()
    {
        Trace.Close();
        if (Current == this) Current = null;
    }
}
