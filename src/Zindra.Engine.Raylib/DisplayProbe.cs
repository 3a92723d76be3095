using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Zindra.Engine.Raylib.X11;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Checks, before raylib opens its window, that there is an X display to open it on and that its OpenGL
/// driver makes a 3.3 core context. raylib carries on after a failed start and crashes in OpenGL, so a
/// missing display or an old driver has to be found out here and reported in words.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    static Task<WindowUnavailableException?>? _early;

    /// <summary>
    /// Starts the check on another thread, so that loading the graphics driver for it overlaps the rest of the
    /// start; <see cref="Check()"/> then waits for its answer. Nothing else may use X until then.
    /// </summary>
    public static void Begin() => _early ??= Task.Run(Check);

    /// <summary>Why the window cannot open, or null when it can.</summary>
    public static WindowUnavailableException? Check() =>
        OperatingSystem.IsLinux() ? Check(Environment.GetEnvironmentVariable) : null;

    /// <summary>The answer of the check begun early, or of one made now.</summary>
    public static WindowUnavailableException? Answer()
    {
        var early = Interlocked.Exchange(ref _early, null);
        return early != null ? early.GetAwaiter().GetResult() : Check();
    }

    internal static WindowUnavailableException? Check(Func<string, string?> environment)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? new WindowUnavailableException(WindowUnavailableException.NoDisplay,
                    "no display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run")
                : new WindowUnavailableException(WindowUnavailableException.NoDisplay,
                    "the window needs an X display, and this Wayland session offers none (DISPLAY is not set); enable XWayland");
        }

        IntPtr dpy;
        try { dpy = XOpenDisplay(null); }
        catch (DllNotFoundException)
        {
            return new WindowUnavailableException(WindowUnavailableException.NoDisplay, "the X11 client library (libX11.so.6) is not installed");
        }
        if (dpy == IntPtr.Zero)
            return new WindowUnavailableException(WindowUnavailableException.NoDisplay, $"cannot connect to the X display \"{display}\" (is the X server running?)");
        try
        {
            return HasGl33(dpy) switch
            {
                GlAnswer.Yes => null,
                GlAnswer.NoLibrary => new WindowUnavailableException(WindowUnavailableException.NoOpenGl, "OpenGL (libGL.so.1) is not installed"),
                GlAnswer.NoGlx => new WindowUnavailableException(WindowUnavailableException.NoOpenGl,
                    $"the X display \"{display}\" offers no OpenGL (its GLX extension is missing)"),
                _ => new WindowUnavailableException(WindowUnavailableException.NoOpenGl,
                    $"the graphics driver of display \"{display}\" does not offer OpenGL 3.3, which the game needs"),
            };
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    enum GlAnswer { Yes, No, NoLibrary, NoGlx }

    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011,
        GlxRgbaBit = 1, GlxDoubleBuffer = 5, GlxContextMajor = 0x2091, GlxContextMinor = 0x2092,
        GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;

    static int _xErrors;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int CountError(IntPtr display, IntPtr error)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>Makes (and drops) a 3.3 core context as the window will ask for one.</summary>
    static GlAnswer HasGl33(IntPtr dpy)
    {
        IntPtr create;
        try
        {
            if (glXQueryExtension(dpy, out _, out _) == 0) return GlAnswer.NoGlx;
            create = glXGetProcAddressARB("glXCreateContextAttribsARB");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return GlAnswer.NoLibrary; }
        if (create == IntPtr.Zero) return GlAnswer.No;

        // A refused request is an X error, and the default handler would end the process: count them instead.
        var old = XSetErrorHandler(&CountError);
        IntPtr* configs = null;
        try
        {
            _xErrors = 0;
            int* fbAttribs = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            configs = glXChooseFBConfig(dpy, XDefaultScreen(dpy), fbAttribs, &count);
            XSync(dpy, 0);
            if (configs == null || count == 0 || _xErrors != 0) return GlAnswer.No;
            int* ctxAttribs = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
            var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
            IntPtr ctx = createContext(dpy, configs[0], IntPtr.Zero, 1, ctxAttribs);
            XSync(dpy, 0);
            bool ok = ctx != IntPtr.Zero && _xErrors == 0;
            if (ctx != IntPtr.Zero) glXDestroyContext(dpy, ctx);
            XSync(dpy, 0);
            return ok ? GlAnswer.Yes : GlAnswer.No;
        }
        finally
        {
            XSetErrorHandler(old);
            if (configs != null) XFree(configs);
        }
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attribs, int* count);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
