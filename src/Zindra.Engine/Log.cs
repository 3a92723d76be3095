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
            if (ToStandardError) WriteStandardError($"[{tag}] {text}");
            if (_file != null)
            {
                try
                {
                    _file.WriteLine($"[{tag}] {text}");
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a lost file: the game plays on, logging to standard error only.
                    DropFile();
                    WriteStandardError($"[warning] the log file cannot be written ({e.GetType().Name}); logging to standard error only");
                }
            }
        }
        Trace.LogLine(tag, text);
        Line?.Invoke(level, text);
    }

    /// <summary>A log file past this size at the start of a run is moved to ".1" (".1" to ".2", and so on).</summary>
    public const long RotateAtBytes = 1 << 20;

    /// <summary>How many earlier log files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    /// <summary>
    /// Opens the log file for appending, after a line that marks the start of this run: the runs before it stay
    /// (a file grown past <see cref="RotateAtBytes"/> moves to ".1" first). A failure to open is reported once on
    /// standard error and the run logs there only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Rotate(path);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
                _file.WriteLine($"--- run started {DateTime.Now:yyyy-MM-dd HH:mm:ss} (process {Environment.ProcessId})");
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DropFile();
                WriteStandardError($"[warning] cannot write log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    static void Rotate(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RotateAtBytes) return;
        for (int n = KeptFiles - 1; n >= 1; n--)
            if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
        File.Move(path, $"{path}.1", overwrite: true);
    }

    static void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What was still buffered is lost with the file.
        }
    }

    static void WriteStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // No standard error either: nothing more to do.
        }
    }

    internal static void ResetCounters() => ErrorCount = 0;
}
