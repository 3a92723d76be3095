namespace Zindra.Engine.Imgui;

/// <summary>Left, right, top and bottom edges in pixels: padding, or the borders of a nine-slice background.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public Rect Shrink(Rect r) => new(r.X + Left, r.Y + Top, Math.Max(0, r.Width - Left - Right), Math.Max(0, r.Height - Top - Bottom));
}
