/*
 * Checks how InputReader.MergePad folds several gamepads into one DeviceInput. It is called once
 * per pad on the same object: a button held on either pad counts as held, and each axis keeps the
 * value furthest from zero, sign included.
 */
using Zindra.Engine.Controls;
using Zindra.Engine.Raylib;

namespace Zindra.Desktop.Tests.Backend;

public class PadMergeTests
{
    [Fact]
    public void Every_pad_drives_the_game_buttons_from_any_pad_axes_from_the_one_pushed_furthest()
    {
        var d = new DeviceInput();
        var first = new float[(int)PadAxis.Count];
        var second = new float[(int)PadAxis.Count];
        // Each pad wins one axis, so neither keeping the first value nor the last would pass; -0.8
        // beats 0.3 by size alone.
        first[(int)PadAxis.LeftX] = 0.3f;
        second[(int)PadAxis.LeftX] = -0.8f;
        first[(int)PadAxis.RightY] = 0.9f;
        second[(int)PadAxis.RightY] = -0.2f;
        var a = new bool[(int)PadButton.Count];
        var start = new bool[(int)PadButton.Count];
        a[(int)PadButton.A] = true;
        start[(int)PadButton.Start] = true;

        InputReader.MergePad(d, first, a);
        InputReader.MergePad(d, second, start);

        Assert.Equal(-0.8f, d.PadAxes[(int)PadAxis.LeftX]);
        Assert.Equal(0.9f, d.PadAxes[(int)PadAxis.RightY]);
        Assert.True(d.PadButtons[(int)PadButton.A] && d.PadButtons[(int)PadButton.Start]);
        Assert.False(d.PadButtons[(int)PadButton.B]);
    }
}
