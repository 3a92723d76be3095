/*
 * Drives UiSlider through a hosted scene, by scripted mouse input and by direct property sets, and
 * checks the values, the notices and the rectangles that follow. Each test builds its slider on a
 * canvas with the shared helper. Scripted tests must step the host past their last input line
 * before asserting, while property sets take effect without a frame.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Ui;
using static Zindra.Engine.Tests.Ui.UiKit;

namespace Zindra.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// Over the default range 0 to 10, each unit of value spans 20 of the 200 pixels, so x = 152
    /// gives (152 - 100) / 20 = 2.6.
    /// </summary>
    static readonly Rect Track = new(100, 500, 200, 40);

    /// <summary>
    /// Fill and handle are left unset, so a press maps across the slider's own rectangle.
    /// </summary>
    static UiSlider Slider(Component canvas, Rect px, float min = 0, float max = 10, bool whole = false)
    {
        var bg = Image(canvas, "slider", px);
        var s = bg.SceneObject.AddComponent<UiSlider>();
        s.Min = min;
        s.Max = max;
        s.WholeNumbers = whole;
        return s;
    }

    [Fact]
    public void Dragging_sets_whole_number_values_and_notifies_each_change_once()
    {
        var seen = new List<float>();
        UiSlider? slider = null;
        var host = Host(() =>
        {
            slider = Slider(Canvas(), Track, whole: true);
            slider.OnValueChanged += seen.Add;
        }, [
            "2 mousedown 0 152 520", // 2.6 → 3
            "3 mousemove 249 520",   // 7.45 → 7
            "4 mousemove 251 700",   // 7.55 → 8, off the track vertically still drags
            "5 mousemove 900 520",   // past the end → 10
            "6 mousemove 901 520",   // still 10: no notice
            "7 mouseup 0 901 520",
            "8 mousemove 100 520",   // released: no drag
            "10 mousedown 0 50 50",  // pressed off the slider
            "11 mousemove 150 520",
            "12 mouseup 0 150 520",
        ]);
        host.Step(14);
        // The order counts too: a second notice for 10, from the move to x = 901, would make the
        // lists differ.
        Assert.Equal(new[] { 3f, 7f, 8f, 10f }, seen);
        Assert.Equal(10f, slider!.Value);
    }

    [Fact]
    public void Set_values_are_clamped_and_rounded_and_notify_only_on_a_change()
    {
        var seen = new List<float>();
        // Starts an engine for the canvas to be built in; no frame is stepped, so the setters
        // alone do the work below.
        Host(() => { });
        var s = Slider(Canvas(), Track, min: -2, max: 4);
        s.OnValueChanged += seen.Add;
        s.Value = 9;      // → 4
        s.Value = 4;      // same
        s.WholeNumbers = true;
        s.Value = 1.5f;   // → 2 (halves go away from zero)
        s.Value = -1.5f;  // → -2
        // Moves the value from -2 to 3 silently, which is why 3 is missing from the expected
        // notices; raising Min then pushes it to 4 with a notice.
        s.SetValueWithoutNotify(3);
        s.Min = 3.5f;     // → 3.5 → rounds to 4 inside [3.5, 4]
        Assert.Equal(new[] { 4f, 2f, -2f, 4f }, seen);
        Assert.Equal(1f, s.NormalizedValue);
    }

    /// <summary>
    /// px and py are fractions of the slide area from its top-left corner, so a quarter along
    /// RightToLeft is px = 0.75. The last four numbers are the fill's edges as fractions of the
    /// whole slider.
    /// </summary>
    [Theory]
    [InlineData(UiSliderDirection.LeftToRight, 0.25f, 0.5f, 0, 0, 0.25f, 1)]
    [InlineData(UiSliderDirection.RightToLeft, 0.75f, 0.5f, 0.75f, 0, 1, 1)]
    [InlineData(UiSliderDirection.TopToBottom, 0.5f, 0.25f, 0, 0, 1, 0.25f)]
    [InlineData(UiSliderDirection.BottomToTop, 0.5f, 0.75f, 0, 0.75f, 1, 1)]
    public void A_press_a_quarter_along_sets_a_quarter_and_fill_and_handle_follow(
        UiSliderDirection dir, float px, float py, float fx0, float fy0, float fx1, float fy1)
    {
        // The handle's slide area is inset by 20 pixels; the value maps across it, the fill across the slider.
        var box = new Rect(100, 300, 200, 200);
        var area = new Rect(box.X + 20, box.Y + 20, box.Width - 40, box.Height - 40);
        UiSlider? slider = null;
        UiRect? fill = null, handle = null;
        // LeftToRight gives x = 120 + 0.25 * 160 = 160. Mapped across the full slider that press
        // would read 3 instead of 2.5, so the test tells the two mappings apart.
        float x = area.X + px * area.Width, y = area.Y + py * area.Height;
        var host = Host(() =>
        {
            slider = Slider(Canvas(), box);
            slider.Direction = dir;
            fill = new SceneObject("fill", slider.Transform).AddComponent<UiRect>();
            var areaObj = new SceneObject("area", slider.Transform);
            areaObj.AddComponent<UiRect>().Stretch(20, 20, 20, 20);
            handle = new SceneObject("handle", areaObj.Transform).AddComponent<UiRect>();
            handle.SizeDelta = new Vector2(10, 10);
            slider.FillRect = fill;
            slider.HandleRect = handle;
        }, [$"2 mousedown 0 {x} {y}"]);
        host.Step(3);

        Assert.Equal(2.5f, slider!.Value, 3);
        Near(Rect.MinMax(box.X + fx0 * box.Width, box.Y + fy0 * box.Height, box.X + fx1 * box.Width, box.Y + fy1 * box.Height), fill!.ScreenRect);
        var c = handle!.ScreenRect.Center;
        // The handle's centre is compared with the press only along the direction of travel.
        bool vertical = dir is UiSliderDirection.TopToBottom or UiSliderDirection.BottomToTop;
        Assert.Equal(vertical ? y : x, vertical ? c.Y : c.X, 2);
    }
}
