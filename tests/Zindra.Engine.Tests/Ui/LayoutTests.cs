/*
 * Checks where UI elements end up and in what order they are drawn: anchors, pivots, canvas
 * scaling, sibling and canvas order, transform scale, sliced images and instantiated templates.
 * Most tests build a scene through Host, step it and compare ScreenRect values or the recorded
 * draw calls from Drawn. Others call Compute or ScaleFor directly with numbers and need no frame.
 * Coordinates start at the top left with y growing downwards, and the expected numbers are worked
 * out by hand from anchors, offsets and scale.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class LayoutTests
{
    [Fact]
    public void Anchored_rects_follow_the_screen_when_it_is_resized()
    {
        var rects = new Dictionary<string, UiRect>();
        var host = Host(() =>
        {
            var canvas = Canvas();
            UiRect Add(string name, Transform parent)
            {
                var r = new SceneObject(name, parent).AddComponent<UiRect>();
                rects[name] = r;
                return r;
            }
            // The four margins are left, top, right and bottom: at 576 by 1024 the rect is 536
            // wide and 964 high.
            Add("inset", canvas.Transform).Stretch(10, 20, 30, 40);
            Add("centre", canvas.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
            var corner = Add("corner", canvas.Transform);
            // With pivot and anchor both at the bottom right, the offset of -10 places the
            // element's own corner 10 inside the screen's. Its left edge is then at w - 10 - 80.
            corner.Pivot = Vector2.One;
            corner.Place(Vector2.One, new Vector2(-10, -10), new Vector2(80, 40));
            var band = Add("band", canvas.Transform);
            // Only the upper anchor is set; the rest keeps its defaults, which makes the band span
            // the full width and the top quarter.
            band.AnchorMax = new Vector2(1, 0.25f);
            // Anchored to the band, not the screen: the centre is at h / 8 + 5, and half the
            // height of 20 above that gives h / 8 - 5.
            Add("inBand", band.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(20, 20));
        }, ["2 resize 1080 1920"]);

        // The first step runs at the starting size and the second applies the scripted resize, so
        // the order of the sizes has to match the script.
        foreach (var (w, h) in new[] { (576f, 1024f), (1080f, 1920f) })
        {
            host.Step();
            Near(new Rect(10, 20, w - 40, h - 60), rects["inset"].ScreenRect);
            Near(new Rect(w / 2 - 50, h / 2 - 25, 100, 50), rects["centre"].ScreenRect);
            Near(new Rect(w - 90, h - 50, 80, 40), rects["corner"].ScreenRect);
            Near(new Rect(0, 0, w, h / 4), rects["band"].ScreenRect);
            Near(new Rect(w / 2 - 10, h / 8 - 5, 20, 20), rects["inBand"].ScreenRect);
        }
    }

    [Fact]
    public void Position_and_size_edit_offsets_about_the_pivot()
    {
        // An empty scene is enough, since the parent rect and the scale are passed to Compute by
        // hand.
        Host(() => { });
        var r = new SceneObject("r").AddComponent<UiRect>();
        r.Pivot = new Vector2(0.25f, 1);
        r.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(40, 80));
        // The minimum offset is the position minus pivot times size: 10 - 0.25 * 40 = 0 and 20 - 1
        // * 80 = -60.
        Assert.Equal(new Vector2(0, -60), r.OffsetMin);
        r.SizeDelta = new Vector2(80, 40); // the pivot stays at (10, 20)
        Assert.Equal(new Vector2(10, 20), r.AnchoredPosition);
        Assert.Equal(new Vector2(-10, -20), r.OffsetMin);
        // The anchor is at (500, 500), and adding the offset (-10, -20) gives the corner. At scale
        // 2 the offset and size double but the anchor stays, giving 480 and 460.
        Assert.Equal(new Rect(490, 480, 80, 40), r.Compute(new Rect(0, 0, 1000, 1000), 1));
        Assert.Equal(new Rect(480, 460, 160, 80), r.Compute(new Rect(0, 0, 1000, 1000), 2));
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 2f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.41421f)]
    public void A_reference_resolution_scales_by_width_height_or_a_blend(int w, int h, float match, float scale)
    {
        Host(() => { });
        var c = Canvas();
        c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.ReferenceResolution = new Vector2(540, 960);
        c.MatchWidthOrHeight = match;
        // At 1080 by 960 the width ratio is 2 and the height ratio is 1. Halfway between them is
        // the square root of 2, not 1.5, so the blend is geometric.
        Assert.Equal(scale, c.ScaleFor(w, h), 4);
    }

    [Fact]
    public void A_scaled_canvas_scales_offsets_and_font_sizes_but_not_anchors()
    {
        UiText? text = null;
        var host = Host(() =>
        {
            var c = Canvas();
            c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(540, 960);
            text = Element(c, "t", new Rect(10, 10, 100, 50)).AddComponent<UiText>();
            text.Text = "SCORE";
            text.FontSize = 14;
        }, width: 1080, height: 1920);
        // Width and height ratios are both 2 here, so the result does not depend on
        // MatchWidthOrHeight.
        host.Step();
        var label = Drawn(host).Single(d => d.Text == "SCORE");
        Assert.Equal(new Rect(20, 20, 200, 100), label.Rect);
        Assert.Equal(28, label.Style!.FontSize);
    }

    [Fact]
    public void Siblings_draw_back_to_front_canvases_by_sort_order_and_hidden_ones_not_at_all()
    {
        var host = Host(() =>
        {
            // The text equals the object's name, so the draw order can be compared as a list of
            // names.
            void Label(Component parent, string name) =>
                new SceneObject(name, parent.Transform).AddComponent<UiText>().Text = name;
            // Made first but with the higher sort order, so it has to be drawn last.
            Label(Canvas(sortOrder: 1, name: "B"), "b1");
            var a = Canvas(name: "A");
            Label(a, "a1");
            Label(a, "a2");
            Label(a.Transform.Find("a2")!.SceneObject.GetComponent<UiText>()!, "a2child");
            Label(a, "a3");
            // The two ways to hide an element are both covered: a3 has its object inactive, a4
            // only its text component disabled.
            a.Transform.Find("a3")!.SceneObject.SetActive(false);
            Label(a, "a4");
            a.Transform.Find("a4")!.SceneObject.GetComponent<UiText>()!.Enabled = false;
            Label(Canvas(name: "C"), "c1"); // same order as A, made later: in front of it
            var off = Canvas(sortOrder: 5, name: "off");
            Label(off, "off1");
            off.Enabled = false;
            var nested = new SceneObject("nested", a.Transform).AddComponent<Canvas>();
            Label(nested, "nested1");
            nested.Enabled = false; // its branch stays hidden, not drawn by the outer canvas
        });
        host.Step();
        Assert.Equal(new[] { "a1", "a2", "a2child", "c1", "b1" }, Drawn(host).Select(d => d.Text));
    }

    [Fact]
    public void A_scaled_element_draws_and_takes_the_pointer_at_its_scaled_size()
    {
        int n = 0;
        var box = new Rect(100, 100, 100, 100);
        var host = Host(() =>
        {
            var b = Button(Canvas(), "big", box, () => n++);
            b.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f); // moves nothing, only the centre of scaling
            // Scaling about the centre (150, 150) turns the half size of 50 into 100. The click at
            // (60, 240) is inside only with scaling, and the one at (40, 40) is outside either
            // way.
            b.Transform.LocalScale = new Vector3(2, 2, 1); // now covers 50..250
        }, [.. Click(2, 40, 40), .. Click(5, 60, 240)]);
        host.Step(3);
        Assert.Equal(0, n);
        host.Step(3);
        Assert.Equal(1, n);
        var drawn = Drawn(host).Single();
        // The rect is recorded unscaled and the matrix carries the scale, so the covered area
        // appears only after transforming the corners.
        Assert.Equal(box, drawn.Rect);
        Assert.Equal(new Vector2(50, 50), Vector2.Transform(drawn.Rect.Position, drawn.Matrix));
        Assert.Equal(new Vector2(250, 250), Vector2.Transform(new Vector2(drawn.Rect.XMax, drawn.Rect.YMax), drawn.Matrix));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_when_too_small()
    {
        var tex = new Texture(30, 30, "frame");
        UiImage? img = null;
        var host = Host(() =>
        {
            img = Image(Canvas(), "panel", new Rect(0, 0, 100, 60));
            img.Texture = tex;
            img.Type = UiImageType.Sliced;
            img.Border = new RectOffset(10, 10, 10, 10);
        });
        host.Step();
        var parts = Drawn(host);
        // Four corners, four edges and the middle. A border of 10 on a texture of 30 takes a third
        // of it, which is the corner's size in texture coordinates.
        Assert.Equal(9, parts.Count);
        Assert.All(parts, p => Assert.Same(tex, p.Texture));
        Assert.Equal(new Rect(0, 0, 10, 10), parts[0].Rect);
        Near(new Rect(0, 0, 1 / 3f, 1 / 3f), parts[0].Uv);
        Assert.Equal(new Rect(10, 10, 80, 40), parts[4].Rect);
        Assert.Equal(new Rect(90, 50, 10, 10), parts[8].Rect);

        // The side borders need 20 but only 15 is there, so both shrink to 7.5 and leave no width
        // for the middle column. The height still suffices, so rows keep their border of 10.
        img!.SceneObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(15, 60);
        host.Step();
        parts = Drawn(host);
        Assert.Equal(6, parts.Count); // no middle column
        Assert.Equal(new Rect(0, 0, 7.5f, 10), parts[0].Rect);
    }

    [Fact]
    public void An_instantiated_canvas_template_works_on_its_own_copies()
    {
        int templateClicks = 0, copyClicks = 0;
        UiButton? copyButton = null;
        var host = Host(() =>
        {
            var root = SceneObject.CreateTemplate("panel");
            root.AddComponent<Canvas>();
            var bo = new SceneObject("ok", root.Transform);
            // The default pivot is the centre, so the button covers 50 to 150 both ways and the
            // click at (100, 100) hits its middle.
            bo.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
            var img = bo.AddComponent<UiImage>();
            var b = bo.AddComponent<UiButton>();
            b.TargetGraphic = img;
            // Added before the copy is made: if Instantiate carried listeners over, the click on
            // the copy would raise templateClicks as well.
            b.OnClick += () => templateClicks++;

            var copy = SceneObject.Instantiate(root);
            copyButton = copy.Transform.Find("ok")!.SceneObject.GetComponent<UiButton>();
            copyButton!.OnClick += () => copyClicks++;
        }, Click(2, 100, 100));
        host.Step(4);
        Assert.Equal((0, 1), (templateClicks, copyClicks));
        // The reference inside the copy has to point to the copy's own image, not to the
        // template's.
        Assert.Same(copyButton!.GetComponent<UiImage>(), copyButton.TargetGraphic);
        // One draw call in all, so the template itself is not drawn.
        Assert.Single(Drawn(host));
    }
}
