using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Input;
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
    public const string s_UiCam = "uiCam";
    /// <summary>Half the visible height in world units.</summary>
    public const float PlayOrthographicSize = 5f;
    /// <summary>The control strip's height as a share of the screen width.</summary>
    public const float StripShareOfWidth = 0.4f;
    /// <summary>On very wide screens the strip stops short of this share of the height, so the play view keeps some room.</summary>
    public const float StripMaxShareOfHeight = 0.9f;

    public Camera? myCam;
    /// <summary>Width over height of the play viewport in pixels.</summary>
    public float pixelAspectRatio = 1f;

    public float osy => myCam != null ? myCam.OrthographicSize : 0f;
    public float osx => osy * pixelAspectRatio;

    public static CameraController Attach(Camera c)
    {
        var cc = c.SceneObject.AddComponent<CameraController>();
        cc.myCam = c;
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
        c.Transform.Position = new Vector3(0, 0, -100);
        c.Orthographic = true;
        c.OrthographicSize = PlayOrthographicSize;

        if (!configure.Instance.TV)
        {
            var ui = new SceneObject(s_UiCam);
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
    ZindraController? _fitted;
    float _fittedHeight;

    /// <summary>Width over height of the play view as the maze's spans see it: the whole screen on a TV.</summary>
    public float PlayAspect => configure.Instance.TV ? Screen.Width / (float)Screen.Height : pixelAspectRatio;

    /// <summary>Sets the maze's spans to the play view, <paramref name="halfHeight"/> high; kept up after resizes.</summary>
    public void FitMaze(ZindraController maze, float halfHeight)
    {
        _fitted = maze;
        _fittedHeight = halfHeight;
        maze.SetSizeSpans(halfHeight * PlayAspect, halfHeight);
    }

    void Layout()
    {
        float w = Screen.Width, h = Screen.Height;
        // A strip of no height draws nothing: "uiCam" stays, ready for the window turning portrait again.
        float g = configure.Instance.PC && MR.LS ? 0f : StripHeight(w, h);
        pixelAspectRatio = w / (h - g);
        if (!configure.Instance.TV && myCam != null) myCam.Rect = new Rect(0, g / h, 1, 1 - g / h);
        if (_strip != null) _strip.Rect = new Rect(0, 0, 1, g / h);
        MR.Y2 = MR.LS ? (int)(0.06f * h) : (int)(h - g);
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
