/*
 * Lets a rehearsal drive the engine with no window, while its input is kept as a replayable
 * script. On each Poll the inner headless platform goes first, then BeforeFrame chooses what is
 * held, then the recorder writes the changes and puts them on the same device. Most other members
 * pass straight to the inner platform.
 */
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>A headless platform whose input comes from a <see cref="ScriptRecorder"/>, frame by frame.</summary>
internal sealed class RehearsalPlatform(int width, int height, float fixedDelta, ScriptRecorder recorder) : IPlatform
{
    readonly HeadlessPlatform _inner = new(width, height, fixedDelta);

    public string Name => _inner.Name;
    public bool IsHeadless => true;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public float Dpi => _inner.Dpi;
    public TextMeasurer Measure => _inner.Measure;
    public float FrameDelta() => _inner.FrameDelta();

    /// <summary>Called before each frame's input is put on the device: the rehearsal decides what to hold.</summary>
    public Action? BeforeFrame { get; set; }

    public void Poll(DeviceInput input, PlatformEvents events)
    {
        _inner.Poll(input, events);
        BeforeFrame?.Invoke();
        // Must follow BeforeFrame, or a control chosen there would reach the device and the script
        // one frame late. A notice such as "resize 640 480" is split on spaces and ends in
        // Resize(640, 480); other verbs do nothing here.
        recorder.Apply(Zindra.Engine.Time.FrameCount + 1, input, notice =>
        {
            var a = notice.Split(' ');
            if (a[0] == "resize") Resize(int.Parse(a[1]), int.Parse(a[2]));
            else if (a[0] == "focus") events.Focus = a[1] == "1";
        });
    }

    public void Resize(int width, int height) => _inner.Resize(width, height);
    public void Draw(GuiRecord canvases, GuiRecord gui) => _inner.Draw(canvases, gui);
    public void UpdateAudio(float realDelta) => _inner.UpdateAudio(realDelta);
    public void Present() => _inner.Present();
    public bool RequestScreenshot(string path) => false;
    public void Dispose() => _inner.Dispose();
}
