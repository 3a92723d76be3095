using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Routes raylib's own messages into the engine log: warnings and errors through, OpenGL errors as errors,
/// chatter dropped. Keeps the graphics adapter lines for <see cref="RaylibPlatform.GraphicsAdapter"/>.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool _installed;
    static List<string>? _held;

    public static string Vendor { get; private set; } = "";
    public static string Renderer { get; private set; } = "";
    public static string GlVersion { get; private set; } = "";
    public static int GlErrors { get; private set; }

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="action"/> with raylib's warnings held back; returns them.</summary>
    public static List<string> Hold(Action action)
    {
        var held = new List<string>();
        _held = held;
        try { action(); }
        finally { _held = null; }
        return held;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args).TrimEnd();
            Route((TraceLogLevel)level, text);
        }
        catch
        {
            // Never let an exception cross back into native code.
        }
    }

    static void Route(TraceLogLevel level, string text)
    {
        string t = text.Trim();
        if (t.StartsWith("> Vendor:", StringComparison.Ordinal)) Vendor = t[9..].Trim();
        else if (t.StartsWith("> Renderer:", StringComparison.Ordinal)) Renderer = t[11..].Trim();
        else if (t.StartsWith("> Version:", StringComparison.Ordinal)) GlVersion = t[10..].Trim();
        if (level < TraceLogLevel.Warning) return;
        // Tall accented capitals overhang the nominal size; they are drawn correctly all the same.
        if (t.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return;
        if (_held != null)
        {
            _held.Add(t);
            return;
        }
        if (t.StartsWith("GL: Error detected", StringComparison.Ordinal) || t.Contains("OpenGL error", StringComparison.OrdinalIgnoreCase))
        {
            GlErrors++;
            Log.Error($"GL error: {t}");
        }
        else if (level >= TraceLogLevel.Error) Log.Error($"raylib: {t}");
        else Log.Warning($"raylib: {t}");
    }
}
