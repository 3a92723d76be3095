/*
 * Replays timed script events as device input. Each Apply call ages the touches left by the
 * previous call, consumes the events now due, then merges the held state into the device input.
 * Keys, buttons, pad axes, pointer and touches persist in fields between calls, so Apply must run
 * once per frame with rising frame numbers.
 */
using System.Numerics;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Hosting;

/// <summary>Plays an input script into the device state, frame by frame, on top of what the devices report.</summary>
internal sealed class ScriptPlayer(InputScript script, int frameOffset = 0)
{
    readonly bool[] _keys = new bool[(int)KeyCode.Count];
    readonly bool[] _mouse = new bool[3];
    readonly float[] _pad = new float[(int)PadAxis.Count];
    /// <summary>
    /// Tells an axis scripted to 0 from one never scripted, which keeps the device's value.
    /// </summary>
    readonly bool[] _padSet = new bool[(int)PadAxis.Count];
    readonly bool[] _padButtons = new bool[(int)PadButton.Count];
    Vector2? _mousePos;
    // Scripted fingers, kept in id order.
    readonly List<(int id, TouchPhase phase, Vector2 pos, Vector2 delta)> _touches = new();
    /// <summary>
    /// Index of the first unplayed event; it only advances, so events must be sorted by frame or a
    /// late one holds back those behind it.
    /// </summary>
    int _next;

    public void Apply(int frame, DeviceInput d, PlatformEvents ev, IPlatform platform)
    {
        // With an offset of 2, host frame 5 plays events up to script frame 3.
        frame -= frameOffset;
        // Touches that began or moved last frame are now stationary; ended ones are gone.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = (t.id, TouchPhase.Stationary, t.pos, Vector2.Zero);
        }
        var events = script.Events;
        // Using <= catches up on events whose frame number was skipped.
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Verb)
            {
                case "keydown": _keys[(int)e.Key] = true; break;
                case "keyup": _keys[(int)e.Key] = false; break;
                case "mousedown":
                case "mouseup":
                    _mouse[e.I0] = e.Verb == "mousedown";
                    _mousePos = new Vector2(e.X, e.Y);
                    break;
                case "mousemove":
                    _mousePos = new Vector2(e.X, e.Y);
                    break;
                case "touch":
                    int id = e.I0;
                    var pos = new Vector2(e.X, e.Y);
                    int at = IndexOfTouch(id);
                    if (at < 0)
                    {
                        at = 0;
                        while (at < _touches.Count && _touches[at].id < id) at++;
                        _touches.Insert(at, (id, e.Phase, pos, Vector2.Zero));
                    }
                    else _touches[at] = (id, e.Phase, pos, pos - _touches[at].pos);
                    break;
                case "axis":
                    // Axis and button overrides go straight to Input and stay out of the merge
                    // below.
                    Input.AxisOverride[e.I0] = e.X;
                    break;
                case "button":
                    Input.ButtonOverride[e.I0] = e.I1 == 1;
                    break;
                case "pad":
                    _pad[e.I0] = e.X;
                    _padSet[e.I0] = true;
                    break;
                case "padbutton":
                    _padButtons[e.I0] = e.I1 == 1;
                    break;
                case "resize":
                    platform.Resize(e.I0, e.I1);
                    break;
                case "focus":
                    ev.Focus = e.I0 == 1;
                    break;
                case "pause":
                    ev.Pause = e.I0 == 1;
                    break;
            }
        }
        // OR lets either source hold a key: a scripted keyup cannot release one held on the
        // device. Scripted pad axes and pointer position replace the device's values instead.
        for (int i = 0; i < _keys.Length; i++) d.Keys[i] |= _keys[i];
        for (int i = 0; i < 3; i++) d.MouseButtons[i] |= _mouse[i];
        for (int i = 0; i < _pad.Length; i++) if (_padSet[i]) d.PadAxes[i] = _pad[i];
        for (int i = 0; i < _padButtons.Length; i++) d.PadButtons[i] |= _padButtons[i];
        if (_mousePos is { } p) d.MouseTopLeft = p;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            d.Touches.Add(new Touch(t.id, t.phase, t.pos, t.delta));
        }
    }

    // A loop, not FindIndex with a lambda: the lambda's closure would be made for every event of the script.
    int IndexOfTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].id == id) return i;
        return -1;
    }
}
