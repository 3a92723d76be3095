namespace Zindra.Engine.Tests.Services;

/// <summary>Collects log lines while alive, keeping standard error quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly bool _echo = Log.ToStandardError;

    public LogCapture()
    {
        Log.ToStandardError = false;
        Log.Line += OnLine;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    void OnLine(LogLevel level, string text) => Lines.Add((level, text));

    public void Dispose()
    {
        Log.Line -= OnLine;
        Log.ToStandardError = _echo;
    }
}
