using System.Numerics;

namespace Zindra.Engine.Ui;

/// <summary>Something a canvas draws: it has a colour and, when it is a raycast target, takes the pointer.</summary>
public abstract class UiGraphic : UiElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on it (and so on the control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a control that shows or hides it (a toggle's check mark, a field's placeholder).</summary>
    internal bool Hidden { get; set; }

    /// <summary>The tint of the control that targets it, set each pass.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal abstract void Draw(Canvas canvas, Rect r, in Matrix3x2 m, Color color);
}
