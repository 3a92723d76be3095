/*
 * Checks how MicroTouch.GatherMicroTouches joins the mouse and the platform's touches into one
 * list, gathered after a stepped frame. The screen is 1000 high to make the vertical flip easy to
 * read: scripts count y from the top, touch positions from the bottom.
 */
using Zindra.Engine.Controls;
using Zindra.Game.Controls;

namespace Zindra.Game.Tests.Controls;

public class MicroTouchTests
{
    [Fact]
    public void The_mouse_is_an_emulated_touch_from_press_to_release()
    {
        // A press at y 200 reads 1000 - 200 = 800. The release frame still yields an Ended touch,
        // and the list is empty one frame later.
        using var run = new GameRun(height: 1000, script: new[] { "2 mousedown 0 100 200", "3 mousemove 110 210", "4 mouseup 0 120 220" }).Boot();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            run.Step();
            seen.Add(string.Join(";", MicroTouch.GatherMicroTouches().Select(t => $"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y},{t.Position.Z}")));
        }
        Assert.Equal(new[] { "", "-99 Began 100,800,0", "-99 Moved 110,790,0", "-99 Ended 120,780,0", "" }, seen);
    }

    [Fact]
    public void Platform_touches_follow_the_mouse_touch_in_order()
    {
        using var run = new GameRun(height: 1000, script: new[] { "1 touch began 3 10 20", "1 touch began 1 30 40", "1 mousedown 0 5 5" }).Boot();
        run.Step();
        var touches = MicroTouch.GatherMicroTouches();
        // Finger 3 begins before finger 1 in the script, yet 1 comes out first.
        Assert.Equal(new[] { -99, 1, 3 }, touches.Select(t => t.FingerId));
        Assert.Equal(TouchPhase.Began, touches[1].Phase);
        Assert.Equal(960f, touches[1].Position.Y);
    }
}
