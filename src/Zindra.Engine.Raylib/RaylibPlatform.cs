using System.Diagnostics;
using Raylib_cs;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Raylib.Gl;
using Zindra.Engine.Raylib.Gui;
using Zindra.Engine.Raylib.Scene;
using Zindra.Engine.Raylib.Text;
using Zindra.Engine.Rendering;

using Zindra.Engine.Services;

namespace Zindra.Engine.Raylib;

/// <summary>
/// The desktop platform: a raylib window with an OpenGL 3.3 renderer for the cameras, the retained UI and the
/// GUI pass, keyboard, mouse and gamepad input, and the mixer on the sound device. F11 toggles full screen;
/// the close button ends the run.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    const int SweepEveryFrames = 600;
    /// <summary>Dropped texture pixels worth handing back at once.</summary>
    const long CollectDroppedBytes = 4 << 20;

    readonly RaylibOptions _options;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly TextureCache _textures = new();
    readonly FontLibrary _fonts;
    readonly SceneRenderer _scene;
    readonly GuiRenderer _gui;
    readonly AudioOut _audio = new();
    readonly TextMeasurer _measure;
    double _lastFrame = -1;
    string? _screenshotPath;
    bool _focused = true, _minimized, _disposed;
    WindowPlacement.Box _placement;
    readonly X11ButtonWatch? _buttons;
    long _frames;

    public RaylibPlatform(RaylibOptions options)
    {
        _options = options;
        // raylib carries on into OpenGL after a failed start and crashes; say why instead.
        if (DisplayProbe.Answer() is { } missing) throw missing;
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        // Placed while hidden, so it never shows at a size the monitor cannot hold.
        if (options.RememberPlacement) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException(WindowUnavailableException.NoDisplay, "the window could not be opened");
        if (options.RememberPlacement) Place(options);
        if (options.GamepadMappingsPath != null) GamepadMappings.Apply(options.GamepadMappingsPath);
        _buttons = X11ButtonWatch.Open();
        if (_buttons == null) Log.Info("mouse clicks shorter than a frame are not seen (no X input extension 2)");
        // Escape belongs to the game ("Cancel"); only the close button ends the run.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(160, 160);
        if (options.Icon is { } icon) SetIcon(icon);
        RL.SetTargetFPS(0);
        if (options.Fullscreen) ToggleFullScreen();
        GraphicsFacts.Fill();
        var at = RL.GetWindowPosition();
        Log.Info($"window {RL.GetScreenWidth()}x{RL.GetScreenHeight()} at {(int)at.X},{(int)at.Y}, {GraphicsAdapter}");
        _fonts = new FontLibrary(FontLocator.Find(options.FontPath));
        _measure = _fonts.Measure;
        long warm = Stopwatch.GetTimestamp();
        _scene = new SceneRenderer(_textures, _fonts, Stats);
        _scene.WarmUp(RL.GetRenderWidth(), RL.GetRenderHeight());
        Log.Info($"{Stats.ShaderPrograms} shader programs built and warmed in {Stopwatch.GetElapsedTime(warm).TotalMilliseconds:0} ms");
        // The driver's compiler is not needed again: its code goes back to the page cache.
        long trim = Stopwatch.GetTimestamp();
        long handed = WorkingSet.Trim();
        Log.Info($"start-up handed back {handed / 1048576.0:0.0} MB of resident code in {Stopwatch.GetElapsedTime(trim).TotalMilliseconds:0} ms");
        _gui = new GuiRenderer(_fonts, _textures);
        _audio.Open();
        // Notices report changes from here on: a window that opens without focus is not a focus loss.
        _focused = RL.IsWindowFocused();
        _minimized = RL.IsWindowMinimized();
    }

    static void Place(RaylibOptions options)
    {
        var monitors = new List<WindowPlacement.Box>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var p = RL.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Box((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        var b = WindowPlacement.Choose(WindowPlacement.Saved(), options.Width, options.Height, monitors, RL.GetCurrentMonitor());
        RL.SetWindowSize(b.Width, b.Height);
        RL.SetWindowPosition(b.X, b.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The window as it is now, for the next run: only a plain window (not full screen, minimised or maximised).</summary>
    void RememberPlacement()
    {
        if (!_options.RememberPlacement || _minimized || Screen.FullScreen || RL.IsWindowMaximized()) return;
        var p = RL.GetWindowPosition();
        var b = new WindowPlacement.Box((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        if (b == _placement) return;
        _placement = b;
        WindowPlacement.Save(b);
    }

    /// <summary>Begins checking for a display and OpenGL 3.3 while the rest of the start goes on.</summary>
    public static void BeginDisplayCheck() => DisplayProbe.Begin();

    /// <summary>raylib copies the pixels; the image only has to live for the call.</summary>
    static unsafe void SetIcon(Zindra.Engine.Rendering.Texture icon)
    {
        fixed (byte* px = icon.Pixels)
        {
            RL.SetWindowIcon(new Image
            {
                Data = px,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    public string Name => "desktop";
    public bool IsHeadless => false;
    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();
    public float Dpi => 96f * RL.GetWindowScaleDPI().X;
    public TextMeasurer Measure => _measure;

    /// <summary>The OpenGL renderer, its vendor and version, as the driver names them.</summary>
    public static string GraphicsAdapter => $"{RaylibLog.Renderer} ({RaylibLog.Vendor}, OpenGL {RaylibLog.GlVersion})";

    /// <summary>The font file text is drawn with; null when the built-in bitmap font stands in.</summary>
    public string? FontPath => _fonts.Path;

    /// <summary>Costs of the last frame drawn.</summary>
    public RenderStats Stats { get; } = new();

    public bool AudioOpen => _audio.IsOpen;

    public float FrameDelta()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = _lastFrame < 0 ? 1.0 / 60 : now - _lastFrame;
        _lastFrame = now;
        return (float)dt;
    }

    public void Poll(DeviceInput input, PlatformEvents events)
    {
        if (RL.WindowShouldClose()) events.CloseRequested = true;
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            events.Focus = focused;
        }
        bool minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            events.Pause = minimized;
        }
        InputReader.Read(input, _buttons);
        RememberPlacement();
        _audio.TopUp();
    }

    static void ToggleFullScreen()
    {
        // Borderless full screen: no video mode change, the screen size follows the monitor.
        RL.ToggleBorderlessWindowed();
        Screen.FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public void Resize(int width, int height) => RL.SetWindowSize(Math.Max(64, width), Math.Max(64, height));

    public void Draw(GuiRecord canvases, GuiRecord gui)
    {
        Stats.BeginFrame();
        _gui.ResetCounters();
        // Hosts that do not step particles themselves still get moving particles.
        if (ParticleEmitter.LastUpdateFrame != Time.FrameCount) ParticleEmitter.UpdateAll(Time.DeltaTime);
        RL.BeginDrawing();
        int fbw = RL.GetRenderWidth(), fbh = RL.GetRenderHeight();
        _scene.Render(fbw, fbh);
        _gui.Draw(canvases);
        _gui.Draw(gui);
        Stats.GuiGlyphs = _gui.Glyphs;
        Stats.GuiDrawCalls = _gui.DrawCalls;
    }

    public void UpdateAudio(float realDelta)
    {
        _audio.Update(realDelta);
        Stats.AudioUnderruns = _audio.Underruns;
    }

    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.CheckErrors();
        if (_screenshotPath != null)
        {
            WriteScreenshot(_screenshotPath);
            _screenshotPath = null;
        }
        RL.EndDrawing();
        // Play allocates nothing, so without a collection the pixels the GL textures took over would stay resident.
        if (_textures.DroppedBytes >= CollectDroppedBytes)
        {
            _textures.DroppedBytes = 0;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        if (++_frames % SweepEveryFrames == 0)
        {
            _textures.Sweep();
            MeshRegistry.Sweep();
        }
    }

    public bool RequestScreenshot(string path)
    {
        _screenshotPath = path;
        return true;
    }

    static unsafe void WriteScreenshot(string path)
    {
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            PngWriter.WriteRgb(path, new ReadOnlySpan<byte>(pixels, w * h * 4), w, h);
            Log.Info($"screenshot {w}x{h} written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path} could not be written: {e.Message}");
        }
        finally
        {
            RL.MemFree(pixels);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _buttons?.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        RL.CloseWindow();
    }
}
