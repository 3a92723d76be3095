/*
 * Collects what can be learned about the graphics adapter and stores it in Device. Fill first
 * copies the names that RaylibLog holds, then opens a small table of OpenGL functions for the
 * running system and asks for the device id and memory. It tries Mesa's renderer query first and
 * NVIDIA's memory extension only if the memory is still unknown. The OpenGL context must be
 * current on the calling thread, because these queries answer for that context. Each missing
 * library or function ends its own branch and leaves the facts already stored in place.
 */
using System.Runtime.InteropServices;
using Zindra.Engine.Services;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Fills in the graphics facts of <see cref="Device"/> once the window's OpenGL context is current: the
/// renderer and vendor the driver names, the interface, and where the driver tells them, the adapter's PCI
/// device id and its memory. Every read is guarded; what cannot be read keeps its "unknown" value.
/// </summary>
internal static unsafe class GraphicsFacts
{
    const int GlNumExtensions = 0x821D;
    const int GlExtensions = 0x1F03;
    const int GpuMemoryDedicatedNvx = 0x9047;
    const int RendererDeviceIdMesa = 0x8184;
    const int RendererVideoMemoryMesa = 0x8187;

    public static void Fill()
    {
        // An empty string leaves the name already in Device, while the version and type below are
        // written unconditionally.
        if (RaylibLog.Renderer.Length > 0) Device.GraphicsDeviceName = RaylibLog.Renderer;
        if (RaylibLog.Vendor.Length > 0) Device.GraphicsDeviceVendor = RaylibLog.Vendor;
        Device.GraphicsDeviceVersion = RaylibLog.GlVersion;
        Device.GraphicsDeviceType = "OpenGLCore";
        try
        {
            var gl = GlEntries.Open();
            if (gl == null) return;
            if (gl.QueryRendererMesa != null)
            {
                // Both start at zero, so an answer the driver leaves unwritten fails the tests
                // below.
                uint id = 0, mb = 0;
                // A zero return means the query failed. Ids of 0 and 0xFFFFFFFF are refused too,
                // and GraphicsDeviceId then keeps its earlier value.
                if (gl.QueryRendererMesa(RendererDeviceIdMesa, &id) != 0 && id != 0 && id != uint.MaxValue) Device.GraphicsDeviceId = (int)id;
                if (gl.QueryRendererMesa(RendererVideoMemoryMesa, &mb) != 0 && mb > 0) Device.GraphicsMemorySize = (int)mb;
            }
            // The extension is checked first, because asking for a value the driver does not know
            // raises an OpenGL error.
            if (Device.GraphicsMemorySize == null && gl.HasExtension("GL_NVX_gpu_memory_info"))
            {
                int kb = 0;
                gl.GetIntegerv(GpuMemoryDedicatedNvx, &kb);
                // The driver answers in kilobytes and Device holds megabytes: 8388608 becomes
                // 8192.
                if (kb > 0) Device.GraphicsMemorySize = kb / 1024;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No system OpenGL library to ask: the adapter's id and memory stay unknown.
        }
    }

    /// <summary>The few OpenGL (and GLX) entry points asked here, from the system's OpenGL library.</summary>
    sealed class GlEntries
    {
        /// <summary>
        /// Core guarantees that GetIntegerv is set. The other two may be null and must be tested
        /// before a call.
        /// </summary>
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, uint, byte*> GetStringi;
        public delegate* unmanaged<int, uint*, int> QueryRendererMesa;

        public static GlEntries? Open()
        {
            if (OperatingSystem.IsLinux()) return OpenGlx();
            if (OperatingSystem.IsWindows()) return OpenWgl();
            if (OperatingSystem.IsMacOS()) return OpenFramework();
            return null;
        }

        static GlEntries? OpenGlx()
        {
            // The library handle is not freed, since the function pointers taken from it are used
            // after this method returns.
            if (!NativeLibrary.TryLoad("libGL.so.1", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gpa)) return null;
            var getProc = (delegate* unmanaged<byte*, IntPtr>)gpa;
            IntPtr Proc(string name)
            {
                // GetBytes adds no terminator, so the zero that ends a C string is appended by
                // hand. The array is pinned only for the call.
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes) return getProc(p);
            }
            var gl = Core(Proc);
            if (gl == null) return null;
            // Only where the driver lists the extension: a stub for a missing one must not be called.
            if (NativeLibrary.TryGetExport(lib, "glXGetCurrentDisplay", out var getDisplay)
                && NativeLibrary.TryGetExport(lib, "glXQueryExtensionsString", out var queryExtensions))
            {
                // The display is null when no GLX context is current; QueryRendererMesa then stays
                // null and Fill skips it.
                IntPtr display = ((delegate* unmanaged<IntPtr>)getDisplay)();
                if (display != IntPtr.Zero)
                {
                    string? glx = Marshal.PtrToStringAnsi((IntPtr)((delegate* unmanaged<IntPtr, int, byte*>)queryExtensions)(display, DefaultScreen(display)));
                    // Splitting on spaces compares whole names, so a longer extension name that
                    // merely contains this one does not match.
                    if (glx != null && glx.Split(' ').Contains("GLX_MESA_query_renderer"))
                        gl.QueryRendererMesa = (delegate* unmanaged<int, uint*, int>)Proc("glXQueryCurrentRendererIntegerMESA");
                }
            }
            return gl;
        }

        /// <summary>The screen of the current context; screen 0 when it cannot be told.</summary>
        static int DefaultScreen(IntPtr display)
        {
            // XDefaultScreen comes from the X11 library, so that is loaded separately and only
            // here.
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var f)) return 0;
            return ((delegate* unmanaged<IntPtr, int>)f)(display);
        }

        static GlEntries? OpenWgl()
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out var lib)) return null;
            // The result is not tested here: a failed lookup leaves gpa zero, which Proc checks
            // before using it.
            NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var gpa);
            IntPtr Proc(string name)
            {
                // opengl32.dll exports only the old core functions, and wglGetProcAddress covers
                // the newer ones. So glGetIntegerv is found directly, while glGetStringi needs the
                // second route and a current context.
                if (NativeLibrary.TryGetExport(lib, name, out var direct)) return direct;
                if (gpa == IntPtr.Zero) return IntPtr.Zero;
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes) return ((delegate* unmanaged<byte*, IntPtr>)gpa)(p);
            }
            return Core(Proc);
        }

        static GlEntries? OpenFramework()
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var lib)) return null;
            // The framework exports its functions by name, so no separate address lookup is
            // needed.
            return Core(name => NativeLibrary.TryGetExport(lib, name, out var f) ? f : IntPtr.Zero);
        }

        static GlEntries? Core(Func<string, IntPtr> proc)
        {
            IntPtr getIntegerv = proc("glGetIntegerv"), getStringi = proc("glGetStringi");
            // Nothing can be asked without glGetIntegerv, so its absence gives up the whole table.
            // A missing glGetStringi only makes HasExtension answer false.
            if (getIntegerv == IntPtr.Zero) return null;
            return new GlEntries
            {
                GetIntegerv = (delegate* unmanaged<int, int*, void>)getIntegerv,
                GetStringi = (delegate* unmanaged<int, uint, byte*>)getStringi,
            };
        }

        /// <summary>
        /// Reads the extension names one by one by index, the form that core profile contexts
        /// support. The count starts at zero, so if the driver writes nothing the loop does not run
        /// and the answer is false.
        /// </summary>
        public bool HasExtension(string name)
        {
            if (GetStringi == null) return false;
            int count = 0;
            GetIntegerv(GlNumExtensions, &count);
            for (uint i = 0; i < count; i++)
                if (Marshal.PtrToStringAnsi((IntPtr)GetStringi(GlExtensions, i)) == name) return true;
            return false;
        }
    }
}
