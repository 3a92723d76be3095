using System.Numerics;

namespace Zindra.Engine.Controls;

/// <summary>
/// What the devices report this frame; a backend fills it when polled, an input script writes on top of it.
/// Pointer positions here are pixels with the origin top-left, as windows report them.
/// </summary>
public sealed class DeviceInput
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MouseTopLeft;
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    /// <summary>Touches with positions top-left; a backend without touch leaves it empty.</summary>
    public readonly List<Touch> Touches = new();
    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly System.Text.StringBuilder Typed = new();

    /// <summary>Copies the held state and this frame's touches of <paramref name="other"/>.</summary>
    public void CopyFrom(DeviceInput other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MouseTopLeft = other.MouseTopLeft;
        Array.Copy(other.PadAxes, PadAxes, PadAxes.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
        Touches.Clear();
        Touches.AddRange(other.Touches);
    }

    /// <summary>Nothing held, no touches.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MouseTopLeft = default;
        Array.Clear(PadAxes);
        Array.Clear(PadButtons);
        ClearFrameEvents();
    }

    public void ClearFrameEvents()
    {
        Touches.Clear();
        Typed.Clear();
    }
}
