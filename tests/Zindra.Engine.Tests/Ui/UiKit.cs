/*
 * Shared helpers for the UI tests, which start a host, build a scene inside its build callback and
 * later read back the draw commands. Image and Button both rest on Element, so their rectangles
 * are relative to the parent. Click yields script lines over two frames, so a caller must step
 * past the release before checking its effect.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Tests.Core;
using Zindra.Engine.Ui;

namespace Zindra.Engine.Tests.Ui;

/// <summary>Builds canvases and controls at pixel rectangles, and reads what the canvases drew.</summary>
internal static class UiKit
{
    public static GameHost Host(Action build, IEnumerable<string>? script = null, int width = 576, int height = 1024) =>
        TestHost.Start(build, script, width, height);

    public static Canvas Canvas(int sortOrder = 0, string name = "canvas")
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element pinned to the parent's top-left corner at a pixel rectangle (canvas scale 1).</summary>
    public static SceneObject Element(Component parent, string name, Rect px)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        // With pivot and anchor both zero, px.Position is the offset from the parent's top-left
        // corner to the element's own.
        r.Pivot = Vector2.Zero;
        r.Place(Vector2.Zero, px.Position, px.Size);
        return o;
    }

    public static UiImage Image(Component parent, string name, Rect px, Color? color = null)
    {
        var img = Element(parent, name, px).AddComponent<UiImage>();
        img.Color = color ?? Color.White;
        return img;
    }

    public static UiButton Button(Component parent, string name, Rect px, Action? onClick = null)
    {
        var img = Image(parent, name, px);
        var b = img.SceneObject.AddComponent<UiButton>();
        // The button's graphic is the image on the same object, so callers may cast TargetGraphic
        // back to UiImage.
        b.TargetGraphic = img;
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    /// <summary>Moves, presses on frame <paramref name="frame"/>, releases on the next.</summary>
    public static string[] Click(int frame, float x, float y) =>
        [$"{frame} mousemove {x} {y}", $"{frame} mousedown 0 {x} {y}", $"{frame + 1} mouseup 0 {x} {y}"];

    /// <summary>The last frame's canvas draws, back to front.</summary>
    public static List<GuiCommand> Drawn(GameHost host)
    {
        var rec = host.CanvasRecord;
        var list = new List<GuiCommand>();
        // DrawOrder yields indices into the record, not commands, and these set the list's order.
        foreach (int i in rec.DrawOrder()) list.Add(rec[i]);
        return list;
    }

    /// <summary>
    /// Matches by exact equality, which suits whole-pixel rectangles; a rectangle off by a rounding
    /// error finds nothing. Near is the check for computed ones.
    /// </summary>
    public static IEnumerable<GuiCommand> DrawnAt(GameHost host, Rect r) => Drawn(host).Where(c => c.Rect == r);

    public static void Near(Rect want, Rect got, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(want.X - got.X) < eps && MathF.Abs(want.Y - got.Y) < eps &&
                    MathF.Abs(want.Width - got.Width) < eps && MathF.Abs(want.Height - got.Height) < eps,
            $"expected {want}, got {got}");
}
