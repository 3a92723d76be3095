namespace Zindra.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Diagnostics: one plain line a message, to standard error, to the log file and to the trace.</summary>
public static class Log
{
    static readonly object Gate = new();
    static TextWriter? _file;

    /// <summary>Also echo lines to standard error (off in tests that want quiet output).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Lines seen since start, for tests and for the host's error check.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Extra listeners (tests).</summary>
    public static event Action<LogLevel, string>? Line;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) ErrorCount++;
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (Gate)
        {
            if (ToStandardError) Console.Error.WriteLine($"[{tag}] {text}");
            if (_file != null)
            {
                _file.WriteLine($"[{tag}] {text}");
                _file.Flush();
            }
        }
        Trace.LogLine(tag, text);
        Line?.Invoke(level, text);
    }

    /// <summary>Opens (appends to) the log file; a failure to open is reported once on standard error.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot write log file {path}: {e.Message}");
                _file = null;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal static void ResetCounters() => ErrorCount = 0;
}
