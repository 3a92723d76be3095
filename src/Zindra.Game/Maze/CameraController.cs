using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Ui;

namespace Zindra.Game.Maze;

/// <summary>
/// Turns the scene's main camera into the top-down orthographic play camera. Off a TV, the bottom of the screen
/// (0.4 × its width, at most 0.3 × its height) is kept for the touch controls and the HUD band and shown plain
/// black by a second camera, "uiCam"; a PC in a landscape window has neither there (no touch controls, the HUD
/// along the top), so its play view takes the whole window.
/// The world scale is 10 units up the view, unless that leaves the short side under 7 units (a tall, narrow view
/// shows more) or the long side over 32 units (a very wide view comes closer); the maze is sized to what it shows.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const string UiCameraName = "uiCam";
    /// <summary>Half the visible height in world units, on views of ordinary shape.</summary>
    public const float PlayOrthographicSize = 5f;
    /// <summary>The short side of the view shows at least twice this.</summary>
    public const float MinShortHalfExtent = 3.5f;
    /// <summary>The long side of the view shows at most twice this, unless the short side needs more.</summary>
    public const float MaxLongHalfExtent = 16f;
    /// <summary>The control strip's height as a share of the screen width.</summary>
    public const float StripShareOfWidth = 0.4f;
    /// <summary>On wide screens the strip stops short of this share of the height, so the play view keeps its room.</summary>
    public const float StripMaxShareOfHeight = 0.3f;

    public Camera? MainCamera;
    /// <summary>Width over height of the play viewport in pixels.</summary>
    public float PixelAspectRatio = 1f;

    /// <summary>Half the visible height in world units (the developer's zoomed-out view aside).</summary>
    public float HalfHeight { get; private set; }
    public float HalfWidth => HalfHeight * PlayAspect;

    public static CameraController Attach(Camera c)
    {
        var cc = c.SceneObject.AddComponent<CameraController>();
        cc.MainCamera = c;
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
        c.Transform.Position = new Vector3(0, 0, -100);
        c.Orthographic = true;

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

    /// <summary>Width over height of the play view as the maze's spans see it: the whole screen on a TV.</summary>
    public float PlayAspect => DeviceProfile.Instance.TV ? Screen.Width / (float)Screen.Height : PixelAspectRatio;

    /// <summary>
    /// Sets the maze's spans to the play view, and keeps them up after resizes; a built maze grows at its seam when
    /// the view outgrows it.
    /// </summary>
    public void FitMaze(MazeController maze)
    {
        _fitted = maze;
        maze.SetSizeSpans(HalfWidth, HalfHeight);
        maze.GrowToSpans();
    }

    /// <summary>
    /// Half the visible height for a view of <paramref name="aspect"/> (width over height): 5, raised until the short
    /// side shows <see cref="MinShortHalfExtent"/>, or lowered until the long side shows no more than
    /// <see cref="MaxLongHalfExtent"/> (never so far that the short side drops under its least); and never so much
    /// that the largest maze could not cover the view.
    /// </summary>
    public static float FitHalfHeight(float aspect)
    {
        if (!(aspect > 0f)) return PlayOrthographicSize;
        float h = PlayOrthographicSize;
        if (aspect < 1f && h * aspect < MinShortHalfExtent) h = MinShortHalfExtent / aspect;
        if (aspect > 1f && h * aspect > MaxLongHalfExtent) h = MathF.Max(MaxLongHalfExtent / aspect, MinShortHalfExtent);
        float longSide = MathF.Max(aspect, 1f);
        return MathF.Min(h, MazeController.MaxViewHalfExtent / longSide);
    }

    void Layout()
    {
        float w = Screen.Width, h = Screen.Height;
        // A strip of no height draws nothing: "uiCam" stays, ready for the window turning portrait again.
        float g = DeviceProfile.Instance.PC && ScreenRect.IsLandscape ? 0f : StripHeight(w, h);
        PixelAspectRatio = w / (h - g);
        if (MainCamera != null)
        {
            HalfHeight = FitHalfHeight(PlayAspect);
            // The developer's view of the maze from afar: twice as much, the spans still those of play.
            MainCamera.OrthographicSize = HalfHeight * (MazeDebug.VisualizeMazeGeneration ? 2f : 1f);
            if (!DeviceProfile.Instance.TV) MainCamera.Rect = new Rect(0, g / h, 1, 1 - g / h);
        }
        if (_strip != null) _strip.Rect = new Rect(0, 0, 1, g / h);
        ScreenRect.HudTop = ScreenRect.IsLandscape ? (int)(0.06f * h) : (int)(h - g);
    }

    void Relayout()
    {
        Layout();
        if (_fitted != null) FitMaze(_fitted);
    }

    /// <summary>Height in pixels of the strip under the play view.</summary>
    public static float StripHeight(float screenWidth, float screenHeight)
        => MathF.Min(StripShareOfWidth * screenWidth, StripMaxShareOfHeight * screenHeight);
}
