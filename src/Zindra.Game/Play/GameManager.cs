using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Controls;
using Zindra.Game.Maze;
using Zindra.Game.Persistence;
using Zindra.Game.Assets.Prefabs.Effects;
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
    public CameraIris? Iris;
    /// <summary>Seconds since the last ground spawn attempt; never reset by a wave.</summary>
    public float GroundSpawnYet;
    /// <summary>Seconds since the last helicopter attempt; held at 0 while a helicopter is alive.</summary>
    public float FlyingSpawnYet;

    protected override void Start()
    {
        Statistics.PlayCounts += 1;

        PlayState.Score = 0;
        PlayState.Ships = 4;
        PlayState.Bonus = 10000;
        PlayState.BonusIncrement = 10000;
        PlayState.Wave = 0;
        PlayState.WaveStarted = false;
        PlayState.ChainOfDeaths = "";
        PlayState.ReportFireButtonUsed(FireButtonUsedType.Undefined);
        PlayState.ShotsFiredThisGame = 0;
        PlayState.MissionTimer = 0;
        PlayState.ResetMultiplier();
        PlayState.ResetShotPowerup();
        PlayState.AlienGroundMoving = null;
        PlayState.AlienGroundStationary = null;
        PlayState.AlienFlying = null;
        PlayState.BombsGround = null;
        PlayState.BombsFlying = null;
        PlayState.Shots = null;
        PlayState.Goods = null;
        PlayState.AlienMainBase = null;
        PlayState.GameKillCounter = 0;

        PlayState.Hud = GameHud.Create();
        PlayState.PauseOverlay = PausedOverlay.Create();
        Iris = CameraIris.Create();
        var maze = PlayState.Maze = MazeController.Create();
        PlayState.Walls = WallsPresenter.Create();
        PlayState.Player = PlayerController.Create();
        HelicopterAudioController.Create();

        ClearOutAllEnemiesAndBombs();
        MakeCopiesReady();

        if (Camera.Main is { } cam)
        {
            var cc = PlayState.CameraController = CameraController.Attach(cam);
            cc.FitMaze(maze);
        }

        PlayState.YouAreDead = 1.0f;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        float dt = Time.DeltaTime;
        var maze = PlayState.Maze!;
        var player = PlayState.Player!;

        InitWave();

        PlayState.MissionTimer += dt;
        PlayState.WaveTimer += dt;
        if (PlayState.EnemyFireIsSuppressed > 0) PlayState.EnemyFireIsSuppressed -= dt;

        if (PlayState.YouAreDead > 0)
        {
            PlayState.WorldMotionThisFrame = Vector3.Zero;
            player.SceneObject.SetActive(false);
            PlayState.YouAreDead -= dt;
            if (PlayState.YouAreDead <= 0)
            {
                if (PlayState.Ships < 1)
                {
                    PlayState.DoGameOver();
                    return;
                }
                Respawn(player);
            }
        }
        else
        {
            UpdateCheckIfMoreAliensNeeded();
            player.MyUpdate();
            if (maze.CheckPointVersusWalls(false, player.Transform.Position, player.Radius)) PlayState.YouHaveDied("wall");
        }

        maze.UpdateWithPlayerMotion(PlayState.WorldMotionThisFrame);

        UpdateAll(PlayState.Goods);
        UpdateAll(PlayState.Shots);
        UpdateAndTouch(PlayState.AlienGroundMoving, player);
        UpdateAndTouch(PlayState.AlienGroundStationary, player);
        UpdateFlying(PlayState.AlienFlying);
        UpdateGroundBombs(PlayState.BombsGround, player, maze);
        UpdateFlyingBombs(PlayState.BombsFlying, player);

        var mb = PlayState.AlienMainBase;
        if (Actor.Exists(mb))
        {
            mb!.MyUpdate();
            player.DidICollideWithYou(mb);
        }

        PlayState.Walls?.Present();
    }

    /// <summary>
    /// Copies of every enemy, good and effect made ahead, as many as a busy wave has at once, so that the first
    /// kills and arrivals of play make no garbage either. They wait hidden; nothing of play changes.
    /// </summary>
    static void MakeCopiesReady()
    {
        Recycler.Prewarm(AlienTank.Template, 6);
        Recycler.Prewarm(Gunbase.Template, 6);
        Recycler.Prewarm(Helicopter.Template, 2);
        Recycler.Prewarm(MainBase.Template, 1);
        Recycler.Prewarm(GroundBomb.Template, GroundBomb.Prewarmed);
        Recycler.Prewarm(FlyingBomb.Template, 4);
        Recycler.Prewarm(ExplosionGlowEffect.Template, 8);
        ExplosionShardController.Load();
        foreach (var ring in new[] { EffectPrefabs.BoomRingCyan2, MainBase.BoomRingWhitePath })
            if (Resources.Load<SceneObject>(ring) is { } template) Recycler.Prewarm(template, 6);
        foreach (var kind in new[] { PowerUpType.ShotPowerUp, PowerUpType.ScoreMultiplier, PowerUpType.ExtraLife })
            PowerUp.TemplateOf(kind);
    }

    /// <summary>The death countdown is over and a ship is left: the player comes back on a cleared field.</summary>
    void Respawn(PlayerController player)
    {
        PlayState.Ships -= 1;
        PlayState.ResetMultiplier();
        PlayState.ResetShotPowerup();
        DoWaveStartReprieve();
        player.SceneObject.SetActive(true);
        if (PlayState.WaveKillsRequired - PlayState.WaveKillsCompleted < KillsRequiredSetbackWhenYouDie)
            PlayState.WaveKillsCompleted = PlayState.WaveKillsRequired - KillsRequiredSetbackWhenYouDie;
    }

    /// <summary>Drops destroyed actors from a registry.</summary>
    static void Purge(List<Actor> actors) => actors.RemoveAll(static a => !Actor.Exists(a));

    static void UpdateAll(List<Actor>? actors)
    {
        if (actors == null) return;
        Purge(actors);
        for (int i = 0; i < actors.Count; i++) actors[i].MyUpdate();
    }

    static void UpdateAndTouch(List<Actor>? actors, PlayerController player)
    {
        if (actors == null) return;
        Purge(actors);
        for (int i = 0; i < actors.Count; i++)
        {
            actors[i].MyUpdate();
            player.DidICollideWithYou(actors[i]);
        }
    }

    void UpdateFlying(List<Actor>? actors)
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
    static void UpdateGroundBombs(List<Actor>? bombs, PlayerController player, MazeController maze)
    {
        if (bombs == null) return;
        Purge(bombs);
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            b.MyUpdate();
            if (maze.CheckPointVersusWalls(false, b.Transform.Position, b.Radius)) b.DisappearThyself();
            else if (player.DidICollideWithYou(b)) b.DisappearThyself();
        }
    }

    /// <summary>Flying bombs pass over walls.</summary>
    static void UpdateFlyingBombs(List<Actor>? bombs, PlayerController player)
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
