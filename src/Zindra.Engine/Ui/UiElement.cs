using System.Numerics;

namespace Zindra.Engine.Ui;

/// <summary>A piece of a canvas: a graphic or a control. Disabled ones take no part in layout, drawing or input.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>The rectangle in screen pixels from the last layout, before any scale of the transform.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The local scales of this element and its parents, as a GUI matrix, from the last layout.</summary>
    public Matrix3x2 ScreenMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The canvas scale of the last layout.</summary>
    internal float CanvasScale { get; set; } = 1;

    /// <summary>Whether a GUI point (pixels, origin top-left) lies in the element as last drawn.</summary>
    public bool Contains(Vector2 guiPoint) => Contains(ScreenRect, ScreenMatrix, guiPoint);

    internal static bool Contains(Rect r, Matrix3x2 m, Vector2 p) => r.Contains(ToLocal(m, p));

    internal static Vector2 ToLocal(Matrix3x2 m, Vector2 p) =>
        m.IsIdentity || !Matrix3x2.Invert(m, out var inv) ? p : Vector2.Transform(p, inv);
}
