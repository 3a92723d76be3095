using System.Numerics;
using Zindra.Engine.Controls;
using Zindra.Engine.Services;

namespace Zindra.Game.Controls;

/// <summary>One current touch: finger id, phase and position (pixels, origin bottom-left, y up, z 0).</summary>
public sealed class MicroTouch
{
    /// <summary>Finger id of the touch emulated from the primary mouse button.</summary>
    public const int MouseFingerId = -99;

    public int FingerId;
    public TouchPhase Phase;
    public Vector3 Position;

    /// <summary>
    /// The current touches in platform order; on a desktop, preceded by one emulated touch while the primary
    /// mouse button is held or was released this frame.
    /// </summary>
    public static MicroTouch[] GatherMicroTouches()
    {
        var list = new List<MicroTouch>();
        GatherMicroTouches(list);
        return list.ToArray();
    }

    /// <summary>
    /// The same touches written into <paramref name="into"/>, reusing its records (it only grows), for callers
    /// that gather every frame without making garbage. Returns how many of its records are current.
    /// </summary>
    public static int GatherMicroTouches(List<MicroTouch> into)
    {
        bool emulate = Device.Kind == "Desktop" && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));
        var touches = Input.Touches;
        int n = 0;
        if (emulate)
        {
            var m = Input.MousePosition;
            var phase = Input.GetMouseButtonDown(0) ? TouchPhase.Began : TouchPhase.Moved;
            if (Input.GetMouseButtonUp(0)) phase = TouchPhase.Ended;
            Set(into, n++, MouseFingerId, phase, new Vector3(m.X, m.Y, 0f));
        }
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            Set(into, n++, t.FingerId, t.Phase, new Vector3(t.Position.X, t.Position.Y, 0f));
        }
        return n;
    }

    static void Set(List<MicroTouch> into, int index, int fingerId, TouchPhase phase, Vector3 position)
    {
        if (index == into.Count) into.Add(new MicroTouch());
        var t = into[index];
        t.FingerId = fingerId;
        t.Phase = phase;
        t.Position = position;
    }
}
