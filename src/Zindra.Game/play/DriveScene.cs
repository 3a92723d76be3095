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
/// Developer scene "drive": the player's tank in a wave's maze with a few dummy targets, run in the order of a
/// play frame (player and wall test, maze scroll, shots, ground enemies, wall presentation), so driving,
/// aiming, shots, impacts and explosions can be tried out. Touching a wall or a target costs the tank; it comes
/// back two seconds later. Not part of the game's flow.
/// </summary>
public sealed class DriveScene : Behaviour
{
    public const string SceneName = "drive";
    /// <summary>Targets kept on the field: new ones come in from off screen.</summary>
    public const int Targets = 4;
    /// <summary>Room in each registry for all it will hold, so none grows in play.</summary>
    const int Room = 16;

    static readonly Vector3[] FirstTargets =
    [
        new(0f, 2.5f, 0f), new(2.5f, 2.5f, 0f), new(-2.5f, 0f, 0f), new(0f, -5f, 0f),
    ];

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = Color.Black;
        new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = playing.LightIntensityLow;
        new SceneObject("DriveScene").AddComponent<DriveScene>();
    }

    protected override void Start()
    {
        STATE.wave = Math.Max(1, MazeScene.Wave ?? 1);
        STATE.alienGroundMoving = new List<Alien000>(Room);
        STATE.alienGroundStationary = new List<Alien000>(Room);
        STATE.alienFlying = new List<Alien000>(Room);
        STATE.bombsGround = new List<Alien000>(Room);
        STATE.bombsFlying = new List<Alien000>(Room);
        STATE.shots = new List<Alien000>(Room);
        STATE.goods = new List<Alien000>(Room);
        STATE.YouAreDead = 0f;
        STATE.wp = WallsPresentor.Create();
        var maze = STATE.dc2d = ZindraController.Create();
        STATE.pc = PlayerController.Create();
        if (Camera.Main is { } cam)
        {
            var cc = STATE.cc = CameraController.Attach(cam);
            float aspect = configure.Instance.TV ? Screen.Width / (float)Screen.Height : cc.pixelAspectRatio;
            maze.SetSizeSpans(cc.osy * aspect, cc.osy);
        }
        maze.InitWave();
        maze.ClearNearbyWalls(Vector3.Zero, PlayerController.PlayerExtraRadiusForSpawn);
        foreach (var p in FirstTargets)
        {
            ClearAround(p);
            DummyTarget.Create(p);
        }
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        float dt = Time.DeltaTime;
        var maze = STATE.dc2d!;
        var player = STATE.pc!;

        if (STATE.YouAreDead > 0)
        {
            STATE.WorldMotionThisFrame = Vector3.Zero;
            player.SceneObject.SetActive(false);
            STATE.YouAreDead -= dt;
            if (STATE.YouAreDead <= 0)
            {
                STATE.ResetMultiplier();
                STATE.ResetShotPowerup();
                maze.ClearNearbyWalls(Vector3.Zero, PlayerController.PlayerExtraRadiusForSpawn);
                player.SceneObject.SetActive(true);
            }
        }
        else
        {
            player.MyUpdate();
            if (maze.CheckPointVersusWalls(false, player.Transform.Position, player.radius)) STATE.YouHaveDied("wall");
        }

        maze.UpdateWithPlayerMotion(STATE.WorldMotionThisFrame);

        var shots = STATE.shots!;
        shots.RemoveAll(static a => !Alien000.Exists(a));
        for (int i = 0; i < shots.Count; i++) shots[i].MyUpdate();

        var targets = STATE.alienGroundStationary!;
        targets.RemoveAll(static a => !Alien000.Exists(a));
        for (int i = 0; i < targets.Count; i++)
        {
            targets[i].MyUpdate();
            player.DidICollideWithYou(targets[i]);
        }

        STATE.wp!.Present();
        if (targets.Count < Targets && maze.SearchForFarthestFloorCenterSpawnPoint(out var spawn)) DummyTarget.Create(spawn);
    }

    /// <summary>Opens the walls around a first target, so it can be reached and shot.</summary>
    static void ClearAround(Vector3 p) =>
        STATE.dc2d!.ClearNearbyWalls(p, PlayerController.PlayerExtraRadiusForSpawn);

    protected override void OnGui()
    {
        Gui.Color = new Color(0.6f, 0.9f, 1f, 0.8f);
        Gui.Label(MR.SR(0.02f, 0.01f, 0.96f, 0.04f), "drive: arrows or W A S D   aim and fire: I J K L", OurStyles.LABELCJ(9));
    }
}
