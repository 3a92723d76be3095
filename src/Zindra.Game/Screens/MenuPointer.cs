using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;

namespace Zindra.Game.Screens;

/// <summary>The primary pointer of the menus: the left mouse button, or else the first touch.</summary>
internal static class MenuPointer
{
    /// <summary>Whether the pointer went down this frame, and where (pixels, origin bottom-left).</summary>
    public static bool WentDown(out Vector2 position)
    {
        if (Input.GetMouseButtonDown(0))
        {
            position = Input.MousePosition;
            return true;
        }
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            position = Input.GetTouch(0).Position;
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>Whether the pointer is held this frame, and where in GUI coordinates (origin top-left).</summary>
    public static bool HeldAt(out Vector2 guiPosition)
    {
        Vector2 p;
        bool held;
        if (Input.GetMouseButton(0))
        {
            p = Input.MousePosition;
            held = true;
        }
        else if (Input.TouchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            p = Input.GetTouch(0).Position;
            held = true;
        }
        else
        {
            p = default;
            held = false;
        }
        guiPosition = ToGui(p);
        return held;
    }

    /// <summary>A platform position (origin bottom-left, y up) in GUI coordinates (origin top-left, y down).</summary>
    public static Vector2 ToGui(Vector2 p) => new(p.X, Screen.Height - p.Y);
}
