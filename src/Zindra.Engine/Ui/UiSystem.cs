using System.Numerics;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Ui;

/// <summary>
/// The retained-UI pass, once a frame before the GUI pass: lays out every live canvas, gives the pointer
/// (primary mouse button, or the first touch) to the front-most element under it across all canvases, runs the
/// controls' listeners, then records the canvases back to front.
/// </summary>
public static class UiSystem
{
    internal static readonly List<Canvas> Canvases = new();
    static readonly List<Canvas> Order = new();
    static Texture? _white;
    static int _sequence;

    internal static int PassCount { get; private set; }
    /// <summary>Bumped by anything that may move or change elements, so canvases lay out again before drawing.</summary>
    internal static int ChangeCount { get; private set; }

    /// <summary>The control under the pointer at the last pass, if any.</summary>
    public static UiSelectable? Hovered { get; private set; }
    /// <summary>The control the pointer went down on and has not yet released.</summary>
    public static UiSelectable? Pressed { get; private set; }
    /// <summary>The input field being edited.</summary>
    public static UiInputField? Focused { get; private set; }
    /// <summary>Whether the pointer was over a raycast target of some canvas at the last pass.</summary>
    public static bool PointerOverUi { get; private set; }

    internal static Texture WhiteTexture
    {
        get
        {
            if (_white == null)
            {
                _white = new Texture(1, 1, "ui-white");
                _white.Fill(Color.White);
                _white.Apply();
            }
            return _white;
        }
    }

    internal static void Add(Canvas c) => Canvases.Add(c);
    internal static void Remove(Canvas c) => Canvases.Remove(c);

    internal static void Pass(GuiRecord record)
    {
        PassCount++;
        _sequence = 0;
        SortCanvases();
        for (int i = 0; i < Order.Count; i++) Order[i].Layout();

        ReadPointer(out var pos, out bool down, out bool held, out bool up);
        UiSelectable? over = null;
        UiGraphic? hit = null;
        for (int i = 0; i < Order.Count && hit == null; i++)
        {
            hit = Order[i].HitTest(pos);
            if (hit != null) over = Order[i].HandlerOf(hit);
        }
        PointerOverUi = hit != null;
        Hovered = over;
        Dispatch(pos, down, held, up, over);

        for (int i = Order.Count - 1; i >= 0; i--)
        {
            Order[i].Caller = i;
            Order[i].Process(record);
        }
    }

    /// <summary>Live canvases, front first: higher sort order, then the later made.</summary>
    static void SortCanvases()
    {
        Order.Clear();
        for (int i = Canvases.Count - 1; i >= 0; i--)
        {
            var c = Canvases[i];
            if (c.IsActiveAndEnabled) Order.Add(c);
        }
        for (int i = 1; i < Order.Count; i++)
        {
            var v = Order[i];
            int j = i - 1;
            while (j >= 0 && Order[j].SortOrder < v.SortOrder) { Order[j + 1] = Order[j]; j--; }
            Order[j + 1] = v;
        }
    }

    static void ReadPointer(out Vector2 pos, out bool down, out bool held, out bool up)
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            pos = new Vector2(t.Position.X, Screen.Height - t.Position.Y);
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
        }
        else
        {
            pos = Input.GuiMousePosition;
            down = Input.GetMouseButtonDown(0);
            held = Input.GetMouseButton(0);
            up = Input.GetMouseButtonUp(0);
        }
    }

    static void Dispatch(Vector2 pos, bool down, bool held, bool up, UiSelectable? over)
    {
        if (Pressed != null && !Pressed.IsInteractable) Pressed = null;
        if (Focused != null && !Focused.IsInteractable) EndEdit();

        if (down)
        {
            MarkChanged();
            var target = over != null && over.IsInteractable ? over : null;
            if (Focused != null && Focused != target) EndEdit();
            Pressed = target;
            target?.PointerDown(pos);
        }
        else if (held && Pressed != null)
        {
            MarkChanged();
            Pressed.Drag(pos);
        }

        if (up && Pressed != null)
        {
            var s = Pressed;
            Pressed = null;
            MarkChanged();
            if (over == s && s.IsInteractable) s.Click();
        }

        if (Focused != null)
        {
            if (Input.InputString.Length > 0 || Input.AnyKeyDown || Input.GetKey(KeyCode.Backspace)) MarkChanged();
            Focused.TakeKeys();
        }
    }

    internal static void Focus(UiInputField f)
    {
        if (Focused == f) return;
        EndEdit();
        Focused = f;
        f.BeganEdit();
        MarkChanged();
    }

    internal static void EndEdit()
    {
        var f = Focused;
        if (f == null) return;
        Focused = null;
        MarkChanged();
        f.EndedEdit();
    }

    /// <summary>Lets go of a control that is disabled, made non-interactable or destroyed.</summary>
    internal static void Release(UiSelectable s)
    {
        if (Pressed == s) Pressed = null;
        if (Hovered == s) Hovered = null;
        if (Focused == s) EndEdit();
    }

    internal static void MarkChanged() => ChangeCount++;

    internal static void Invoke(UiElement owner, Action? listeners)
    {
        MarkChanged();
        if (listeners == null) return;
        try { listeners(); }
        catch (Exception e) { Log.Error($"{owner} listener failed: {e}"); }
    }

    internal static void Invoke<T>(UiElement owner, Action<T>? listeners, T value)
    {
        MarkChanged();
        if (listeners == null) return;
        try { listeners(value); }
        catch (Exception e) { Log.Error($"{owner} listener failed: {e}"); }
    }

    internal static void Add(GuiRecord? record, GuiOp op, Rect r, string? text, TextStyle? style, Texture? tex, Rect uv, Color c, in Matrix3x2 m, int caller)
    {
        if (record == null) return;
        record.Add(new GuiCommand
        {
            Op = op, Rect = r, Text = text, Style = style, Texture = tex, Uv = uv, Color = c, Matrix = m,
            Sequence = _sequence++, Caller = caller,
        });
        Trace.Gui(op == GuiOp.Label ? "label" : "texture", text, r, 0, c);
    }

    /// <summary>Forgets every canvas and the pointer state (a new run).</summary>
    internal static void Reset()
    {
        Canvases.Clear();
        Order.Clear();
        Hovered = Pressed = null;
        Focused = null;
        PointerOverUi = false;
    }
}
