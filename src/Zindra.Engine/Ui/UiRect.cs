using System.Numerics;

namespace Zindra.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors are fractions of the parent (0..1, origin
/// top-left, y down); <see cref="OffsetMin"/> moves the top-left corner from the point at
/// <see cref="AnchorMin"/>, <see cref="OffsetMax"/> the bottom-right corner from the point at
/// <see cref="AnchorMax"/>. Offsets are canvas units: pixels times the canvas scale. The default fills the
/// parent. An element without a UiRect fills its parent too.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }
    /// <summary>The point, as a fraction of the element's own rectangle, that positions and scales it.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the span of the anchors. Setting it keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var pos = AnchoredPosition;
            OffsetMin = pos - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>The pivot's offset from the anchors' point at the pivot fraction. Setting it keeps the size.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + SizeDelta * Pivot;
        set
        {
            var size = SizeDelta;
            OffsetMin = value - size * Pivot;
            OffsetMax = OffsetMin + size;
        }
    }

    /// <summary>The rectangle in screen pixels (origin top-left) from the last layout, before any scale of the transform.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The local scales of this element and its parents, as a GUI matrix, from the last layout.</summary>
    public Matrix3x2 ScreenMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Pins the element to one anchor point with a fixed size; the pivot lands at <paramref name="position"/> from it.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = position - size * Pivot;
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>Stretches the element over the parent, inset by the given edges.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>The rectangle inside <paramref name="parent"/> (pixels) at a canvas scale; a negative span collapses to 0.</summary>
    public Rect Compute(Rect parent, float scale)
    {
        float x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X * scale;
        float y0 = parent.Y + AnchorMin.Y * parent.Height + OffsetMin.Y * scale;
        float x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X * scale;
        float y1 = parent.Y + AnchorMax.Y * parent.Height + OffsetMax.Y * scale;
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whether a GUI point (pixels, origin top-left) lies in the element as last drawn.</summary>
    public bool Contains(Vector2 guiPoint) => UiElement.Contains(ScreenRect, ScreenMatrix, guiPoint);
}
