using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Hosting;

/// <summary>The boundary between the engine and a host: window, input, drawing, audio out.</summary>
public interface IPlatform : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
    TextMeasurer Measure { get; }

    /// <summary>Real seconds since the previous frame.</summary>
    float FrameDelta();

    /// <summary>Fills this frame's device state and window notices.</summary>
    void Poll(DeviceInput input, PlatformEvents events);

    /// <summary>Resizes the screen (a script or a test asks).</summary>
    void Resize(int width, int height);

    /// <summary>Draws the cameras, then the retained-UI record, then the GUI record.</summary>
    void Draw(GuiRecord canvases, GuiRecord gui);

    /// <summary>Moves audio on by the frame: feed the device, or advance silently.</summary>
    void UpdateAudio(float realDelta);

    /// <summary>Shows the frame.</summary>
    void Present();

    /// <summary>Writes the frame being drawn now as PNG once it is complete; false if this host cannot.</summary>
    bool RequestScreenshot(string path);
}
