using System.Numerics;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Ui;

/// <summary>
/// The root of a retained UI over the whole screen. Each frame the UI pass lays out its hierarchy, hands the
/// pointer to the front-most element under it, and records its draws. Children draw back to front in sibling
/// order (later ones in front); a canvas with a higher <see cref="SortOrder"/> is in front of one with a lower.
/// Inactive objects and disabled elements take no part. A canvas below another canvas's object is its own root:
/// the outer canvas leaves that branch alone.
/// </summary>
public sealed class Canvas : Behaviour
{
    struct Item
    {
        public UiGraphic? Graphic;
        public UiInputField? Caret;
        public Rect Rect;
        public Matrix3x2 Matrix;
    }

    List<Item> _items = new();
    List<UiSelectable> _selectables = new();
    int _layoutPass = -1, _layoutChange = -1;

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;
    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1;
    /// <summary>The screen size the layout is made for in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(576, 1024);
    /// <summary>0 follows the screen width, 1 its height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>The screen in canvas units at the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Rank from the front among this pass's canvases; orders the record.</summary>
    internal int Caller { get; set; }

    protected override void OnAttached() => UiSystem.Add(this);

    protected override void OnDetached() => UiSystem.Remove(this);

    /// <summary>Pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(int width, int height)
    {
        float s = ScaleFactor;
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize && ReferenceResolution.X > 0 && ReferenceResolution.Y > 0)
        {
            float lw = MathF.Log(width / ReferenceResolution.X), lh = MathF.Log(height / ReferenceResolution.Y);
            s = MathF.Exp(lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
        return s > 0 && float.IsFinite(s) ? s : 1;
    }

    /// <summary>Lays out (again, if anything changed since) and records this canvas's draws.</summary>
    public void Process(GuiRecord record)
    {
        if (_layoutPass != UiSystem.PassCount || _layoutChange != UiSystem.ChangeCount) Layout();
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            var g = s.ResolveTarget();
            if (g != null) g.Tint = s.Colors.For(s.State);
        }
        _record = record;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Caret != null) it.Caret.DrawCaret(this);
            else it.Graphic!.Draw(this, it.Rect, it.Matrix, it.Graphic.Color * it.Graphic.Tint);
        }
        _record = null;
    }

    GuiRecord? _record;

    /// <summary>Computes every element's rectangle and the draw list, back to front.</summary>
    internal void Layout()
    {
        _layoutPass = UiSystem.PassCount;
        _layoutChange = UiSystem.ChangeCount;
        _items.Clear();
        _selectables.Clear();
        int w = Screen.Width, h = Screen.Height;
        Scale = ScaleFor(w, h);
        Size = new Vector2(w / Scale, h / Scale);
        Visit(Transform, new Rect(0, 0, w, h), Matrix3x2.Identity, true);
    }

    void Visit(Transform t, Rect parent, Matrix3x2 m, bool root)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        var comps = o.Components;
        UiRect? ur = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._removed) continue;
            if (!root && c is Canvas) return; // a root of its own, drawn (or not) by itself
            if (c is UiRect u) ur ??= u;
        }
        var r = root || ur == null ? parent : ur.Compute(parent, Scale);
        var ls = t.LocalScale;
        if (!root && (ls.X != 1 || ls.Y != 1))
        {
            var pivot = ur?.Pivot ?? new Vector2(0.5f, 0.5f);
            m = Matrix3x2.CreateScale(ls.X, ls.Y, new Vector2(r.X + pivot.X * r.Width, r.Y + pivot.Y * r.Height)) * m;
        }
        if (ur != null)
        {
            ur.ScreenRect = r;
            ur.ScreenMatrix = m;
        }
        UiInputField? focused = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || !e.Enabled || !e.IsAlive) continue;
            e.ScreenRect = r;
            e.ScreenMatrix = m;
            e.CanvasScale = Scale;
            if (e is UiGraphic g)
            {
                g.Tint = Color.White;
                if (!g.Hidden) _items.Add(new Item { Graphic = g, Rect = r, Matrix = m });
            }
            else if (e is UiSelectable s)
            {
                _selectables.Add(s);
                if (s is UiInputField { IsFocused: true } f) focused = f;
            }
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], r, m, false);
        // The caret goes in front of the field's own text.
        if (focused != null) _items.Add(new Item { Caret = focused, Rect = r, Matrix = m });
    }

    /// <summary>The front-most raycast target under a GUI point, from the last layout.</summary>
    internal UiGraphic? HitTest(Vector2 p)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.Graphic is { RaycastTarget: true } g && UiElement.Contains(it.Rect, it.Matrix, p)) return g;
        }
        return null;
    }

    /// <summary>The nearest enabled control on the graphic's object or above it, up to this canvas.</summary>
    internal UiSelectable? HandlerOf(UiGraphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiSelectable { Enabled: true } s && s.IsAlive) return s;
            if (t == Transform) break;
        }
        return null;
    }

    internal void AddTexture(Rect r, Texture tex, Rect uv, Color c, in Matrix3x2 m) =>
        UiSystem.Add(_record, GuiOp.Texture, r, null, null, tex, uv, c, m, Caller);

    internal void AddLabel(Rect r, string text, TextStyle style, Color c, in Matrix3x2 m) =>
        UiSystem.Add(_record, GuiOp.Label, r, text, style, null, new Rect(0, 0, 1, 1), c, m, Caller);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _items = new List<Item>();
        _selectables = new List<UiSelectable>();
        _layoutPass = _layoutChange = -1;
    }
}
