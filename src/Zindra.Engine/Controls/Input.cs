/*
 * Turns raw device state into one snapshot per frame that game code queries through static
 * members. Update keeps the last snapshot as the previous one, copies in keys, mouse and touches,
 * derives the named axes and buttons, and then decides which device was used last. Down and up
 * queries compare the two snapshots, so Update has to run once per frame before they are read; a
 * second run would erase the edges. Overrides are read inside Update, so a change to one shows
 * after the next call.
 */
using System.Numerics;

namespace Zindra.Engine.Controls;

/// <summary>
/// The game's view of input this frame: keys with their edges, the pointer (origin bottom-left, y up),
/// touches, and the named axes and buttons of <see cref="AxisTable"/>.
/// </summary>
public static class Input
{
    static readonly bool[] Keys = new bool[(int)KeyCode.Count];
    static readonly bool[] PrevKeys = new bool[(int)KeyCode.Count];
    static readonly bool[] Mouse = new bool[3];
    static readonly bool[] PrevMouse = new bool[3];
    /// <summary>
    /// Indexed in step with AxisTable.Axes, as the button arrays are with AxisTable.Buttons; an
    /// index found by name there is used here directly.
    /// </summary>
    static readonly float[] AxisValues = new float[AxisTable.Axes.Length];
    static readonly bool[] ButtonsHeld = new bool[AxisTable.Buttons.Length];
    static readonly bool[] PrevButtons = new bool[AxisTable.Buttons.Length];
    static readonly List<Touch> TouchList = new();
    static string _typed = "";
    static int _screenHeight;

    /// <summary>Script overrides of named axes and buttons (NaN / null: not overridden).</summary>
    internal static readonly float[] AxisOverride = Enumerable.Repeat(float.NaN, AxisTable.Axes.Length).ToArray();
    internal static readonly bool?[] ButtonOverride = new bool?[AxisTable.Buttons.Length];

    public static Vector2 MousePosition { get; private set; }
    public static IReadOnlyList<Touch> Touches => TouchList;
    public static int TouchCount => TouchList.Count;
    public static Touch GetTouch(int i) => TouchList[i];
    /// <summary>Text typed this frame.</summary>
    public static string InputString => _typed;
    public static bool AnyKeyDown { get; private set; }
    /// <summary>The device of the last key, click, pointer move, pad button or stick push; the keyboard until then.</summary>
    public static InputDevice LastDevice { get; private set; }

    public static bool GetKey(KeyCode k) => Keys[(int)k];
    public static bool GetKeyDown(KeyCode k) => Keys[(int)k] && !PrevKeys[(int)k];
    public static bool GetKeyUp(KeyCode k) => !Keys[(int)k] && PrevKeys[(int)k];

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so a single comparison rejects both
    /// ends and an unknown button reads as not held. The key queries have no such check and index
    /// the array directly.
    /// </summary>
    public static bool GetMouseButton(int b) => (uint)b < 3 && Mouse[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && Mouse[b] && !PrevMouse[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && !Mouse[b] && PrevMouse[b];

    /// <summary>The pointer in GUI coordinates: origin top-left, y down.</summary>
    public static Vector2 GuiMousePosition => new(MousePosition.X, _screenHeight - MousePosition.Y);

    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        int i = AxisTable.AxisIndex(name);
        if (i < 0) { UnknownName(name); return 0; }
        return AxisValues[i];
    }

    public static bool GetButton(string name)
    {
        int i = AxisTable.ButtonIndex(name);
        if (i < 0) { UnknownName(name); return false; }
        return ButtonsHeld[i];
    }

    public static bool GetButtonDown(string name)
    {
        int i = AxisTable.ButtonIndex(name);
        return i >= 0 ? ButtonsHeld[i] && !PrevButtons[i] : UnknownName(name);
    }

    public static bool GetButtonUp(string name)
    {
        int i = AxisTable.ButtonIndex(name);
        return i >= 0 ? !ButtonsHeld[i] && PrevButtons[i] : UnknownName(name);
    }

    static readonly HashSet<string> Reported = new();

    /// <summary>
    /// Logs a name only the first time, so a query repeated each frame does not flood the log.
    /// Returns false so callers can use it as their result.
    /// </summary>
    static bool UnknownName(string name)
    {
        if (Reported.Add(name)) Log.Error($"input \"{name}\" is not a named axis or button");
        return false;
    }

    /// <summary>Takes this frame's device state: the previous state becomes the edge reference.</summary>
    internal static void Update(DeviceInput d, int screenHeight)
    {
        _screenHeight = screenHeight;
        // The copies must come before the loops below overwrite the current state, or no edge
        // would ever show.
        Array.Copy(Keys, PrevKeys, Keys.Length);
        Array.Copy(Mouse, PrevMouse, Mouse.Length);
        Array.Copy(ButtonsHeld, PrevButtons, ButtonsHeld.Length);
        bool any = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            Keys[i] = d.Keys[i];
            if (Keys[i] && !PrevKeys[i]) any = true;
        }
        // Key code 0 never reads as held, whatever the device reports in that slot.
        Keys[0] = false;
        AnyKeyDown = any;
        for (int i = 0; i < 3; i++) Mouse[i] = d.MouseButtons[i];
        // Flips y: at height 720, a device y of 100 becomes 620, and GuiMousePosition turns it
        // back into 100.
        MousePosition = new Vector2(d.MouseTopLeft.X, screenHeight - d.MouseTopLeft.Y);

        for (int i = 0; i < AxisTable.Axes.Length; i++)
        {
            var a = AxisTable.Axes[i];
            float keys = 0;
            // Two keys for one direction count once, and opposite directions cancel to 0.
            if (Held(a.Pos1) || Held(a.Pos2)) keys += 1;
            if (Held(a.Neg1) || Held(a.Neg2)) keys -= 1;
            // An override replaces only the pad's share and skips PadSign; keys still add to it.
            // With the positive key held and the stick at 0.5 the sum is 1.5, clamped to 1.
            float pad = float.IsNaN(AxisOverride[i]) ? d.PadAxes[(int)a.Pad] * a.PadSign : AxisOverride[i];
            AxisValues[i] = Math.Clamp(keys + pad, -1f, 1f);
        }
        for (int i = 0; i < AxisTable.Buttons.Length; i++)
        {
            var b = AxisTable.Buttons[i];
            // A non-null override wins outright, so false releases the button even while its key
            // is down. Pad2 equal to Count means no second button and must not be used as an
            // index, being one past the array's end.
            ButtonsHeld[i] = ButtonOverride[i] ?? (Held(b.Key) || d.PadButtons[(int)b.Pad] || (b.Pad2 != PadButton.Count && d.PadButtons[(int)b.Pad2]));
        }

        TouchList.Clear();
        // Positions flip around the screen height, but deltas only change sign, because the height
        // cancels out in a difference.
        foreach (var t in d.Touches)
            TouchList.Add(t with { Position = new Vector2(t.Position.X, screenHeight - t.Position.Y), DeltaPosition = new Vector2(t.DeltaPosition.X, -t.DeltaPosition.Y) });
        _typed = d.Typed.Length == 0 ? "" : d.Typed.ToString();
        NoticeDevice(d);
    }

    /// <summary>
    /// Raw pad presses need their own history: PrevButtons tracks named buttons, which keys and
    /// overrides can also hold.
    /// </summary>
    static readonly bool[] PrevPadButtons = new bool[(int)PadButton.Count];
    static Vector2 _prevMouse;

    /// <summary>
    /// Relies on AnyKeyDown, the mouse edges and TouchList already being updated for this frame.
    /// The pad is judged last, so it wins when both are used at once. A pad button counts only when
    /// pressed, a stick for as long as it is pushed past 0.5. An axis without an override is NaN,
    /// which fails the comparison and so does not count.
    /// </summary>
    static void NoticeDevice(DeviceInput d)
    {
        if (AnyKeyDown || d.MouseTopLeft != _prevMouse || GetMouseButtonDown(0) || TouchList.Count > 0) LastDevice = InputDevice.Keyboard;
        _prevMouse = d.MouseTopLeft;
        bool pad = false;
        for (int i = 0; i < PrevPadButtons.Length; i++)
        {
            if (d.PadButtons[i] && !PrevPadButtons[i]) pad = true;
            PrevPadButtons[i] = d.PadButtons[i];
        }
        for (int i = 0; i < d.PadAxes.Length; i++) pad |= Math.Abs(d.PadAxes[i]) > 0.5f;
        // Scripted axes and buttons stand in for a pad.
        for (int i = 0; i < AxisOverride.Length; i++) pad |= Math.Abs(AxisOverride[i]) > 0.5f;
        for (int i = 0; i < ButtonOverride.Length; i++) pad |= ButtonOverride[i] == true;
        if (pad) LastDevice = InputDevice.Gamepad;
    }

    static bool Held(KeyCode k) => k != KeyCode.None && Keys[(int)k];

    internal static void Reset()
    {
        Array.Clear(Keys);
        Array.Clear(PrevKeys);
        Array.Clear(Mouse);
        Array.Clear(PrevMouse);
        Array.Clear(AxisValues);
        Array.Clear(ButtonsHeld);
        Array.Clear(PrevButtons);
        // Needs NaN rather than a cleared array: 0 would be a real override and silence the pad on
        // that axis.
        Array.Fill(AxisOverride, float.NaN);
        Array.Clear(ButtonOverride);
        TouchList.Clear();
        _typed = "";
        MousePosition = default;
        AnyKeyDown = false;
        LastDevice = InputDevice.Keyboard;
        Array.Clear(PrevPadButtons);
        _prevMouse = default;
    }
}
