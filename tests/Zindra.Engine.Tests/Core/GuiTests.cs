/*
 * Covers which button takes a click, the drawing order, hits through the GUI matrix, and how text
 * is aligned, wrapped and shrunk. The click tests script mouse events by frame number and step a
 * TestHost, while small behaviours count the clicks their buttons report in OnGui. The text tests
 * call TextLayout directly. Its Measure is static, so a test that swaps in its own puts
 * FixedAdvance back at the end.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Tests.Core;

public class GuiTests
{
    static readonly TextStyle Style = new() { FontSize = 20 };

    class Panel : Behaviour
    {
        public float Depth;
        public Rect Area;
        public string Text = "";
        public int Clicks;
        public Color Seen;
        protected override void OnGui()
        {
            // Reads the state before changing it. Each OnGui call must start with the defaults,
            // though this panel leaves its depth and a red colour behind.
            Seen = Gui.Color;
            Assert.Equal(Matrix3x2.Identity, Gui.Matrix);
            Assert.Equal(0, Gui.Depth);
            Gui.Depth = Depth;
            Gui.Color = new Color(1, 0, 0, 1);
            // The scale is undone before the button, which is therefore hit and drawn at its plain
            // rectangle.
            Gui.Matrix = Matrix3x2.CreateScale(2);
            Gui.Matrix = Matrix3x2.Identity;
            if (Gui.Button(Area, Text, Style)) Clicks++;
        }
    }

    [Fact]
    public void The_front_most_button_takes_the_click_and_draws_last()
    {
        Panel? back = null, front = null;
        var host = TestHost.Start(() =>
        {
            // Created first, but deeper: drawn behind, asked after.
            back = new SceneObject("back").AddComponent<Panel>();
            back.Depth = 10; back.Area = new Rect(0, 0, 200, 200); back.Text = "back";
            front = new SceneObject("front").AddComponent<Panel>();
            // A lower depth is nearer the front. (60, 60) lies in both buttons and must count for
            // the front one only; (10, 10) lies in the back one alone.
            front.Depth = -5; front.Area = new Rect(50, 50, 100, 100); front.Text = "front";
        }, new[] { "3 mousedown 0 60 60", "4 mouseup 0 60 60", "6 mousedown 0 10 10", "7 mouseup 0 10 10" });
        host.Step(4);
        Assert.Equal((1, 0), (front!.Clicks, back!.Clicks));
        // Still white although both panels set red: the colour does not leak from one OnGui to the
        // next.
        Assert.Equal(Color.White, front.Seen);
        host.Step(3);
        Assert.Equal((1, 1), (front.Clicks, back.Clicks));

        var rec = Gui.Record;
        // DrawOrder gives indexes into the record, from the back to the front.
        var order = rec.DrawOrder().ToArray().Select(i => rec[i].Text).ToArray();
        Assert.Equal(new[] { "back", "front" }, order);
    }

    [Fact]
    public void A_press_that_starts_outside_is_not_a_click()
    {
        Panel? p = null;
        // The press at (300, 300) misses the button. Moving in and releasing at (10, 10) must not
        // count, because a click needs both ends inside.
        var host = TestHost.Start(() =>
        {
            p = new SceneObject("p").AddComponent<Panel>();
            p.Area = new Rect(0, 0, 100, 100); p.Text = "b";
        }, new[] { "2 mousedown 0 300 300", "3 mousemove 10 10", "4 mouseup 0 10 10" });
        host.Step(5);
        Assert.Equal(0, p!.Clicks);
    }

    class Scaled : Behaviour
    {
        public int Clicks;
        protected override void OnGui()
        {
            Gui.ScaleAroundPivot(new Vector2(2, 2), new Vector2(100, 100));
            // Drawn at (90..110) but scaled 2x about (100,100): covers 80..120.
            if (Gui.Button(new Rect(90, 90, 20, 20), "s", Style)) Clicks++;
        }
    }

    [Fact]
    public void Clicks_are_tested_through_the_gui_matrix()
    {
        Scaled? s = null;
        // Pixel 82 maps back to 100 + (82 - 100) / 2 = 91, inside 90..110. Tested without the
        // matrix, 82 would miss.
        var host = TestHost.Start(() => s = new SceneObject("s").AddComponent<Scaled>(),
            new[] { "2 mousedown 0 82 82", "3 mouseup 0 82 82" });
        host.Step(4);
        Assert.Equal(1, s!.Clicks);
    }

    /// <summary>
    /// "ab" is 22 wide, leaving 112 - 22 = 90, or 45 when centred. The line is 24 high at size 20,
    /// leaving 100 - 24 = 76, or 38.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 45, 38)]
    [InlineData(TextAnchor.LowerRight, 90, 76)]
    public void Text_aligns_inside_its_rectangle(TextAnchor a, float x, float y)
    {
        TextLayout.Measure = TextLayout.FixedAdvance;
        var style = new TextStyle { FontSize = 20, Alignment = a };
        Span<TextLine> lines = stackalloc TextLine[4];
        // "abc" is 3 * 11 = 33 wide... use 10-wide glyphs: 20 * 0.55 = 11 a glyph.
        int n = TextLayout.Layout("ab", new Rect(0, 0, 112, 100), style, lines);
        Assert.Equal(1, n);
        Assert.Equal(22, lines[0].Width, 3);
        Assert.Equal(x, lines[0].X, 0);
        Assert.Equal(y, lines[0].Y, 0);
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_and_newlines()
    {
        // At 10 a character, 75 holds seven: "one two" fits with 70. The space or newline at a
        // break belongs to neither line.
        TextLayout.Measure = (s, size) => s.Length * 10;
        var style = new TextStyle { FontSize = 10, WordWrap = true };
        Span<TextLine> lines = stackalloc TextLine[8];
        const string text = "one two three\nfour";
        int n = TextLayout.Layout(text, new Rect(0, 0, 75, 200), style, lines);
        var got = new List<string>();
        for (int i = 0; i < n; i++) got.Add(text.Substring(lines[i].Start, lines[i].Length));
        Assert.Equal(new[] { "one two", "three", "four" }, got);
        Assert.Equal(12, lines[1].Y, 3);
        TextLayout.Measure = TextLayout.FixedAdvance;
    }

    [Theory]
    [InlineData("ABCD", 100f, 100f, 20, false, true, 20)] // fits: kept
    [InlineData("ABCD", 40f, 100f, 40, false, true, 20)] // too wide
    [InlineData("AB", 200f, 24f, 40, false, true, 20)] // too high for its line
    [InlineData("AB\nCD", 200f, 48f, 40, false, true, 20)] // two lines too high
    [InlineData("AAAA BBBB", 100f, 60f, 40, true, true, 25)] // wrapped: the largest size whose lines all fit
    [InlineData("ABCD", 40f, 100f, 40, false, false, 40)] // not asked to fit
    [InlineData("ABCDEFGHIJ", 10f, 100f, 40, false, true, TextLayout.MinFitSize)] // never below the floor
    public void Shrink_to_fit_takes_the_largest_size_that_fits_both_ways(string text, float w, float h, int size, bool wrap, bool fit, int want)
    {
        TextLayout.Measure = (t, px) => t.Length * px * 0.5f;
        var style = new TextStyle { FontSize = size, WordWrap = wrap, ShrinkToFit = fit };
        var r = new Rect(0, 0, w, h);
        Assert.Equal(want, TextLayout.FittedSize(text, r, style));
        Span<TextLine> lines = stackalloc TextLine[8];
        // Layout must report the same size that FittedSize chose, or text would be placed for one
        // size and drawn at another.
        int n = TextLayout.Layout(text, r, style, lines, out int drawn);
        Assert.Equal(want, drawn);
        // At the floor the text may overflow, so the bounds are checked only above it. The 0.01
        // allows for float rounding in the heights.
        if (fit && want > TextLayout.MinFitSize)
            for (int i = 0; i < n; i++) Assert.True(lines[i].X >= 0 && lines[i].X + lines[i].Width <= w && lines[i].Y + TextLayout.LineHeight(drawn) <= h + 0.01f);
        TextLayout.Measure = TextLayout.FixedAdvance;
    }

    [Fact]
    public void A_new_measure_refits_what_the_old_one_fitted()
    {
        var style = new TextStyle { FontSize = 40, ShrinkToFit = true };
        var r = new Rect(0, 0, 40, 100);
        TextLayout.Measure = (t, px) => t.Length * px * 0.5f;
        Assert.Equal(20, TextLayout.FittedSize("ABCD", r, style));
        // Text, rectangle and style stay the same; only the measure changes. Now 4 × 40 × 0.25 =
        // 40 fits at full size, so an answer remembered from the first measure would wrongly stay
        // at 20.
        TextLayout.Measure = (t, px) => t.Length * px * 0.25f;
        Assert.Equal(40, TextLayout.FittedSize("ABCD", r, style));
        TextLayout.Measure = TextLayout.FixedAdvance;
    }
}
