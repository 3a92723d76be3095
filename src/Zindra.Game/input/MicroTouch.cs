using System.Numerics;
using Zindra.Engine.Controls;
using Zindra.Engine.Services;

namespace Zindra.Game.Input;

using Input = Zindra.Engine.Controls.Input;

/// <summary>One current touch: finger id, phase and position (pixels, origin bottom-left, y up, z 0).</summary>
public sealed class MicroTouch
{
    /// <summary>Finger id of the touch emulated from the primary mouse button.</summary>
    public const int MouseFingerId = -99;

    public int fingerId;
    public TouchPhase phase;
    public Vector3 position;

    /// <summary>
    /// The current touches in platform order; on a desktop, preceded by one emulated touch while the primary
    /// mouse button is held or was released this frame.
    /// </summary>
    public static MicroTouch[] GatherMicroTouches()
    {
        bool emulate = Device.Kind == "Desktop" && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));
        var touches = Input.Touches;
        int offset = emulate ? 1 : 0;
        var result = new MicroTouch[touches.Count + offset];
        if (emulate)
        {
            var m = Input.MousePosition;
            var phase = Input.GetMouseButtonDown(0) ? TouchPhase.Began : TouchPhase.Moved;
            if (Input.GetMouseButtonUp(0)) phase = TouchPhase.Ended;
            result[0] = new MicroTouch { fingerId = MouseFingerId, phase = phase, position = new Vector3(m.X, m.Y, 0f) };
        }
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            result[i + offset] = new MicroTouch
            {
                fingerId = t.FingerId,
                phase = t.Phase,
                position = new Vector3(t.Position.X, t.Position.Y, 0f),
            };
        }
        return result;
    }
}
