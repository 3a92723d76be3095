using System.Collections;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Physics;
using Zindra.Engine.Rendering;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using Zindra.Game.Assets.AttractMode;

namespace Zindra.Game.Screens;

/// <summary>
/// The living backdrop of the menu screens: the play maze seen tilted, drifting in a wandering direction, lit
/// by a coloured light circling over it; a tap or click on it sets off a burst where it meets the floor.
/// </summary>
public sealed class MenuBackdrop : Behaviour
{
    public const string ObjectName = "AttractMode1.Create();";
    public const float FieldOfView = 30f;
    public static readonly Vector3 CameraPosition = new(0f, -9f, -10f);
    public static readonly Vector3 CameraEuler = new(-45f, 0f, 0f);

    /// <summary>The floor plane: through the origin, facing the camera (up is -z).</summary>
    static readonly Vector3 FloorNormal = new(0f, 0f, -1f);

    Camera? _camera;
    SceneObject? _touchParticle;

    public static MenuBackdrop Create() => new SceneObject(ObjectName).AddComponent<MenuBackdrop>();

    protected override void Start() => StartCoroutine(Run());

    /// <summary>The widest window the 30° view fills; wider ones narrow the view so the floor reaches the top corners.</summary>
    public const float WidestFullAspect = 16f / 9f;

    /// <summary>The vertical field of view for a window of this width over height: the horizontal view never grows past 16:9's.</summary>
    public static float FieldOfViewFor(float aspect)
    {
        if (aspect <= WidestFullAspect) return FieldOfView;
        float half = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * WidestFullAspect / aspect;
        return 2f * MathF.Atan(half) * 180f / MathF.PI;
    }

    /// <summary>The maze's motion this frame at game time t over dt seconds.</summary>
    public static Vector3 Drift(float t, float dt)
    {
        float turn = 40f * MathF.Sin(0.15f * t) * MathF.PI / 180f;
        var d = new Vector3(-MathF.Sin(turn), MathF.Cos(turn), 0f);
        float v = 1.4f + MathF.Sin(0.25f * t);
        return d * (v * dt);
    }

    /// <summary>Where the point light is at game time t: circling at 100° a second, its radius breathing.</summary>
    public static Vector3 LightPosition(float t)
    {
        float a = 100f * t * MathF.PI / 180f;
        float radius = 1f + MathF.Sin(0.7f * t);
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius + new Vector3(0f, 0f, -1f);
    }

    /// <summary>The point light's colour at game time t: three waves whose spacing drifts slowly.</summary>
    public static Color LightColor(float t)
    {
        float k = MathF.PI / (MathF.Cos(0.2f * t) + 3f);
        return new Color(MathF.Max(MathF.Cos(t), 0f), MathF.Max(MathF.Cos(t + k), 0f), MathF.Max(MathF.Cos(t + 2f * k), 0f), 1f);
    }

    /// <summary>Where a ray meets the floor plane; false when it runs parallel to it or points away.</summary>
    public static bool HitFloor(Ray ray, out Vector3 point)
    {
        float along = Vector3.Dot(ray.Direction, FloorNormal);
        point = default;
        if (MathF.Abs(along) < 1e-6f) return false;
        float t = -Vector3.Dot(ray.Origin, FloorNormal) / along;
        if (t < 0f) return false;
        point = ray.Origin + ray.Direction * t;
        return true;
    }

    public static void AddDirectionalLight()
    {
        var o = new SceneObject("Light-Directional");
        o.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = o.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.White;
        light.Intensity = 0.2f;
    }

    public IEnumerator RunALight()
    {
        AddDirectionalLight();
        var o = new SceneObject("Light-Point");
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.Green;
        light.Intensity = 2f;
        while (true)
        {
            float t = Time.TimeSinceStart;
            o.Transform.Position = LightPosition(t);
            light.Color = LightColor(t);
            yield return null;
        }
    }

    IEnumerator Run()
    {
        StartCoroutine(RunALight());
        Physics.Gravity = new Vector3(0f, 0f, 9.81f);
        PlayState.Maze = MazeController.Create();
        PlayState.Walls = WallsPresenter.Create();
        _camera = Camera.Main;
        if (_camera != null)
        {
            _camera.Orthographic = false;
            _camera.Transform.Position = CameraPosition;
            _camera.Transform.LocalEulerAngles = CameraEuler;
            _camera.FieldOfView = FieldOfViewFor(Screen.Width / (float)Math.Max(1, Screen.Height));
            FitChurnToView(PlayState.Maze, _camera);
        }
        PlayState.Maze.InitWave();
        _touchParticle = Resources.Load<SceneObject>(TouchParticle.Path);
        int fittedW = Screen.Width, fittedH = Screen.Height;
        while (true)
        {
            var maze = PlayState.Maze;
            if (_camera != null && maze != null && (Screen.Width != fittedW || Screen.Height != fittedH))
            {
                (fittedW, fittedH) = (Screen.Width, Screen.Height);
                _camera.FieldOfView = FieldOfViewFor(fittedW / (float)Math.Max(1, fittedH));
                FitChurnToView(maze, _camera);
                maze.GrowToSpans();
            }
            if (maze != null)
            {
                maze.UpdateWithPlayerMotion(Drift(Time.TimeSinceStart, Time.DeltaTime));
                PlayState.Walls?.Present();
            }
            if (_camera != null && _touchParticle != null && MenuPointer.WentDown(out var pointer)
                && HitFloor(_camera.ScreenPointToRay(pointer), out var hit))
            {
                var burst = SceneObject.Instantiate(_touchParticle);
                burst.Transform.Position = hit;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Walls are re-rolled only once they leave the part of the floor this camera sees, so none changes in view;
    /// the maze is built large enough to cover that part.
    /// </summary>
    static void FitChurnToView(MazeController maze, Camera cam)
    {
        float w = Screen.Width, h = Screen.Height, spanX = 0f, spanY = 0f;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) * w, (i >> 1) * h);
            if (!HitFloor(cam.ScreenPointToRay(corner), out var p))
            {
                spanX = spanY = MazeController.MaxViewHalfExtent;
                break;
            }
            spanX = MathF.Max(spanX, MathF.Abs(p.X));
            spanY = MathF.Max(spanY, MathF.Abs(p.Y));
        }
        maze.SetSizeSpans(MathF.Min(spanX, MazeController.MaxViewHalfExtent), MathF.Min(spanY, MazeController.MaxViewHalfExtent));
    }
}
