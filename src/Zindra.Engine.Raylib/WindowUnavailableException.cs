namespace Zindra.Engine.Raylib;

/// <summary>The desktop window cannot open here; <see cref="ExitCode"/> tells the reasons apart.</summary>
public sealed class WindowUnavailableException(int exitCode, string message) : Exception(message)
{
    /// <summary>No display, a display that does not answer, or no X11 library.</summary>
    public const int NoDisplay = 3;
    /// <summary>No OpenGL library, or a driver below OpenGL 3.3.</summary>
    public const int NoOpenGl = 4;

    public int ExitCode { get; } = exitCode;
}
