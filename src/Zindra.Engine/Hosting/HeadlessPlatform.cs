/*
 * Lets GameHost step frames without a window or devices: time comes from a settable constant, held
 * input is wiped on each poll, and draws are only counted.
 */
using Zindra.Engine.Audio;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Hosting;

/// <summary>No window: a fixed time step, input only from scripts, drawing recorded and not rendered.</summary>
public sealed class HeadlessPlatform(int width = 576, int height = 1024, float fixedDelta = 1f / 60f) : IPlatform
{
    public string Name => "headless";
    public bool IsHeadless => true;
    public int ScreenWidth { get; private set; } = width;
    public int ScreenHeight { get; private set; } = height;
    public float Dpi { get; set; } = 96;
    public float FixedDelta { get; set; } = fixedDelta;
    public TextMeasurer Measure => TextLayout.FixedAdvance;
    public int FramesDrawn { get; private set; }

    /// <summary>
    /// GameHost rounds this to 0.0001 s, so 1/60 becomes 0.0167; a replay or HostOptions.FixedDelta
    /// replaces it.
    /// </summary>
    public float FrameDelta() => FixedDelta;

    /// <summary>No devices: nothing is held; a script adds its state on top.</summary>
    public void Poll(DeviceInput input, PlatformEvents events)
    {
        // Pointer position and touches are not reset here; the host applies the script after this
        // wipe.
        Array.Clear(input.Keys);
        Array.Clear(input.MouseButtons);
        Array.Clear(input.PadAxes);
        Array.Clear(input.PadButtons);
    }

    public void Resize(int width, int height)
    {
        // Clamped so that 0 or a negative size becomes 1.
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void Draw(GuiRecord canvases, GuiRecord gui) => FramesDrawn++;

    public void UpdateAudio(float realDelta) => Mixer.Advance(realDelta);

    public void Present() { }

    /// <summary>
    /// On false, GameHost.Run logs a warning and still runs the frame.
    /// </summary>
    public bool RequestScreenshot(string path) => false;

    public void Dispose() { }
}
