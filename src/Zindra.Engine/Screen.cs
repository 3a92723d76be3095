namespace Zindra.Engine;

/// <summary>The screen (window) size in pixels and its dots per inch, as of this frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 576;
    public static int Height { get; internal set; } = 1024;
    public static float Dpi { get; internal set; } = 96;
    public static bool FullScreen { get; internal set; }
}
