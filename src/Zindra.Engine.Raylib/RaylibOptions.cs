namespace Zindra.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class RaylibOptions
{
    public int Width { get; set; } = 576;
    public int Height { get; set; } = 1024;
    public bool Fullscreen { get; set; }
    /// <summary>
    /// Open where the last such run's window was, fitted to the monitor, and remember this window for the next
    /// run (for a window of the default size; a size asked for is kept exactly).
    /// </summary>
    public bool RememberPlacement { get; set; }
    /// <summary>A file of extra SDL-style controller mappings; null or missing adds none.</summary>
    public string? GamepadMappingsPath { get; set; }
    /// <summary>Wait for the display's refresh (off for measurements).</summary>
    public bool Vsync { get; set; } = true;
    /// <summary>A TTF file for text; null: ZINDRA_FONT, then the system's bold sans serif, then the built-in font.</summary>
    public string? FontPath { get; set; }
    public string Title { get; set; } = "Zindra";
    /// <summary>The window's icon for the title bar and task switcher; null keeps the system's.</summary>
    public Zindra.Engine.Rendering.Texture? Icon { get; set; }
}
