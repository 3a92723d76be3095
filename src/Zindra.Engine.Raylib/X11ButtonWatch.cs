using System.Runtime.InteropServices;
using static Zindra.Engine.Raylib.X11;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Mouse presses as events, for the clicks raylib loses: it keeps only the buttons' held state, so a press and
/// release between two frames leave no trace. A connection of our own to the X server listens to the pointer's
/// raw button events (any client may, unlike the window's own button events, which belong to its window
/// library), and tells which buttons went down since the last look.
/// </summary>
internal sealed unsafe partial class X11ButtonWatch : IDisposable
{
    const int GenericEvent = 35, XiRawButtonPress = 15, XiAllDevices = 0;
    /// <summary>Bytes of an Xlib event union.</summary>
    const int EventSize = 192;

    readonly IntPtr _dpy;
    readonly int _opcode;
    readonly bool[] _pressed = new bool[3];

    X11ButtonWatch(IntPtr dpy, int opcode)
    {
        _dpy = dpy;
        _opcode = opcode;
    }

    /// <summary>A watch on the display the window uses, or null where there is none (no X11, no input extension 2).</summary>
    public static X11ButtonWatch? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr dpy = XOpenDisplay(null);
            if (dpy == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(dpy, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(dpy, ref major, ref minor) != 0)
            {
                XCloseDisplay(dpy);
                return null;
            }
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var m = new EventMask { DeviceId = XiAllDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(dpy, XDefaultRootWindow(dpy), &m, 1);
            XFlush(dpy);
            return new X11ButtonWatch(dpy, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Which buttons went down since the last call: index 0 the left, 1 the right, 2 the middle button, as the
    /// engine numbers them.
    /// </summary>
    public ReadOnlySpan<bool> TakePresses()
    {
        Array.Clear(_pressed);
        byte* ev = stackalloc byte[EventSize];
        while (XPending(_dpy) > 0)
        {
            XNextEvent(_dpy, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || *(int*)(ev + 36) != XiRawButtonPress) continue;
            if (XGetEventData(_dpy, ev) == 0) continue;
            // XIRawEvent: detail (the button) at 56.
            byte* data = *(byte**)(ev + 48);
            int button = *(int*)(data + 56);
            XFreeEventData(_dpy, ev);
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index >= 0) _pressed[index] = true;
        }
        return _pressed;
    }

    public void Dispose() => XCloseDisplay(_dpy);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
