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

    // What a recording that begins in the middle of a frame needs of that frame: the state before it.
    readonly DeviceInput _prevDevice = new();
    readonly float[] _prevAxisOverride = new float[AxisTable.Axes.Length];
    readonly bool?[] _prevButtonOverride = new bool?[AxisTable.Buttons.Length];
    ClockState _frameStartClock;
    int _frameStartWidth, _frameStartHeight;
    float _frameDelta;
    bool _inFrame;
    InputRecorder? _recorder;
    // Watching a replay in a window: the devices go to the viewer, the game gets the recording.
    readonly DeviceInput _viewer = new();
    readonly PlatformEvents _viewerEvents = new();

    /// <summary>A real clock's step is rounded to this (seconds), so a recording holds few distinct steps.</summary>
    public const double DeltaGrain = 1e-4;

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        Platform = platform;
        Options = options ?? new HostOptions();
        Current = this;
        ResetEngineState();
        Rng.Seed(Options.Seed);
        if (Options.Replay is { } replay) _script = new ScriptPlayer(replay.Script, replay.Clock.FrameCount - 1);
        else if (Options.Script != null) _script = new ScriptPlayer(Options.Script);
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

    /// <summary>The devices as they are this frame while a replay plays instead of them (a viewer's controls).</summary>
    public DeviceInput ViewerInput => _viewer;

    /// <summary>A frame is under way (not before the first or between frames).</summary>
    public bool InFrame => _inFrame;

    /// <summary>A replay has played its last frame.</summary>
    public bool ReplayEnded { get; private set; }

    /// <summary>
    /// Starts recording the input and time steps from the frame under way (or, before the first frame, from the
    /// first), with the state just before it; ends with <see cref="EndRecording"/>.
    /// </summary>
    public InputRecorder BeginRecording()
    {
        InputRecorder r;
        if (_inFrame)
        {
            r = new InputRecorder(Time.FrameCount, _frameStartClock, _frameStartWidth, _frameStartHeight);
            r.Prime(_prevDevice, _prevAxisOverride, _prevButtonOverride);
            r.Frame(_device, _events, _frameDelta, Screen.Width, Screen.Height);
        }
        else
        {
            r = new InputRecorder(Time.FrameCount + 1, Time.Capture(), Screen.Width, Screen.Height);
            r.Prime(_device, Input.AxisOverride, Input.ButtonOverride);
        }
        _recorder = r;
        return r;
    }

    public void EndRecording(InputRecorder r)
    {
        if (_recorder == r) _recorder = null;
    }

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
        if (Options.Replay is { } replay)
        {
            BootReplay(replay);
            return;
        }
        Scenes.LoadNow(firstScene, false);
    }

    /// <summary>The clock, screen and held input as they were just before the recording; then its scene.</summary>
    void BootReplay(ReplayFeed replay)
    {
        Time.Restore(replay.Clock);
        Platform.Resize(replay.Width, replay.Height);
        SyncScreen();
        _device.Clear();
        _script!.Apply(replay.Clock.FrameCount, _device, _events, Platform);
        _events.Clear();
        Input.Update(_device, Screen.Height);
        EndOfFrame?.Invoke();
        if (replay.LoadedAtBoot) Scenes.LoadNow(replay.Scene, false);
        else Scenes.Load(replay.Scene, false);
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

        var replay = Options.Replay;
        if (replay != null && Time.FrameCount + 1 - replay.Clock.FrameCount > replay.Deltas.Count)
        {
            ReplayEnded = true;
            Stop();
            return;
        }
        _frameStartClock = Time.Capture();
        _frameStartWidth = Screen.Width;
        _frameStartHeight = Screen.Height;
        _prevDevice.CopyFrom(_device);
        Array.Copy(Input.AxisOverride, _prevAxisOverride, _prevAxisOverride.Length);
        Array.Copy(Input.ButtonOverride, _prevButtonOverride, _prevButtonOverride.Length);

        _device.ClearFrameEvents();
        _events.Clear();
        if (replay != null)
        {
            _viewer.ClearFrameEvents();
            _viewerEvents.Clear();
            Platform.Poll(_viewer, _viewerEvents);
            _events.CloseRequested = _viewerEvents.CloseRequested;
            _device.Clear();
        }
        else Platform.Poll(_device, _events);
        _script?.Apply(Time.FrameCount + 1, _device, _events, Platform);
        SyncScreen();
        Input.Update(_device, Screen.Height);

        float real = replay != null ? replay.Deltas[Time.FrameCount - replay.Clock.FrameCount]
            : Options.FixedDelta ?? Grain(Platform.FrameDelta());
        _frameDelta = Math.Clamp(real, 0f, Time.MaxDelta);
        _recorder?.Frame(_device, _events, _frameDelta, Screen.Width, Screen.Height);
        _inFrame = true;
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

        _inFrame = false;
        if (_events.CloseRequested || App.QuitRequested) Stop();
    }

    /// <summary>A real clock's step, capped as the clock caps it and rounded to <see cref="DeltaGrain"/>.</summary>
    static float Grain(float real) =>
        (float)(Math.Round(Math.Clamp(real, 0f, Time.MaxDelta) / DeltaGrain) * DeltaGrain);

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
