/*
 * Calls Xlib and the XTest extension through P/Invoke, so tests can look at real windows and send
 * real input. No connection is kept: a method that needs the display opens it, works, and closes
 * it in a finally. WaitForWindow polls WindowClasses, while Fake places the pointer and then sends
 * presses, whose key codes can come from KeyCode.
 */
using System.Runtime.InteropServices;

namespace Zindra.Desktop.Tests;

/// <summary>What the tests ask of the X server directly: the top-level windows' classes, and faked input.</summary>
internal static class X11Client
{
    /// <summary>The class names (the second WM_CLASS string) of the top-level windows.</summary>
    public static List<string> WindowClasses()
    {
        var found = new List<string>();
        IntPtr dpy = XOpenDisplay(null);
        // With no display the list is empty instead of an error, so WaitForWindow simply polls
        // until its time runs out.
        if (dpy == IntPtr.Zero) return found;
        try
        {
            if (XQueryTree(dpy, XDefaultRootWindow(dpy), out _, out _, out var children, out uint n) == 0) return found;
            for (int i = 0; i < n; i++)
            {
                // The children come as a C array of window ids, each as wide as a C long, so on
                // 64-bit Linux the step is IntPtr.Size.
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Zero means the window has no class hint. Nothing was allocated for it, so
                // skipping the two frees is right.
                if (XGetClassHint(dpy, w, out var hint) == 0) continue;
                if (Marshal.PtrToStringUTF8(hint.ResClass) is { } c) found.Add(c);
                // Xlib allocated both strings; the class was copied to a managed string above, so
                // they can go now.
                XFree(hint.ResName);
                XFree(hint.ResClass);
            }
            if (children != IntPtr.Zero) XFree(children);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
        return found;
    }

    /// <summary>Waits until a window of the class is up (false after <paramref name="seconds"/>).</summary>
    public static bool WaitForWindow(string windowClass, int seconds = 60)
    {
        // Ten polls a second: 60 seconds make 600 polls, and the time the queries take comes on
        // top.
        for (int i = 0; i < seconds * 10; i++)
        {
            if (WindowClasses().Contains(windowClass)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Moves the pointer to (x, y) on the screen, then runs the presses, all sent in one request buffer.</summary>
    public static void Fake(Func<int, int, (int X, int Y)> where, params (uint Code, bool Button, bool Down)[] presses)
    {
        IntPtr dpy = XOpenDisplay(null);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException("no X display");
        try
        {
            int screen = XDefaultScreen(dpy);
            // The callback gets the screen's width and height and returns a pixel, so a test can
            // aim relative to the screen, for example at (w / 2, h / 2).
            var (x, y) = where(XDisplayWidth(dpy, screen), XDisplayHeight(dpy, screen));
            XTestFakeMotionEvent(dpy, screen, x, y, 0);
            // Makes the server handle the motion first; the pause then gives the window under the
            // pointer time to react before a press arrives.
            XSync(dpy, 0);
            Thread.Sleep(500);
            // A click takes two entries, down then up: (1, true, true), (1, true, false). The code
            // is a button number or a key code, depending on the flag.
            foreach (var (code, button, down) in presses)
            {
                if (button) XTestFakeButtonEvent(dpy, code, down ? 1 : 0, 0);
                else XTestFakeKeyEvent(dpy, code, down ? 1 : 0, 0);
            }
            XSync(dpy, 0);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>The key code of a key symbol on this display.</summary>
    public static uint KeyCode(uint keysym)
    {
        IntPtr dpy = XOpenDisplay(null);
        try { return XKeysymToKeycode(dpy, keysym); }
        finally { XCloseDisplay(dpy); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ClassHint
    {
        /// <summary>
        /// The order must match Xlib's XClassHint, name before class; swapped, WindowClasses would
        /// return the instance names.
        /// </summary>
        public IntPtr ResName, ResClass;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr dpy);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr dpy);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr dpy);
    [DllImport("libX11.so.6")] static extern int XDisplayWidth(IntPtr dpy, int screen);
    [DllImport("libX11.so.6")] static extern int XDisplayHeight(IntPtr dpy, int screen);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr dpy, int discard);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr dpy, nuint keysym);
    [DllImport("libX11.so.6")] static extern int XQueryTree(IntPtr dpy, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] static extern int XGetClassHint(IntPtr dpy, IntPtr w, out ClassHint hint);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr dpy, uint keycode, int press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr dpy, uint button, int press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr dpy, int screen, int x, int y, nuint delay);
}
