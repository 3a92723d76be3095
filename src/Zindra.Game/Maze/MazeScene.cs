using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>
/// Developer scene "maze": the play camera over a wave's maze, lit as in play, scrolled with the arrow keys
/// (Page Up and Page Down change the wave). Not part of the game's flow.
/// </summary>
public sealed class MazeScene : Behaviour
{
    public const string SceneName = "maze";
    const float ScrollSpeed = 3f;
    const float SunIntensity = 0.2f;

    /// <summary>The wave to show first (the --wave switch); 1 when unset.</summary>
    public static int? Wave;

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = Color.Black;
        new SceneObject(Camera.MainCameraName).AddComponent<Camera>();

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Intensity = SunIntensity;

        // Where the player's tank would be, with a light like the one it carries.
        var lamp = new SceneObject("Player Light");
        lamp.Transform.Position = new Vector3(0, 0, -1.2f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Range = 5f;
        lampLight.Intensity = 1.5f;
        lampLight.Color = new Color(1f, 0.96f, 0.9f);

        new SceneObject("MazeScene").AddComponent<MazeScene>();
    }

    protected override void Start()
    {
        PlayState.Wave = Math.Max(1, Wave ?? 1);
        PlayState.Walls = WallsPresenter.Create();
        var maze = PlayState.Maze = MazeController.Create();
        var cam = Camera.Main;
        if (cam != null)
        {
            var cc = PlayState.CameraController = CameraController.Attach(cam);
            cc.FitMaze(maze);
        }
        NewWave();
    }

    void NewWave()
    {
        Log.Info("maze scene: wave " + PlayState.Wave);
        PlayState.Maze!.InitWave();
        PlayState.Maze.ClearNearbyWalls(Vector3.Zero, 0.55f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.PageUp)) { PlayState.Wave++; NewWave(); }
        if (Input.GetKeyDown(KeyCode.PageDown) && PlayState.Wave > 1) { PlayState.Wave--; NewWave(); }

        ScrollByArrows();
    }

    /// <summary>Developer scenes: the arrow keys move the world, which then churns and is presented.</summary>
    internal static void ScrollByArrows()
    {
        var d = Vector3.Zero;
        if (Input.GetKey(KeyCode.LeftArrow)) d.X -= 1;
        if (Input.GetKey(KeyCode.RightArrow)) d.X += 1;
        if (Input.GetKey(KeyCode.DownArrow)) d.Y -= 1;
        if (Input.GetKey(KeyCode.UpArrow)) d.Y += 1;
        if (d != Vector3.Zero) d = Vector3.Normalize(d) * (ScrollSpeed * Time.DeltaTime);
        PlayState.WorldMotionThisFrame = d;
        PlayState.Maze!.UpdateWithPlayerMotion(d);
        PlayState.Walls!.Present();
    }

    internal static void ResetStatics() => Wave = null;
}
