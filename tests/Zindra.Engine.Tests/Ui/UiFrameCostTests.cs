/*
 * Measures the managed memory that UI passes allocate once a canvas has settled. The host first
 * runs a scene of buttons, labels, a slider and a toggle, with the mouse left pressed on the
 * slider; then the UI pass is repeated alone and the thread's allocation counter must not move.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class UiFrameCostTests
{
    [Fact]
    public void A_steady_canvas_frame_allocates_nothing_even_while_hovered_and_dragged()
    {
        var tex = new Texture(16, 16, "frame");
        var host = Host(() =>
        {
            var c = Canvas();
            c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            for (int i = 0; i < 10; i++)
            {
                var b = Button(c, "b" + i, new Rect(10, 10 + i * 50, 200, 40));
                var img = (UiImage)b.TargetGraphic!;
                img.Texture = tex;
                img.Type = UiImageType.Sliced;
                img.Border = new RectOffset(4, 4, 4, 4);
                Element(b, "label", new Rect(0, 0, 200, 40)).AddComponent<UiText>().Text = "BUTTON " + i;
            }
            var s = Image(c, "slider", new Rect(10, 700, 300, 30)).SceneObject.AddComponent<UiSlider>();
            s.FillRect = Element(s, "fill", new Rect(0, 0, 10, 30)).AddComponent<UiRect>();
            var t = Image(c, "toggle", new Rect(10, 800, 30, 30)).SceneObject.AddComponent<UiToggle>();
            // No mouseup follows, so the slider stays pressed throughout the measured passes.
            t.Graphic = Image(t, "mark", new Rect(5, 5, 20, 20));
        }, ["1 mousemove 100 30", "2 mousedown 0 20 715"]); // hover a button, then hold the slider
        host.Step(150); // warm up: JIT, list growth

        // The UI pass alone, on the input the host left: the script player has costs of its own.
        var record = host.CanvasRecord;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Without the clear, commands would pile up over the passes and growth of the record
            // would count as allocation.
            record.Clear();
            UiSystem.Pass(record);
        }
        // Read before the asserts, whose own allocations must not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty pass that would allocate nothing; the record holds only the last
        // pass.
        Assert.True(record.Count > 100);
        Assert.IsType<UiSlider>(UiSystem.Pressed);
        Assert.Equal(0, allocated);
    }
}
