using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>
/// Developer scene "overlays": the play camera over a wave's maze with the HUD, the pause overlay and the iris
/// of a game in progress. B shows the next of the game's banners, N the notifier, I opens or closes the iris,
/// H holds it half closed, Escape pauses; the arrow keys scroll the maze. Not part of the game's flow.
/// </summary>
public sealed class OverlaysScene : Behaviour
{
    public const string SceneName = "overlays";

    static readonly (string Text, Color Colour)[] Banners =
    {
        ("WAVE 3 BEGIN!", Color.White),
        ("ENEMY BASE LOCATED!", Color.Green),
        ("BONUS LIFE!", Color.Green),
        ("ALL POINTS 2x!", Color.Green),
        ("SHOT POWER! (+1)", Color.Green),
        ("WAVE 3 COMPLETE!", Color.White),
    };

    CameraIris? _iris;
    int _nextBanner;

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = Color.Black;
        GameScenes.MainCamera(Color.Black);

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(35f, -20f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.96f, 0.9f, 1f);
        sunLight.Intensity = PlayStart.LightIntensityLow;

        var lamp = new SceneObject("Player Light");
        lamp.Transform.Position = new Vector3(0f, 0f, -1.5f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Range = 7f;
        lampLight.Intensity = 1.6f;
        lampLight.Color = new Color(1f, 0.96f, 0.9f, 1f);

        new SceneObject("OverlaysScene").AddComponent<OverlaysScene>();
    }

    protected override void Start()
    {
        PlayState.Wave = 3;
        PlayState.Score = 24650;
        PlayState.Ships = 3;
        PlayState.Multiplier = 2;
        PlayState.ShotPowerup = 1;
        PlayState.Hud = GameHud.Create();
        PlayState.PauseOverlay = PausedOverlay.Create();
        _iris = CameraIris.Create();
        if (_iris != null) _iris.TargetRetraction = 1f;

        PlayState.Walls = WallsPresenter.Create();
        var maze = PlayState.Maze = MazeController.Create();
        var cam = Camera.Main;
        if (cam != null)
        {
            var cc = PlayState.CameraController = CameraController.Attach(cam);
            cc.FitMaze(maze);
        }
        maze.InitWave();
        maze.ClearNearbyWalls(Vector3.Zero, 0.55f);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        if (Input.GetKeyDown(KeyCode.B))
        {
            var (text, colour) = Banners[_nextBanner];
            SlidingMessage.Create(text, colour);
            _nextBanner = (_nextBanner + 1) % Banners.Length;
        }
        if (Input.GetKeyDown(KeyCode.N)) NotifierPerson.Create();
        if (_iris != null)
        {
            if (Input.GetKeyDown(KeyCode.I)) _iris.TargetRetraction = _iris.TargetRetraction < 1f ? 1f : 0f;
            if (Input.GetKeyDown(KeyCode.H)) _iris.TargetRetraction = 0.5f;
        }

        MazeScene.ScrollByArrows();
    }
}
