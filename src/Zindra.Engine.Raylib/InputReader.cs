using Raylib_cs;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Raylib;

/// <summary>Reads the keyboard, mouse, every connected gamepad and typed characters into the engine's device state.</summary>
internal static class InputReader
{
    /// <summary>Stick readings below this count as rest (worn sticks drift).</summary>
    const float DeadZone = 0.12f;
    /// <summary>raylib's gamepad slots.</summary>
    const int PadSlots = 4;

    static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = BuildReverse();

    static Dictionary<KeyboardKey, KeyCode> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        for (int i = 1; i < KeyMap.Keys.Length; i++)
            if (KeyMap.Keys[i] != KeyboardKey.Null) map[KeyMap.Keys[i]] = (KeyCode)i;
        return map;
    }

    public static void Read(DeviceInput d, X11ButtonWatch? buttons)
    {
        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++) d.Keys[i] = keys[i] != KeyboardKey.Null && RL.IsKeyDown(keys[i]);
        // raylib polls held state, but queues every press: a key pressed and released between two frames is
        // held for this one frame, so its press is not lost.
        int k;
        while ((k = RL.GetKeyPressed()) != 0)
            if (ByRaylibKey.TryGetValue((KeyboardKey)k, out var code)) d.Keys[(int)code] = true;

        d.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        d.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        d.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        d.MouseTopLeft = RL.GetMousePosition();
        // The same for the mouse, from the X server's own events: a click that raylib saw neither down nor up
        // is held for this frame, where the pointer is over the window.
        if (buttons != null)
        {
            var pressed = buttons.TakePresses();
            if (RL.IsCursorOnScreen())
                for (int i = 0; i < pressed.Length; i++) d.MouseButtons[i] |= pressed[i];
        }

        Array.Clear(d.PadAxes);
        Array.Clear(d.PadButtons);
        for (int pad = 0; pad < PadSlots; pad++)
            if (RL.IsGamepadAvailable(pad)) ReadPad(d, pad);

        int c;
        while ((c = RL.GetCharPressed()) != 0)
            if (c is >= 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) d.Typed.Append(char.ConvertFromUtf32(c));
        // Text fields also take backspace and return from the typed text.
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) d.Typed.Append('\b');
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) d.Typed.Append('\n');
    }

    /// <summary>Reads one pad, in the engine's terms, and merges it into the state of the pads read before it.</summary>
    static void ReadPad(DeviceInput d, int pad)
    {
        Span<float> axes = stackalloc float[(int)PadAxis.Count];
        Span<bool> buttons = stackalloc bool[(int)PadButton.Count];
        // raylib reports stick y down as +1; the engine wants up as +1.
        axes[(int)PadAxis.LeftX] = Dead(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        axes[(int)PadAxis.LeftY] = -Dead(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        axes[(int)PadAxis.RightX] = Dead(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        axes[(int)PadAxis.RightY] = -Dead(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        axes[(int)PadAxis.DpadX] = Held(pad, GamepadButton.LeftFaceRight) - Held(pad, GamepadButton.LeftFaceLeft);
        axes[(int)PadAxis.DpadY] = Held(pad, GamepadButton.LeftFaceUp) - Held(pad, GamepadButton.LeftFaceDown);
        buttons[(int)PadButton.A] = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        buttons[(int)PadButton.B] = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
        buttons[(int)PadButton.X] = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
        buttons[(int)PadButton.Y] = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp);
        buttons[(int)PadButton.LeftBumper] = RL.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1);
        buttons[(int)PadButton.RightBumper] = RL.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1);
        buttons[(int)PadButton.Back] = RL.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
        buttons[(int)PadButton.Start] = RL.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
        MergePad(d, axes, buttons);
    }

    /// <summary>Every pad drives the game: a button is down when it is down on any pad, an axis takes the largest deflection.</summary>
    internal static void MergePad(DeviceInput d, ReadOnlySpan<float> axes, ReadOnlySpan<bool> buttons)
    {
        for (int i = 0; i < axes.Length; i++)
            if (MathF.Abs(axes[i]) > MathF.Abs(d.PadAxes[i])) d.PadAxes[i] = axes[i];
        for (int i = 0; i < buttons.Length; i++) d.PadButtons[i] |= buttons[i];
    }

    static float Held(int pad, GamepadButton b) => RL.IsGamepadButtonDown(pad, b) ? 1f : 0f;
    static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
