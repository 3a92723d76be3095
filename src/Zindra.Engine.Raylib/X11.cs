/*
 * Binds libX11 for direct calls; the runtime loads the library at the first call, so a machine
 * without it throws DllNotFoundException there, which X11ButtonWatch.Open turns into null.
 */
using System.Runtime.InteropServices;

namespace Zindra.Engine.Raylib;

/// <summary>The libX11 calls the window layer makes itself: the display probe and the quick-click watch.</summary>
internal static unsafe partial class X11
{
    /// <summary>
    /// A null name makes Xlib read the DISPLAY variable; zero means no connection.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    internal static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    internal static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    internal static partial int XFree(void* data);

    /// <summary>
    /// The handler is process-wide; the previous one is returned so that a caller can restore it.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    internal static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    internal static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    internal static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    internal static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so TakePresses checks XPending first; ev must hold a whole
    /// event union, 192 bytes there.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    internal static partial int XNextEvent(IntPtr display, byte* ev);

    /// <summary>
    /// Nonzero means the cookie's data pointer is filled and stays valid until XFreeEventData.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    internal static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    internal static partial void XFreeEventData(IntPtr display, byte* cookie);
}
