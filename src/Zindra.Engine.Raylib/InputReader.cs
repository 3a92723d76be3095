using System.Numerics;
using Raylib_cs;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Raylib;

/// <summary>Reads the keyboard, mouse, first gamepad and typed characters into the engine's device state.</summary>
internal static class InputReader
{
    /// <summary>Stick readings below this count as rest (worn sticks drift).</summary>
    const float DeadZone = 0.12f;

    public static void Read(DeviceInput d)
    {
        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++) d.Keys[i] = keys[i] != KeyboardKey.Null && RL.IsKeyDown(keys[i]);

        d.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        d.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        d.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        d.MouseTopLeft = RL.GetMousePosition();

        ReadPad(d);

        int c;
        while ((c = RL.GetCharPressed()) != 0)
            if (c is >= 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) d.Typed.Append(char.ConvertFromUtf32(c));
        // Text fields also take backspace and return from the typed text.
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) d.Typed.Append('\b');
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) d.Typed.Append('\n');
    }

    static void ReadPad(DeviceInput d)
    {
        Array.Clear(d.PadAxes);
        Array.Clear(d.PadButtons);
        if (!RL.IsGamepadAvailable(0)) return;
        // raylib reports stick y down as +1; the engine wants up as +1.
        d.PadAxes[(int)PadAxis.LeftX] = Dead(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        d.PadAxes[(int)PadAxis.LeftY] = -Dead(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        d.PadAxes[(int)PadAxis.RightX] = Dead(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        d.PadAxes[(int)PadAxis.RightY] = -Dead(RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        d.PadAxes[(int)PadAxis.DpadX] = Held(GamepadButton.LeftFaceRight) - Held(GamepadButton.LeftFaceLeft);
        d.PadAxes[(int)PadAxis.DpadY] = Held(GamepadButton.LeftFaceUp) - Held(GamepadButton.LeftFaceDown);
        d.PadButtons[(int)PadButton.A] = Down(GamepadButton.RightFaceDown);
        d.PadButtons[(int)PadButton.B] = Down(GamepadButton.RightFaceRight);
        d.PadButtons[(int)PadButton.X] = Down(GamepadButton.RightFaceLeft);
        d.PadButtons[(int)PadButton.Y] = Down(GamepadButton.RightFaceUp);
        d.PadButtons[(int)PadButton.LeftBumper] = Down(GamepadButton.LeftTrigger1);
        d.PadButtons[(int)PadButton.RightBumper] = Down(GamepadButton.RightTrigger1);
        d.PadButtons[(int)PadButton.Back] = Down(GamepadButton.MiddleLeft);
        d.PadButtons[(int)PadButton.Start] = Down(GamepadButton.MiddleRight);
    }

    static bool Down(GamepadButton b) => RL.IsGamepadButtonDown(0, b);
    static float Held(GamepadButton b) => RL.IsGamepadButtonDown(0, b) ? 1f : 0f;
    static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
