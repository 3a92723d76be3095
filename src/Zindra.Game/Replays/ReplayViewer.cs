using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Game.Ui;

namespace Zindra.Game.Replays;

/// <summary>
/// Watching a replay in the window: the recorded game plays at its own time steps, and the viewer pauses it,
/// runs it fast (1x, 4x, 16x) or leaves, with the keyboard (Space or P, F or the right arrow, Esc), a pad (A,
/// the right bumper, B) or the mouse on the buttons along the top. None of it reaches the game.
/// </summary>
public sealed class ReplayViewer
{
    static readonly int[] Speeds = { 1, 4, 16 };
    static readonly Color Strip = new(0f, 0f, 0f, 0.55f);
    static readonly Color Lit = new(1f, 1f, 0.4f, 1f);

    readonly GameHost _host;
    readonly ReplayFile _replay;
    readonly bool[] _keys = new bool[(int)KeyCode.Count];
    readonly bool[] _pad = new bool[(int)PadButton.Count];
    bool _mouse;
    bool _paused;
    int _speed;
    string _clock = "";
    int _clockSecond = -1;

    ReplayViewer(GameHost host, ReplayFile replay)
    {
        _host = host;
        _replay = replay;
        _total = Seconds(replay.Deltas.Sum());
    }

    readonly string _total;

    /// <summary>Plays the replay in the host until the viewer leaves or closes the window; the exit code.</summary>
    public static int Run(GameHost host, ReplayFile replay)
    {
        var viewer = new ReplayViewer(host, replay);
        host.Overlay = viewer.Draw;
        host.Boot(ReplayFile.PlayScene);
        int shown = 0;
        while (!host.Stopped)
        {
            // --frames N with --screenshot: the N-th frame shown is kept as a picture and the viewer closes.
            bool last = host.Options.Frames is { } f && ++shown >= f;
            if (last && host.Options.ScreenshotPath is { } shot) host.Platform.RequestScreenshot(shot);
            if (viewer._paused || host.ReplayAtEnd) host.Redraw();
            else
            {
                int n = Speeds[viewer._speed];
                for (int i = 1; i < n && !host.ReplayAtEnd && !host.Stopped; i++) host.Step(draw: false);
                if (!host.ReplayAtEnd && !host.Stopped) host.Step();
            }
            viewer.Controls();
            if (last) host.Stop();
        }
        host.Finish();
        return 0;
    }

    // The strip along the top and its three buttons, in window pixels.
    static Rect StripRect => new(0f, 0f, Screen.Width, 0.055f * Screen.Height);
    static Rect ButtonRect(int i) => new((0.30f + 0.24f * i) * Screen.Width, 0.006f * Screen.Height, 0.22f * Screen.Width, 0.043f * Screen.Height);

    void Controls()
    {
        var d = _host.ViewerInput;
        bool Key(KeyCode k) => d.Keys[(int)k] && !_keys[(int)k];
        bool Pad(PadButton b) => d.PadButtons[(int)b] && !_pad[(int)b];
        bool released = !d.MouseButtons[0] && _mouse;
        int clicked = -1;
        if (released)
            for (int i = 0; i < 3; i++)
                if (ButtonRect(i).Contains(d.MouseTopLeft)) clicked = i;

        if (Key(KeyCode.Space) || Key(KeyCode.P) || Pad(PadButton.A) || Pad(PadButton.Start) || clicked == 0) _paused = !_paused;
        if (Key(KeyCode.F) || Key(KeyCode.RightArrow) || Pad(PadButton.RightBumper) || clicked == 1) _speed = (_speed + 1) % Speeds.Length;
        if (Key(KeyCode.Escape) || Pad(PadButton.B) || Pad(PadButton.Back) || clicked == 2) _host.Stop();

        Array.Copy(d.Keys, _keys, _keys.Length);
        Array.Copy(d.PadButtons, _pad, _pad.Length);
        _mouse = d.MouseButtons[0];
    }

    void Draw()
    {
        Gui.Depth = -10000;
        Gui.Color = Strip;
        Gui.DrawTexture(StripRect, LazyTextures.White32);
        Gui.Color = Color.White;
        int second = (int)(_host.ReplayFrame < _replay.Deltas.Count ? Elapsed() : _replay.Deltas.Sum());
        if (second != _clockSecond)
        {
            _clockSecond = second;
            _clock = $"REPLAY {Seconds(second)} / {_total}";
        }
        var label = new Rect(0.02f * Screen.Width, 0f, 0.27f * Screen.Width, StripRect.Height);
        Gui.Label(label, _host.ReplayAtEnd ? "REPLAY ENDED" : _clock, GuiStyles.LabelLeft(7));
        Button(0, _paused ? "PLAY (Space)" : "PAUSE (Space)", _paused);
        Button(1, $"SPEED {Speeds[_speed]}x (F)", _speed > 0);
        Button(2, "LEAVE (Esc)", false);
        Gui.Color = Color.White;
    }

    static void Button(int i, string text, bool lit)
    {
        Gui.Color = lit ? Lit : Color.White;
        Gui.Box(ButtonRect(i), text, GuiStyles.Button(7));
    }

    float _elapsed;
    int _elapsedFrame;

    /// <summary>Seconds of the recording played, summed as frames go by.</summary>
    float Elapsed()
    {
        int f = _host.ReplayFrame;
        for (; _elapsedFrame < f && _elapsedFrame < _replay.Deltas.Count; _elapsedFrame++) _elapsed += _replay.Deltas[_elapsedFrame];
        return _elapsed;
    }

    static string Seconds(float s)
    {
        int t = (int)s;
        return (t / 60).ToString(CultureInfo.InvariantCulture) + ":" + (t % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
