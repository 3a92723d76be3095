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
    // Made once, big enough for a long game, so recording allocates nothing in play.
    List<ScriptEvent>? _recordedEvents;
    List<float>? _recordedDeltas;
    // Watching a replay in a window: the devices go to the viewer, the game gets the recording.
    readonly DeviceInput _viewer = new();
    readonly PlatformEvents _viewerEvents = new();
    // A replay's screen is the recording's, whatever the window does.
    (int W, int H) _replaySize;
    int _overlayFrom = -1;

    /// <summary>A window's clock step is rounded to this (seconds), so a recording holds few distinct steps.</summary>
    public const double DeltaGrain = 5e-4;
    // What the rounding kept back from the game clock, given back on the next frames so it keeps up with the real one.
    double _grainCarry;

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        Platform = platform;
        Options = options ?? new HostOptions();
        Current = this;
        ResetEngineState();
        Rng.Seed(Options.Seed);
        if (Options.Replay is { } replay)
        {
            _replaySize = (replay.Width, replay.Height);
            _script = new ScriptPlayer(replay.Script, replay.Clock.FrameCount - 1, (w, h) =>
            {
                _replaySize = (Math.Max(1, w), Math.Max(1, h));
                Platform.Resize(w, h);
            });
        }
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

    /// <summary>Every frame of the replay has been played (the next <see cref="Step()"/> would end the run).</summary>
    public bool ReplayAtEnd => Options.Replay is { } r && Time.FrameCount - r.Clock.FrameCount >= r.Deltas.Count;

    /// <summary>Frames of the replay played so far.</summary>
    public int ReplayFrame => Options.Replay is { } r ? Math.Max(0, Time.FrameCount - r.Clock.FrameCount) : 0;

    /// <summary>Draws on top of each frame's GUI pass, outside the game (a replay viewer's controls).</summary>
    public Action? Overlay { get; set; }

    /// <summary>
    /// Starts recording the input and time steps from the frame under way (or, before the first frame, from the
    /// first), with the state just before it; ends with <see cref="EndRecording"/>.
    /// </summary>
    public InputRecorder BeginRecording()
    {
        InputRecorder r;
        _recordedEvents ??= new List<ScriptEvent>(1 << 16);
        _recordedDeltas ??= new List<float>(1 << 17);
        if (_inFrame)
        {
            r = new InputRecorder(Time.FrameCount, _frameStartClock, _frameStartWidth, _frameStartHeight, _recordedEvents, _recordedDeltas);
            r.Prime(_prevDevice, _prevAxisOverride, _prevButtonOverride);
            r.Frame(_device, _events, _frameDelta, Screen.Width, Screen.Height);
        }
        else
        {
            r = new InputRecorder(Time.FrameCount + 1, Time.Capture(), Screen.Width, Screen.Height, _recordedEvents, _recordedDeltas);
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
        _replaySize = (replay.Width, replay.Height);
        SyncScreen();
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

    public void Step() => Step(draw: true);

    /// <summary>
    /// Shows the last frame again without moving the game on (a paused replay): polls the devices for the
    /// viewer, redraws the overlay and presents.
    /// </summary>
    public void Redraw()
    {
        if (!_booted || Stopped) return;
        _viewer.ClearFrameEvents();
        _viewerEvents.Clear();
        Platform.Poll(_viewer, _viewerEvents);
        if (_overlayFrom >= 0) Gui.Record.Truncate(_overlayFrom);
        DrawOverlay();
        Platform.Draw(CanvasRecord, Gui.Record);
        Platform.Present();
        EndOfFrame?.Invoke();
        if (_viewerEvents.CloseRequested || App.QuitRequested) Stop();
    }

    void DrawOverlay()
    {
        _overlayFrom = Gui.Record.Count;
        if (Overlay == null) return;
        Gui.BeginCaller(_guiOrder.Count);
        Overlay();
    }

    /// <summary>One frame; without <paramref name="draw"/> nothing is drawn or presented (a replay run fast).</summary>
    public void Step(bool draw)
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
        else
        {
            Platform.Poll(_device, _events);
            // Sticks to hundredths, as a recording keeps them: the game sees what a replay will give it.
            for (int i = 0; i < _device.PadAxes.Length; i++) _device.PadAxes[i] = MathF.Round(_device.PadAxes[i] * 100f) / 100f;
        }
        _script?.Apply(Time.FrameCount + 1, _device, _events, Platform);
        SyncScreen();
        Input.Update(_device, Screen.Height);

        float real = replay != null ? replay.Deltas[Time.FrameCount - replay.Clock.FrameCount]
            : Options.FixedDelta ?? (Platform.IsHeadless ? Platform.FrameDelta() : Grain(Platform.FrameDelta()));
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
        DrawOverlay();
        long t1 = measure ? Stopwatch.GetTimestamp() : 0;
        if (draw) Platform.Draw(CanvasRecord, Gui.Record);
        long t2 = measure ? Stopwatch.GetTimestamp() : 0;
        Platform.UpdateAudio(Time.UnscaledDeltaTime);
        if (draw) Platform.Present();
        if (measure) LastFrame = new FrameCost(t1 - t0, t2 - t1, Stopwatch.GetTimestamp() - t2);
        EndOfFrame?.Invoke();

        _inFrame = false;
        if (_events.CloseRequested || App.QuitRequested) Stop();
    }

    /// <summary>A real clock's step, capped as the clock caps it and rounded to <see cref="DeltaGrain"/>.</summary>
    float Grain(float real)
    {
        double want = _grainCarry + Math.Clamp(real, 0f, Time.MaxDelta);
        float step = (float)Math.Clamp(Math.Round(want / DeltaGrain) * DeltaGrain, 0, Time.MaxDelta);
        _grainCarry = Math.Clamp(want - step, -DeltaGrain, DeltaGrain);
        return step;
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
        (Screen.Width, Screen.Height) = Options.Replay != null ? _replaySize : (Platform.ScreenWidth, Platform.ScreenHeight);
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

    /// <summary>Ends a run driven from outside <see cref="Run"/>: the quit notice, the last save, the trace.</summary>
    public void Finish()
    {
        Stop();
        Shutdown();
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
