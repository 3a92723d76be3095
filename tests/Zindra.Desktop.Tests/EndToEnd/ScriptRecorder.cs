using System.Globalization;
using System.Numerics;
using Zindra.Engine.Controls;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// The controls a rehearsal holds down: keys, named axes, named buttons and the mouse. Each frame it writes
/// what changed as input-script lines and puts the same state on the device, so the script replayed by the
/// executable gives the game exactly the input the rehearsal gave it.
/// </summary>
internal sealed class ScriptRecorder
{
    readonly bool[] _keys = new bool[(int)KeyCode.Count], _keysSent = new bool[(int)KeyCode.Count];
    readonly float[] _axes = new float[AxisTable.Axes.Length], _axesSent = new float[AxisTable.Axes.Length];
    readonly bool[] _buttons = new bool[AxisTable.Buttons.Length], _buttonsSent = new bool[AxisTable.Buttons.Length];
    bool _mouse, _mouseSent;
    Vector2 _pointer, _pointerSent = new(float.NaN);
    readonly List<string> _extra = new();

    static readonly float[] AxisOverride = Overrides<float[]>("AxisOverride");
    static readonly bool?[] ButtonOverride = Overrides<bool?[]>("ButtonOverride");

    static T Overrides<T>(string field) =>
        (T)typeof(Input).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;

    public List<string> Lines { get; } = new();

    public void Hold(KeyCode k, bool down) => _keys[(int)k] = down;
    public bool Held(KeyCode k) => _keys[(int)k];

    /// <summary>An axis value, rounded to hundredths as the script writes it.</summary>
    public void Axis(string name, float v) => _axes[AxisTable.AxisIndex(name)] = MathF.Round(Math.Clamp(v, -1f, 1f), 2);

    public void Button(string name, bool down) => _buttons[AxisTable.ButtonIndex(name)] = down;

    /// <summary>Mouse position in whole pixels from the top left, and the primary button.</summary>
    public void Mouse(Vector2 topLeft, bool down)
    {
        _pointer = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        _mouse = down;
    }

    public bool MouseDown => _mouse;

    /// <summary>A window notice (resize, focus) written as given for the next frame.</summary>
    public void Notice(string verbAndArgs) => _extra.Add(verbAndArgs);

    /// <summary>Writes this frame's changes and puts the held state on the device.</summary>
    public void Apply(int frame, DeviceInput d, Action<string> notice)
    {
        string f = frame.ToString(CultureInfo.InvariantCulture);
        foreach (var e in _extra)
        {
            Lines.Add($"{f} {e}");
            notice(e);
        }
        _extra.Clear();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != _keysSent[i]) Lines.Add($"{f} {(_keys[i] ? "keydown" : "keyup")} {(KeyCode)i}");
            _keysSent[i] = _keys[i];
            d.Keys[i] |= _keys[i];
        }
        for (int i = 0; i < _axes.Length; i++)
        {
            var a = AxisTable.Axes[i];
            if (_axes[i] == _axesSent[i]) continue;
            Lines.Add($"{f} axis {a.Name} {_axes[i].ToString("0.##", CultureInfo.InvariantCulture)}");
            _axesSent[i] = _axes[i];
            // The override the script player sets, so the rehearsal reads exactly what the replay reads.
            AxisOverride[i] = _axes[i];
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            var b = AxisTable.Buttons[i];
            if (_buttons[i] == _buttonsSent[i]) continue;
            Lines.Add($"{f} button {b.Name} {(_buttons[i] ? 1 : 0)}");
            _buttonsSent[i] = _buttons[i];
            ButtonOverride[i] = _buttons[i];
        }
        string x = _pointer.X.ToString(CultureInfo.InvariantCulture), y = _pointer.Y.ToString(CultureInfo.InvariantCulture);
        if (_mouse != _mouseSent) Lines.Add($"{f} {(_mouse ? "mousedown" : "mouseup")} 0 {x} {y}");
        else if (_pointer != _pointerSent) Lines.Add($"{f} mousemove {x} {y}");
        _mouseSent = _mouse;
        _pointerSent = _pointer;
        d.MouseButtons[0] |= _mouse;
        d.MouseTopLeft = _pointer;
    }
}
