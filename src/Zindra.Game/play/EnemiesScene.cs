using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Input;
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
        light.Intensity = playing.LightIntensityLow;
        new SceneObject("EnemiesScene").AddComponent<EnemiesScene>();
    }

    protected override void Start()
    {
        STATE.wave = Math.Max(1, MazeScene.Wave ?? 1);
        GameManager.SetWaveParameters(STATE.wave);
        STATE.EnemyFireIsSuppressed = 0;
        GameManager.ClearOutAllEnemiesAndBombs();
        STATE.YouAreDead = 0f;
        STATE.wp = WallsPresentor.Create();
        var maze = STATE.dc2d = ZindraController.Create();
        STATE.pc = PlayerController.Create();
        STATE.pc.LockedDown = true;
        if (Camera.Main is { } cam)
        {
            var cc = STATE.cc = CameraController.Attach(cam);
            cc.FitMaze(maze, cc.osy);
        }
        maze.InitWave();
        foreach (var w in maze.walls) w.enabled = false;

        AlienMainBaseController.Create(new Vector3(0f, 2.6f, 0f)).sr!.thicknesses[1] = 0;
        AlienGunbaseController.Create(new Vector3(-1.6f, -1.2f, 0f));
        AlienGunbaseController.Create(new Vector3(1.7f, 3.4f, 0f));
        var tank = AlienTank1Controller.Create(new Vector3(1.5f, -1.4f, 0f));
        tank.facing = 150;
        tank.speed = 0; // it keeps its place and fires
        tank.turnRate = 0;
        var heli = AlienHeli5Controller.Create();
        heli.radialAngleGoal = 60;
        heli.Transform.Position = Alien000.DirectionOf(50) * AlienHeli5Controller.OrbitalRadius * 0.8f;
        GoodController.Create(new Vector3(-1.2f, -3.1f, 0f), GoodType.SHOT_POWER_UP);
        GoodController.Create(new Vector3(0f, -3.1f, 0f), GoodType.SCORE_MULTIPLIER);
        GoodController.Create(new Vector3(1.2f, -3.1f, 0f), GoodType.EXTRA_LIFE);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        STATE.WorldMotionThisFrame = Vector3.Zero;
        STATE.EnemyFireIsSuppressed = 0;
        STATE.pc?.MyUpdate();
        STATE.dc2d?.UpdateWithPlayerMotion(Vector3.Zero);
        Pass(STATE.goods);
        Pass(STATE.alienGroundMoving);
        Pass(STATE.alienGroundStationary);
        Pass(STATE.alienFlying);
        Pass(STATE.bombsGround);
        Pass(STATE.bombsFlying);
        if (Alien000.Exists(STATE.alienMainBase)) STATE.alienMainBase!.MyUpdate();
        STATE.wp?.Present();
    }

    static void Pass(List<Alien000>? actors)
    {
        if (actors == null) return;
        actors.RemoveAll(static a => !Alien000.Exists(a));
        for (int i = 0; i < actors.Count; i++) actors[i].MyUpdate();
    }

    protected override void OnGui()
    {
        Gui.Color = new Color(0.6f, 0.9f, 1f, 0.8f);
        Gui.Label(MR.SR(0.02f, 0.01f, 0.96f, 0.04f), "enemies: every kind, their bombs and the goods", OurStyles.LABELCJ(9));
    }
}
