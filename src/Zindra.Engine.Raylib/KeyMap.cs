/*
 * Pairs each engine key code with its raylib key in one array, built once when the class is first
 * used. Letters, digits and function keys are filled by offset, the rest from a list of pairs.
 * InputReader polls held keys through the array and inverts it to turn queued presses back into
 * engine codes.
 */
using Raylib_cs;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Raylib;

/// <summary>The engine's key codes as raylib keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Indexed by (int)KeyCode. A code that Build leaves out keeps the array's default of 0,
    /// KeyboardKey.Null, which InputReader treats as not held.
    /// </summary>
    public static readonly KeyboardKey[] Keys = Build();

    static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        // Needs both enums to number A to Z without gaps: i = 2 pairs KeyCode.A + 2 with
        // KeyboardKey.A + 2, the C key.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        (KeyCode, KeyboardKey)[] rest =
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // Give each raylib key one engine code only: InputReader's reverse map keeps just the last
        // code of a repeated key.
        foreach (var (k, r) in rest) map[(int)k] = r;
        return map;
    }
}
