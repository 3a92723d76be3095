using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Controls;
using Zindra.Game.Maze;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>
/// Developer scene "enemies": every enemy kind at once on an open floor of a wave's maze (--wave N), lit as in
/// play: a main base behind its shield ring, a gunbase and an alien tank that fire, a helicopter orbiting the
/// tank, the three goods spinning, and bombs of both kinds. The tank cannot be hurt and does not move.
/// Not part of the game's flow.
/// </summary>
public sealed class EnemiesScene : Behaviour
{
    public const string SceneName = "enemies";

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = Color.Black;
        new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(35f, -20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f, 1f);
        light.Intensity = PlayStart.LightIntensityLow;
        new SceneObject("EnemiesScene").AddComponent<EnemiesScene>();
    }

    protected override void Start()
    {
        PlayState.Wave = Math.Max(1, MazeScene.Wave ?? 1);
        GameManager.SetWaveParameters(PlayState.Wave);
        PlayState.EnemyFireIsSuppressed = 0;
        GameManager.ClearOutAllEnemiesAndBombs();
        PlayState.YouAreDead = 0f;
        PlayState.Walls = WallsPresenter.Create();
        var maze = PlayState.Maze = MazeController.Create();
        PlayState.Player = PlayerController.Create();
        PlayState.Player.LockedDown = true;
        // Nothing to steer here: the play view takes the whole window, with no strip for the sticks under it.
        if (Camera.Main is { } cam)
        {
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, -100);
            cam.Orthographic = true;
            FitMaze();
            OrientationChangeSensor.Create(cam.SceneObject, FitMaze);
        }
        maze.InitWave();
        foreach (var w in maze.Walls) w.Enabled = false;

        MainBase.Create(new Vector3(0f, 2.6f, 0f)).Shield!.Thicknesses[1] = 0;
        Gunbase.Create(new Vector3(-1.6f, -1.2f, 0f));
        Gunbase.Create(new Vector3(1.7f, 3.4f, 0f));
        var tank = AlienTank.Create(new Vector3(1.5f, -1.4f, 0f));
        tank.Facing = 150;
        tank.Speed = 0; // it keeps its place and fires
        tank.TurnRate = 0;
        var heli = Helicopter.Create();
        heli.RadialAngleGoal = 60;
        heli.Transform.Position = Actor.DirectionOf(50) * Helicopter.OrbitalRadius * 0.8f;
        PowerUp.Create(new Vector3(-1.2f, -3.1f, 0f), PowerUpType.ShotPowerUp);
        PowerUp.Create(new Vector3(0f, -3.1f, 0f), PowerUpType.ScoreMultiplier);
        PowerUp.Create(new Vector3(1.2f, -3.1f, 0f), PowerUpType.ExtraLife);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        PlayState.WorldMotionThisFrame = Vector3.Zero;
        PlayState.EnemyFireIsSuppressed = 0;
        PlayState.Player?.MyUpdate();
        PlayState.Maze?.UpdateWithPlayerMotion(Vector3.Zero);
        Pass(PlayState.Goods);
        Pass(PlayState.AlienGroundMoving);
        Pass(PlayState.AlienGroundStationary);
        Pass(PlayState.AlienFlying);
        Pass(PlayState.BombsGround);
        Pass(PlayState.BombsFlying);
        if (Actor.Exists(PlayState.AlienMainBase)) PlayState.AlienMainBase!.MyUpdate();
        PlayState.Walls?.Present();
    }

    static void FitMaze()
    {
        float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        float half = CameraController.FitHalfHeight(aspect);
        if (Camera.Main is { } cam) cam.OrthographicSize = half;
        PlayState.Maze?.SetSizeSpans(half * aspect, half);
        PlayState.Maze?.GrowToSpans();
    }

    static void Pass(List<Actor>? actors)
    {
        if (actors == null) return;
        actors.RemoveAll(static a => !Actor.Exists(a));
        for (int i = 0; i < actors.Count; i++) actors[i].MyUpdate();
    }

    protected override void OnGui()
    {
        Gui.Color = new Color(0.6f, 0.9f, 1f, 0.8f);
        Gui.Label(ScreenRect.Panel(0.02f, 0.95f, 0.96f, 0.04f), "enemies: every kind, their bombs and the goods", GuiStyles.LabelCenter(9));
    }
}
