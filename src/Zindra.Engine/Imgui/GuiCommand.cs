using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Imgui;

/// <summary>One recorded GUI draw: what, where, how deep, in which colour and transform.</summary>
public struct GuiCommand
{
    public GuiOp Op;
    public string? Text;
    public Rect Rect;
    public float Depth;
    /// <summary>The GUI colour at the call; a label's text colour is its style's colour times this.</summary>
    public Color Color;
    public TextStyle? Style;
    public Texture? Texture;
    /// <summary>Texture coordinates (0..1, origin top-left) of the part of the texture to draw.</summary>
    public Rect Uv;
    public Matrix3x2 Matrix;
    /// <summary>Pointer over the button, and held on it.</summary>
    public bool Hover, Active;
    /// <summary>Order of the call within the pass, and of its behaviour (front first).</summary>
    public int Sequence, Caller;
}
