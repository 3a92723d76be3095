using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;

namespace Zindra.Game.Tests.Play;

/// <summary>A headless platform whose devices a test's hands set each frame, after the plain poll.</summary>
internal abstract class HeadlessHands(int width = 576, int height = 1024) : IPlatform
{
    readonly HeadlessPlatform _inner = new(width, height);

    /// <summary>Sets the devices for <paramref name="frame"/>, the frame about to run.</summary>
    protected abstract void Give(int frame, DeviceInput input);

    public string Name => _inner.Name;
    public bool IsHeadless => true;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public float Dpi => _inner.Dpi;
    public TextMeasurer Measure => _inner.Measure;
    public float FrameDelta() => _inner.FrameDelta();

    public void Poll(DeviceInput input, PlatformEvents events)
    {
        _inner.Poll(input, events);
        Give(Time.FrameCount + 1, input);
    }

    public void Resize(int width, int height) => _inner.Resize(width, height);
    public void Draw(GuiRecord canvases, GuiRecord gui) => _inner.Draw(canvases, gui);
    public void UpdateAudio(float realDelta) => _inner.UpdateAudio(realDelta);
    public virtual void Present() => _inner.Present();
    public bool RequestScreenshot(string path) => false;
    public void Dispose() => _inner.Dispose();
}
