using System.Numerics;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Hosting;

/// <summary>
/// Writes down what the devices gave each frame, as input-script events, and the frame's time step, from the
/// frame a game asks for it (<see cref="GameHost.BeginRecording"/>) until it is ended. Event frames are counted
/// from the recording: 1 holds the device state just before the first recorded frame, 2 is the first recorded
/// frame. Records only changes, into lists made big enough up front, so a steady frame allocates nothing.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>Frames kept at most (over an hour at 100 frames a second); past it the recording is given up.</summary>
    public const int MaxFrames = 400_000;

    readonly List<ScriptEvent> _events = new(4096);
    readonly List<float> _deltas = new(1 << 16);
    readonly bool[] _keys = new bool[(int)KeyCode.Count];
    readonly bool[] _mouse = new bool[3];
    Vector2 _pointer = new(float.NaN);
    readonly float[] _pad = new float[(int)PadAxis.Count];
    readonly bool[] _padButtons = new bool[(int)PadButton.Count];
    readonly float[] _axisOverride = Enumerable.Repeat(float.NaN, AxisTable.Axes.Length).ToArray();
    readonly bool?[] _buttonOverride = new bool?[AxisTable.Buttons.Length];
    int _width, _height;

    internal InputRecorder(int firstFrame, ClockState clock, int width, int height)
    {
        FirstFrame = firstFrame;
        Clock = clock;
        Width = _width = width;
        Height = _height = height;
    }

    /// <summary>The host's frame number of the first recorded frame.</summary>
    public int FirstFrame { get; }
    /// <summary>The clock just before the first recorded frame.</summary>
    public ClockState Clock { get; }
    /// <summary>The screen size just before the first recorded frame.</summary>
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<ScriptEvent> Events => _events;
    /// <summary>Each recorded frame's time step, as given to the clock.</summary>
    public IReadOnlyList<float> Deltas => _deltas;
    /// <summary>The game ran past <see cref="MaxFrames"/>: the recording stopped and cannot play the game again.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The held state before the first frame, as frame 1.</summary>
    internal void Prime(DeviceInput before, float[] axisOverride, bool?[] buttonOverride) =>
        Diff(1, before, axisOverride, buttonOverride);

    internal void Frame(DeviceInput d, PlatformEvents ev, float delta, int width, int height)
    {
        if (Overflowed) return;
        if (_deltas.Count >= MaxFrames)
        {
            Overflowed = true;
            return;
        }
        int frame = _deltas.Count + 2;
        _deltas.Add(delta);
        if (width != _width || height != _height)
        {
            _events.Add(new ScriptEvent(frame, "resize", 0) { I0 = width, I1 = height });
            (_width, _height) = (width, height);
        }
        if (ev.Focus is { } focus) _events.Add(new ScriptEvent(frame, "focus", 0) { I0 = focus ? 1 : 0 });
        if (ev.Pause is { } pause) _events.Add(new ScriptEvent(frame, "pause", 0) { I0 = pause ? 1 : 0 });
        Diff(frame, d, Input.AxisOverride, Input.ButtonOverride);
    }

    void Diff(int frame, DeviceInput d, float[] axisOverride, bool?[] buttonOverride)
    {
        for (int i = 1; i < _keys.Length; i++)
        {
            if (d.Keys[i] == _keys[i]) continue;
            _keys[i] = d.Keys[i];
            _events.Add(new ScriptEvent(frame, d.Keys[i] ? "keydown" : "keyup", 0) { Key = (KeyCode)i });
        }
        bool buttonChanged = false;
        for (int i = 0; i < 3; i++)
        {
            if (d.MouseButtons[i] == _mouse[i]) continue;
            _mouse[i] = d.MouseButtons[i];
            _pointer = d.MouseTopLeft;
            buttonChanged = true;
            _events.Add(new ScriptEvent(frame, d.MouseButtons[i] ? "mousedown" : "mouseup", 0) { I0 = i, X = d.MouseTopLeft.X, Y = d.MouseTopLeft.Y });
        }
        if (!buttonChanged && d.MouseTopLeft != _pointer && float.IsFinite(d.MouseTopLeft.X) && float.IsFinite(d.MouseTopLeft.Y))
        {
            _pointer = d.MouseTopLeft;
            _events.Add(new ScriptEvent(frame, "mousemove", 0) { X = _pointer.X, Y = _pointer.Y });
        }
        for (int i = 0; i < d.Touches.Count; i++)
        {
            var t = d.Touches[i];
            if (t.Phase == TouchPhase.Stationary) continue;
            _events.Add(new ScriptEvent(frame, "touch", 0) { Phase = t.Phase, I0 = t.FingerId, X = t.Position.X, Y = t.Position.Y });
        }
        for (int i = 0; i < _pad.Length; i++)
        {
            float v = Math.Clamp(d.PadAxes[i], -1f, 1f);
            if (v == _pad[i] || !float.IsFinite(v)) continue;
            _pad[i] = v;
            _events.Add(new ScriptEvent(frame, "pad", 0) { I0 = i, X = v });
        }
        for (int i = 0; i < _padButtons.Length; i++)
        {
            if (d.PadButtons[i] == _padButtons[i]) continue;
            _padButtons[i] = d.PadButtons[i];
            _events.Add(new ScriptEvent(frame, "padbutton", 0) { I0 = i, I1 = d.PadButtons[i] ? 1 : 0 });
        }
        for (int i = 0; i < _axisOverride.Length; i++)
        {
            float v = axisOverride[i];
            if (float.IsNaN(v) || v == _axisOverride[i]) continue;
            _axisOverride[i] = v;
            _events.Add(new ScriptEvent(frame, "axis", 0) { I0 = i, X = v });
        }
        for (int i = 0; i < _buttonOverride.Length; i++)
        {
            if (buttonOverride[i] is not { } b || _buttonOverride[i] == b) continue;
            _buttonOverride[i] = b;
            _events.Add(new ScriptEvent(frame, "button", 0) { I0 = i, I1 = b ? 1 : 0 });
        }
    }
}
