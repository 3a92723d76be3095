using BenchmarkDotNet.Loggers;

namespace Zindra.Bench;

/// <summary>BenchmarkDotNet's progress into a file, so the console shows only the table.</summary>
internal sealed class FileLogger(string path) : ILogger, IDisposable
{
    readonly StreamWriter _out = new(path);

    public string Id => "file";
    public int Priority => 0;
    public void Write(LogKind logKind, string text) => _out.Write(text);
    public void WriteLine() => _out.WriteLine();
    public void WriteLine(LogKind logKind, string text) => _out.WriteLine(text);
    public void Flush() => _out.Flush();
    public void Dispose() => _out.Dispose();
}
