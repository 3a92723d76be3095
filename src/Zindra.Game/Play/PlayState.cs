using System.Globalization;
using System.Numerics;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Persistence;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>
/// The one game in progress: score and bonus ladder, lives, power-ups, wave counters and clocks, the play
/// scene's objects, the actor registries, difficulty values and the goods budget. The wave director resets it
/// field by field at game, wave and life start; <see cref="ResetStatics"/> restores the start-of-run values.
/// Operations live in the other PlayState.*.cs files.
/// </summary>
public static partial class PlayState
{
    // Build switches.
    public static bool DeveloperDebug = false;
    public static bool EnableCookies = false;

    // Local chart.
    public const string ArcadeChartName = "zr2darcade";
    private static HighScoreLocalChart? _arcadeChart;

    /// <summary>The arcade chart, made and initialised on first use, then the same object for the run.</summary>
    public static HighScoreLocalChart ArcadeChart
    {
        get
        {
            if (_arcadeChart == null)
            {
                _arcadeChart = new HighScoreLocalChart { KeyPrefix = ArcadeChartName };
                _arcadeChart.InitOnce();
            }
            return _arcadeChart;
        }
    }

    public static HighScoreLocalChart CurrentChart => ArcadeChart;
    public static int HighScore => ArcadeChart.GetScore(0);

    // Score, lives and power-ups.
    public static int Score = 0;
    private static int _multiplier = 1;
    private static int _shotPowerup = 0;
    public static string MultiplierString { get; private set; } = "";
    public static string ShotPowerupString { get; private set; } = "";
    public static int Ships = 4;
    public static int Bonus = 10000;
    public static int BonusIncrement = 10000;
    public const int BonusCumulativeSpacing = 10000;

    public static int Multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            MultiplierString = value < 2 ? "" : "x" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static int ShotPowerup
    {
        get => _shotPowerup;
        set
        {
            _shotPowerup = value;
            ShotPowerupString = value <= 0 ? "" : "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Game summary.
    public static int ShotsFiredThisGame = 0;
    public static int GameKillCounter = 0;
    public static string ChainOfDeaths = "";
    public static FireButtonUsedType FireButtonUsed { get; private set; } = FireButtonUsedType.Undefined;
    public static FireButtonUsedType FireButtonReported = FireButtonUsedType.Undefined;
    public static int FireButtonUsedCounter = 0;

    // Wave, timers and life.
    public static int Wave = 0;
    public static bool WaveStarted = false;
    public static float WaveTimer = 0f;
    public static float MissionTimer = 0f;
    public const float TimeToSupressEnemyFire = 5.0f;
    public static float EnemyFireIsSuppressed = 0f;
    public static int WaveKillsCompleted = 0;
    public static int WaveKillsRequired = 0;
    public static int AlienMainBasesRemaining = 0;
    public static float YouAreDead = 1.0f;

    // Play-scene objects, set by the wave director at game start.
    public static MazeController? Maze;
    public static WallsPresenter? Walls;
    public static PlayerController? Player;
    public static CameraController? CameraController;
    public static GameHud? Hud;
    public static PausedOverlay? PauseOverlay;
    public static MainBase? AlienMainBase;
    public static Vector3 WorldMotionThisFrame = Vector3.Zero;

    // Actor registries: null before the first game, new empty lists at each clear-out.
    public static List<Actor>? AlienGroundMoving;
    public static List<Actor>? AlienGroundStationary;
    public static List<Actor>? AlienFlying;
    public static List<Actor>? BombsGround;
    public static List<Actor>? BombsFlying;
    public static List<Actor>? Shots;
    public static List<Actor>? Goods;

    // Difficulty, read by the actors.
    public static float DifficultyGunbaseSightRange = 5.0f;
    public static float DifficultyGunbaseGroundBombInterval = 0.3f;
    public static string DifficultyGunbaseGroundBombPattern = "";
    public static float DifficultyGunbaseGroundBombSpeed = 2.75f;
    public static float DifficultyTankSightRange = 5.0f;
    public static float DifficultyTankGroundBombInterval = 0.35f;
    public static string DifficultyTankGroundBombPattern = "";
    public static float DifficultyTankGroundBombSpeed = 2.75f;
    public static float DifficultyMainbaseSightRange = 5.0f;
    public static float DifficultyMainbaseGroundBombInterval = 3.5f;
    public static float DifficultyHelicopterFlyingBombInterval = 2.0f;
    public static int DifficultyMaxAliensAtOnceStationary = 2;
    public static int DifficultyMaxAliensAtOnceMoving = 1;

    // Goods budget.
    public static int GoodsRemainingToGenerateThisWave = 3;
    public static int GoodSpawnChancer = 0;

    /// <summary>Back to the values of a fresh run (for running several runs in one process).</summary>
    public static void ResetStatics()
    {
        DeveloperDebug = false;
        EnableCookies = false;
        _arcadeChart = null;
        Score = 0;
        Multiplier = 1;
        ShotPowerup = 0;
        Ships = 4;
        Bonus = 10000;
        BonusIncrement = 10000;
        ShotsFiredThisGame = 0;
        GameKillCounter = 0;
        ChainOfDeaths = "";
        FireButtonUsed = FireButtonUsedType.Undefined;
        FireButtonReported = FireButtonUsedType.Undefined;
        FireButtonUsedCounter = 0;
        Wave = 0;
        WaveStarted = false;
        WaveTimer = 0f;
        MissionTimer = 0f;
        EnemyFireIsSuppressed = 0f;
        WaveKillsCompleted = 0;
        WaveKillsRequired = 0;
        AlienMainBasesRemaining = 0;
        YouAreDead = 1.0f;
        Maze = null;
        Walls = null;
        Player = null;
        CameraController = null;
        Hud = null;
        PauseOverlay = null;
        AlienMainBase = null;
        WorldMotionThisFrame = Vector3.Zero;
        AlienGroundMoving = null;
        AlienGroundStationary = null;
        AlienFlying = null;
        BombsGround = null;
        BombsFlying = null;
        Shots = null;
        Goods = null;
        DifficultyGunbaseSightRange = 5.0f;
        DifficultyGunbaseGroundBombInterval = 0.3f;
        DifficultyGunbaseGroundBombPattern = "";
        DifficultyGunbaseGroundBombSpeed = 2.75f;
        DifficultyTankSightRange = 5.0f;
        DifficultyTankGroundBombInterval = 0.35f;
        DifficultyTankGroundBombPattern = "";
        DifficultyTankGroundBombSpeed = 2.75f;
        DifficultyMainbaseSightRange = 5.0f;
        DifficultyMainbaseGroundBombInterval = 3.5f;
        DifficultyHelicopterFlyingBombInterval = 2.0f;
        DifficultyMaxAliensAtOnceStationary = 2;
        DifficultyMaxAliensAtOnceMoving = 1;
        GoodsRemainingToGenerateThisWave = 3;
        GoodSpawnChancer = 0;
    }
}
