using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Ui;

namespace Zindra.Game.Maze;

/// <summary>
/// Turns the scene's main camera into the top-down orthographic play camera. Off a TV, the bottom of the screen
/// (0.4 × its width) is kept for the touch controls and the HUD band and shown plain black by a second camera,
/// "uiCam"; a PC in a landscape window has neither there (no touch controls, the HUD along the top), so its play
/// view takes the whole window.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const string UiCameraName = "uiCam";
    /// <summary>Half the visible height in world units.</summary>
    public const float PlayOrthographicSize = 5f;
    /// <summary>The control strip's height as a share of the screen width.</summary>
    public const float StripShareOfWidth = 0.4f;
    /// <summary>On very wide screens the strip stops short of this share of the height, so the play view keeps some room.</summary>
    public const float StripMaxShareOfHeight = 0.9f;

    public Camera? MainCamera;
    /// <summary>Width over height of the play viewport in pixels.</summary>
    public float PixelAspectRatio = 1f;

    public float HalfHeight => MainCamera != null ? MainCamera.OrthographicSize : 0f;
    public float HalfWidth => HalfHeight * PixelAspectRatio;

    public static CameraController Attach(Camera c)
    {
        var cc = c.SceneObject.AddComponent<CameraController>();
        cc.MainCamera = c;
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
        c.Transform.Position = new Vector3(0, 0, -100);
        c.Orthographic = true;
        c.OrthographicSize = PlayOrthographicSize;

        if (!DeviceProfile.Instance.TV)
        {
            var ui = new SceneObject(UiCameraName);
            ui.Transform.Position = new Vector3(0, 1000, -10);
            var cam = cc._strip = ui.AddComponent<Camera>();
            cam.Orthographic = true;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            cam.CullingMask = 0; // nothing to see: the strip is plain black
        }
        cc.Layout();
        // A window can change size in play: split it anew and refit the maze.
        OrientationChangeSensor.Create(c.SceneObject, cc.Relayout);
        return cc;
    }

    Camera? _strip;
    MazeController? _fitted;
    float _fittedHeight;

    /// <summary>Width over height of the play view as the maze's spans see it: the whole screen on a TV.</summary>
    public float PlayAspect => DeviceProfile.Instance.TV ? Screen.Width / (float)Screen.Height : PixelAspectRatio;

    /// <summary>Sets the maze's spans to the play view, <paramref name="halfHeight"/> high; kept up after resizes.</summary>
    public void FitMaze(MazeController maze, float halfHeight)
    {
        _fitted = maze;
        _fittedHeight = halfHeight;
        maze.SetSizeSpans(halfHeight * PlayAspect, halfHeight);
    }

    void Layout()
    {
        float w = Screen.Width, h = Screen.Height;
        // A strip of no height draws nothing: "uiCam" stays, ready for the window turning portrait again.
        float g = DeviceProfile.Instance.PC && ScreenRect.IsLandscape ? 0f : StripHeight(w, h);
        PixelAspectRatio = w / (h - g);
        if (!DeviceProfile.Instance.TV && MainCamera != null) MainCamera.Rect = new Rect(0, g / h, 1, 1 - g / h);
        if (_strip != null) _strip.Rect = new Rect(0, 0, 1, g / h);
        ScreenRect.HudTop = ScreenRect.IsLandscape ? (int)(0.06f * h) : (int)(h - g);
    }

    void Relayout()
    {
        Layout();
        if (_fitted != null) FitMaze(_fitted, _fittedHeight);
    }

    /// <summary>Height in pixels of the strip under the play view.</summary>
    public static float StripHeight(float screenWidth, float screenHeight)
        => MathF.Min(StripShareOfWidth * screenWidth, StripMaxShareOfHeight * screenHeight);
}
