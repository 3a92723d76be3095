using System.Numerics;
using Zindra.Engine.Controls;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Imgui;

/// <summary>
/// Immediate-mode GUI. Rectangles are pixels, origin top-left, y down. A smaller <see cref="Depth"/> is in front.
/// Each behaviour's pass starts with white colour, the identity matrix and depth 0. Behaviours are called front to
/// back (by the depth they set last pass), so the front-most button takes a click; the record draws back to front.
/// </summary>
public static class Gui
{
    public static Color Color { get; set; } = Color.White;
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public static float Depth { get; set; }
    public static GuiSkin Skin { get; set; } = new();

    /// <summary>This frame's record (the host clears it when the pass starts).</summary>
    public static GuiRecord Record { get; } = new();

    static int _caller, _sequence;
    static bool _clickTaken;
    static Vector2 _pointer, _pressPos;
    static bool _pressed, _released, _held;

    /// <summary>Starts a pass: reads the pointer (primary mouse button or first touch).</summary>
    internal static void BeginPass()
    {
        Record.Clear();
        _sequence = 0;
        _caller = 0;
        _clickTaken = false;
        bool touch = Input.TouchCount > 0;
        if (touch)
        {
            var t = Input.GetTouch(0);
            _pointer = new Vector2(t.Position.X, Screen.Height - t.Position.Y);
            _pressed = t.Phase == TouchPhase.Began;
            _released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            _held = !_released;
        }
        else
        {
            _pointer = Input.GuiMousePosition;
            _pressed = Input.GetMouseButtonDown(0);
            _released = Input.GetMouseButtonUp(0);
            _held = Input.GetMouseButton(0);
        }
        if (_pressed) _pressPos = _pointer;
    }

    /// <summary>Resets the state a behaviour's pass starts with.</summary>
    internal static void BeginCaller(int caller)
    {
        _caller = caller;
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        Depth = 0;
    }

    public static void Label(Rect r, string? text, TextStyle style) => Add(GuiOp.Label, r, text, style, null);

    public static void Box(Rect r, string? text, TextStyle style) => Add(GuiOp.Box, r, text, style, null);

    public static bool Button(Rect r, string? text, TextStyle style) => DoButton(r, text, null, style);

    public static bool Button(Rect r, Texture? texture, TextStyle style) => DoButton(r, null, texture, style);

    public static void DrawTexture(Rect r, Texture? texture)
    {
        if (!Texture.Alive(texture)) return;
        Add(GuiOp.Texture, r, null, null, texture);
    }

    /// <summary>Draws part of a texture: <paramref name="uv"/> in 0..1, origin top-left.</summary>
    public static void DrawTexture(Rect r, Texture? texture, Rect uv)
    {
        if (!Texture.Alive(texture)) return;
        Add(GuiOp.Texture, r, null, null, texture).Uv = uv;
    }

    /// <summary>Scales the GUI matrix about a pivot, on top of the current matrix.</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivot) =>
        Matrix = Matrix3x2.CreateScale(scale, pivot) * Matrix;

    static bool DoButton(Rect r, string? text, Texture? texture, TextStyle style)
    {
        var local = PointerInLocal();
        bool over = r.Contains(local);
        ref var c = ref Add(GuiOp.Button, r, text, style, texture);
        c.Hover = over;
        c.Active = over && _held && r.Contains(PointInLocal(_pressPos));
        if (_clickTaken || !_released || !over) return false;
        if (!r.Contains(PointInLocal(_pressPos))) return false;
        _clickTaken = true;
        return true;
    }

    /// <summary>Whether the pointer lies in a rectangle drawn with the current matrix.</summary>
    public static bool PointerOver(Rect r) => r.Contains(PointerInLocal());

    static Vector2 PointerInLocal() => PointInLocal(_pointer);

    static Vector2 PointInLocal(Vector2 p) =>
        Matrix.IsIdentity || !Matrix3x2.Invert(Matrix, out var inv) ? p : Vector2.Transform(p, inv);

    static ref GuiCommand Add(GuiOp op, Rect r, string? text, TextStyle? style, Texture? tex)
    {
        ref var c = ref Record.AddSlot();
        c.Op = op;
        c.Rect = r;
        c.Text = text;
        c.Style = style;
        c.Texture = tex;
        c.Depth = Depth;
        c.Color = Color;
        c.Matrix = Matrix;
        c.Uv = new Rect(0, 0, 1, 1);
        c.Sequence = _sequence++;
        c.Caller = _caller;
        if (Trace.GuiEnabled)
            Trace.Gui(op switch { GuiOp.Label => "label", GuiOp.Button => "button", GuiOp.Box => "box", _ => "texture" }, text, r, Depth, Color);
        return ref c;
    }

    internal static void Reset()
    {
        Record.Clear();
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        Depth = 0;
        Skin = new GuiSkin();
        _pressed = _released = _held = false;
    }
}
