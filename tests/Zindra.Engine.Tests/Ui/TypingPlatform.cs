/*
 * Wraps the headless platform so that a test can feed typed text to the engine. Text is queued by
 * frame number through Type, and Poll delivers it when its own call count reaches that number;
 * nearly everything else is forwarded.
 */
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Tests.Ui;

/// <summary>The headless platform plus typed text on chosen frames (input scripts have no typing verb).</summary>
internal sealed class TypingPlatform : IPlatform
{
    readonly HeadlessPlatform _inner = new();
    readonly Dictionary<int, string> _typed = new();
    int _frame;

    /// <summary>
    /// Frames count from 1, as Poll increments before its lookup, so text for frame 0 never
    /// arrives. A second call for the same frame replaces the first text.
    /// </summary>
    public TypingPlatform Type(int frame, string text)
    {
        _typed[frame] = text;
        return this;
    }

    public void Poll(DeviceInput input, PlatformEvents events)
    {
        _frame++;
        // The inner poll runs first, so the text lands after anything it puts in the input.
        _inner.Poll(input, events);
        if (_typed.TryGetValue(_frame, out var s)) input.Typed.Append(s);
    }

    public string Name => _inner.Name;
    public bool IsHeadless => true;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public float Dpi => _inner.Dpi;
    public TextMeasurer Measure => _inner.Measure;
    public float FrameDelta() => _inner.FrameDelta();
    public void Resize(int width, int height) => _inner.Resize(width, height);
    public void Draw(GuiRecord canvases, GuiRecord gui) => _inner.Draw(canvases, gui);
    public void UpdateAudio(float realDelta) => _inner.UpdateAudio(realDelta);
    public void Present() => _inner.Present();
    /// <summary>
    /// Refused here without asking the inner platform.
    /// </summary>
    public bool RequestScreenshot(string path) => false;
    public void Dispose() => _inner.Dispose();
}
