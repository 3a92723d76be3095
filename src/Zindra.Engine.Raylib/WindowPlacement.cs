using Zindra.Engine.Services;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Where the first window opens: the size and place it had when the last run ended, if that still lies on a
/// monitor, else the default portrait size on the monitor it opens on; either way no larger than that monitor
/// allows (keeping its shape). Kept in the stored settings, so copies of the game on one data folder merge it
/// like every other setting.
/// </summary>
public static class WindowPlacement
{
    public const string XKey = "engine.window.x", YKey = "engine.window.y", WidthKey = "engine.window.width", HeightKey = "engine.window.height";
    /// <summary>The share of a monitor a window may take, leaving room for panels and the title bar.</summary>
    public const float MonitorShare = 0.9f;
    const int Smallest = 160;

    public readonly record struct Box(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

    /// <summary>The last window of a run without a size of its own, or null.</summary>
    internal static Box? Saved()
    {
        int w = StoredSettings.GetInt(WidthKey), h = StoredSettings.GetInt(HeightKey);
        if (w < Smallest || h < Smallest || !StoredSettings.HasKey(XKey) || !StoredSettings.HasKey(YKey)) return null;
        return new Box(StoredSettings.GetInt(XKey), StoredSettings.GetInt(YKey), w, h);
    }

    internal static void Save(Box b)
    {
        if (Saved() == b) return;
        StoredSettings.SetInt(XKey, b.X);
        StoredSettings.SetInt(YKey, b.Y);
        StoredSettings.SetInt(WidthKey, b.Width);
        StoredSettings.SetInt(HeightKey, b.Height);
    }

    /// <summary>
    /// The window to open: <paramref name="saved"/> on the monitor its top-left corner lies on; else
    /// <paramref name="width"/> × <paramref name="height"/> centred on the monitor
    /// <paramref name="opened"/>. A window too large for its monitor shrinks, keeping its shape.
    /// </summary>
    public static Box Choose(Box? saved, int width, int height, IReadOnlyList<Box> monitors, int opened)
    {
        if (monitors.Count == 0) return new Box(0, 0, width, height);
        if (saved is { } s)
        {
            foreach (var m in monitors)
            {
                if (!m.Contains(s.X, s.Y)) continue;
                var (w, h) = Fit(s.Width, s.Height, m);
                // Shrunk or not, it stays inside the monitor.
                int x = Math.Clamp(s.X, m.X, m.X + m.Width - w), y = Math.Clamp(s.Y, m.Y, m.Y + m.Height - h);
                return new Box(x, y, w, h);
            }
        }
        var on = monitors[Math.Clamp(opened, 0, monitors.Count - 1)];
        var (fw, fh) = Fit(width, height, on);
        return new Box(on.X + (on.Width - fw) / 2, on.Y + (on.Height - fh) / 2, fw, fh);
    }

    static (int, int) Fit(int w, int h, Box m)
    {
        float scale = MathF.Min(1f, MathF.Min(m.Width * MonitorShare / w, m.Height * MonitorShare / h));
        return (Math.Max(Smallest, (int)(w * scale)), Math.Max(Smallest, (int)(h * scale)));
    }
}
