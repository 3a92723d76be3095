using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Input;
using Zindra.Game.Maze;
using Zindra.Game.Persistence;
using Zindra.Game.Resources.Prefabs.Effects;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>
/// The wave director: resets the play state and builds the play scene's fixed objects on its first frame, then
/// runs every frame in a fixed order (clocks, death countdown or player, spawning, maze scroll, each actor
/// registry, main base, wall presentation) and drives each wave from start through completion.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const int KillsRequiredSetbackWhenYouDie = 3;
    public const int ExtraKillsRequiredForEachExtraBase = 5;
    public const float GroundSpawnInterval = 2.0f;
    public const float FlyingSpawnInterval = 6.0f;

    /// <summary>The iris over the play view: 1 opens it, 0 closes it.</summary>
    public CameraIris? ci;
    /// <summary>Seconds since the last ground spawn attempt; never reset by a wave.</summary>
    public float GroundSpawnYet;
    /// <summary>Seconds since the last helicopter attempt; held at 0 while a helicopter is alive.</summary>
    public float FlyingSpawnYet;

    protected override void Start()
    {
        Statistics.PlayCounts += 1;

        STATE.score = 0;
        STATE.ships = 4;
        STATE.bonus = 10000;
        STATE.boninc = 10000;
        STATE.wave = 0;
        STATE.waveInitted = false;
        STATE.chainOfDeaths = "";
        STATE.ReportFireButtonUsed(FireButtonUsedType.UNDEFINED);
        STATE.ShotsFiredThisGame = 0;
        STATE.MissionTimer = 0;
        STATE.ResetMultiplier();
        STATE.ResetShotPowerup();
        STATE.alienGroundMoving = null;
        STATE.alienGroundStationary = null;
        STATE.alienFlying = null;
        STATE.bombsGround = null;
        STATE.bombsFlying = null;
        STATE.shots = null;
        STATE.goods = null;
        STATE.alienMainBase = null;
        STATE.GameKillCounter = 0;

        STATE.ghp = GameHud.Create();
        STATE.po = PausedOverlay.Create();
        ci = CameraIris.Create();
        var maze = STATE.dc2d = ZindraController.Create();
        STATE.wp = WallsPresentor.Create();
        STATE.pc = PlayerController.Create();
        HelicopterAudioController.Create();

        ClearOutAllEnemiesAndBombs();
        MakeCopiesReady();

        if (Camera.Main is { } cam)
        {
            var cc = STATE.cc = CameraController.Attach(cam);
            cc.FitMaze(maze, cc.osy);
            if (DEBUG.VisualizeMazeGeneration) cam.OrthographicSize *= 2f;
        }

        STATE.YouAreDead = 1.0f;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        float dt = Time.DeltaTime;
        var maze = STATE.dc2d!;
        var player = STATE.pc!;

        InitWave();

        STATE.MissionTimer += dt;
        STATE.WaveTimer += dt;
        if (STATE.EnemyFireIsSuppressed > 0) STATE.EnemyFireIsSuppressed -= dt;

        if (STATE.YouAreDead > 0)
        {
            STATE.WorldMotionThisFrame = Vector3.Zero;
            player.SceneObject.SetActive(false);
            STATE.YouAreDead -= dt;
            if (STATE.YouAreDead <= 0)
            {
                if (STATE.ships < 1)
                {
                    STATE.DoGameOver();
                    return;
                }
                Respawn(player);
            }
        }
        else
        {
            UpdateCheckIfMoreAliensNeeded();
            player.MyUpdate();
            if (maze.CheckPointVersusWalls(false, player.Transform.Position, player.radius)) STATE.YouHaveDied("wall");
        }

        maze.UpdateWithPlayerMotion(STATE.WorldMotionThisFrame);

        UpdateAll(STATE.goods);
        UpdateAll(STATE.shots);
        UpdateAndTouch(STATE.alienGroundMoving, player);
        UpdateAndTouch(STATE.alienGroundStationary, player);
        UpdateFlying(STATE.alienFlying);
        UpdateGroundBombs(STATE.bombsGround, player, maze);
        UpdateFlyingBombs(STATE.bombsFlying, player);

        var mb = STATE.alienMainBase;
        if (Alien000.Exists(mb))
        {
            mb!.MyUpdate();
            player.DidICollideWithYou(mb);
        }

        STATE.wp?.Present();
    }

    /// <summary>
    /// Copies of every enemy, good and effect made ahead, as many as a busy wave has at once, so that the first
    /// kills and arrivals of play make no garbage either. They wait hidden; nothing of play changes.
    /// </summary>
    static void MakeCopiesReady()
    {
        Recycler.Prewarm(AlienTank1Controller.Template, 6);
        Recycler.Prewarm(AlienGunbaseController.Template, 6);
        Recycler.Prewarm(AlienHeli5Controller.Template, 2);
        Recycler.Prewarm(AlienMainBaseController.Template, 1);
        Recycler.Prewarm(AlienBomb1Controller.Template, AlienBomb1Controller.Prewarmed);
        Recycler.Prewarm(AlienBomb2Controller.Template, 4);
        Recycler.Prewarm(ExplosionGlowEffect.Template, 8);
        ExplosionShardController.Load();
        foreach (var ring in new[] { EffectPrefabs.BoomRingCyan2, AlienMainBaseController.s_BoomRingWhite })
            if (Zindra.Engine.Resources.Load<SceneObject>(ring) is { } template) Recycler.Prewarm(template, 6);
        foreach (var kind in new[] { GoodType.SHOT_POWER_UP, GoodType.SCORE_MULTIPLIER, GoodType.EXTRA_LIFE })
            GoodController.TemplateOf(kind);
    }

    /// <summary>The death countdown is over and a ship is left: the player comes back on a cleared field.</summary>
    void Respawn(PlayerController player)
    {
        STATE.ships -= 1;
        STATE.ResetMultiplier();
        STATE.ResetShotPowerup();
        DoWaveStartReprieve();
        player.SceneObject.SetActive(true);
        if (STATE.waveKillsRequired - STATE.waveKillsCompleted < KillsRequiredSetbackWhenYouDie)
            STATE.waveKillsCompleted = STATE.waveKillsRequired - KillsRequiredSetbackWhenYouDie;
    }

    /// <summary>Drops destroyed actors from a registry.</summary>
    static void Purge(List<Alien000> actors) => actors.RemoveAll(static a => !Alien000.Exists(a));

    static void UpdateAll(List<Alien000>? actors)
    {
        if (actors == null) return;
        Purge(actors);
        for (int i = 0; i < actors.Count; i++) actors[i].MyUpdate();
    }

    static void UpdateAndTouch(List<Alien000>? actors, PlayerController player)
    {
        if (actors == null) return;
        Purge(actors);
        for (int i = 0; i < actors.Count; i++)
        {
            actors[i].MyUpdate();
            player.DidICollideWithYou(actors[i]);
        }
    }

    void UpdateFlying(List<Alien000>? actors)
    {
        if (actors == null) return;
        Purge(actors);
        for (int i = 0; i < actors.Count; i++)
        {
            FlyingSpawnYet = 0;
            actors[i].MyUpdate();
        }
    }

    /// <summary>Ground bombs stop at walls; a bomb removed by a wall is not tested against the player.</summary>
    static void UpdateGroundBombs(List<Alien000>? bombs, PlayerController player, ZindraController maze)
    {
        if (bombs == null) return;
        Purge(bombs);
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            b.MyUpdate();
            if (maze.CheckPointVersusWalls(false, b.Transform.Position, b.radius)) b.DisappearThyself();
            else if (player.DidICollideWithYou(b)) b.DisappearThyself();
        }
    }

    /// <summary>Flying bombs pass over walls.</summary>
    static void UpdateFlyingBombs(List<Alien000>? bombs, PlayerController player)
    {
        if (bombs == null) return;
        Purge(bombs);
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            b.MyUpdate();
            if (player.DidICollideWithYou(b)) b.DisappearThyself();
        }
    }
}
