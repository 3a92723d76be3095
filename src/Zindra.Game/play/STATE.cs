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
/// Operations live in the other STATE.*.cs files.
/// </summary>
public static partial class STATE
{
    // Build switches.
    public static bool DEVDEBUG = false;
    public static bool ENABLE_COOKIES = false;

    // Local chart.
    public const string s_hslc_arcade = "zr2darcade";
    private static HighScoreLocalChart? _hslc_arcade;

    /// <summary>The arcade chart, made and initialised on first use, then the same object for the run.</summary>
    public static HighScoreLocalChart hslc_arcade
    {
        get
        {
            if (_hslc_arcade == null)
            {
                _hslc_arcade = new HighScoreLocalChart { KeyPrefix = s_hslc_arcade };
                _hslc_arcade.InitOnce();
            }
            return _hslc_arcade;
        }
    }

    public static HighScoreLocalChart correctHSLC => hslc_arcade;
    public static int HighScore => hslc_arcade.GetScore(0);

    // Score, lives and power-ups.
    public static int score = 0;
    private static int _multiplier = 1;
    private static int _shotPowerup = 0;
    public static string multiplierString { get; private set; } = "";
    public static string shotPowerupString { get; private set; } = "";
    public static int ships = 4;
    public static int bonus = 10000;
    public static int boninc = 10000;
    public const int BonusCumulativeSpacing = 10000;

    public static int multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            multiplierString = value < 2 ? "" : "x" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static int shotPowerup
    {
        get => _shotPowerup;
        set
        {
            _shotPowerup = value;
            shotPowerupString = value <= 0 ? "" : "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Game summary.
    public static int ShotsFiredThisGame = 0;
    public static int GameKillCounter = 0;
    public static string chainOfDeaths = "";
    public static FireButtonUsedType FireButtonUsed { get; private set; } = FireButtonUsedType.UNDEFINED;
    public static FireButtonUsedType FireButtonReported = FireButtonUsedType.UNDEFINED;
    public static int FireButtonUsedCounter = 0;

    // Wave, timers and life.
    public static int wave = 0;
    public static bool waveInitted = false;
    public static float WaveTimer = 0f;
    public static float MissionTimer = 0f;
    public const float TimeToSupressEnemyFire = 5.0f;
    public static float EnemyFireIsSuppressed = 0f;
    public static int waveKillsCompleted = 0;
    public static int waveKillsRequired = 0;
    public static int AlienMainBasesRemaining = 0;
    public static float YouAreDead = 1.0f;

    // Play-scene objects, set by the wave director at game start.
    public static ZindraController? dc2d;
    public static WallsPresentor? wp;
    public static PlayerController? pc;
    public static CameraController? cc;
    public static GameHud? ghp;
    public static PausedOverlay? po;
    public static AlienMainBaseController? alienMainBase;
    public static Vector3 WorldMotionThisFrame = Vector3.Zero;

    // Actor registries: null before the first game, new empty lists at each clear-out.
    public static List<Alien000>? alienGroundMoving;
    public static List<Alien000>? alienGroundStationary;
    public static List<Alien000>? alienFlying;
    public static List<Alien000>? bombsGround;
    public static List<Alien000>? bombsFlying;
    public static List<Alien000>? shots;
    public static List<Alien000>? goods;

    // Difficulty, read by the actors.
    public static float DifficultyGunbaseSightRange = 5.0f;
    public static float DifficultyGunbaseBomb1Interval = 0.3f;
    public static string DifficultyGunbaseBomb1Pattern = "";
    public static float DifficultyGunbaseBomb1Speed = 2.75f;
    public static float DifficultyTank1SightRange = 5.0f;
    public static float DifficultyTank1Bomb1Interval = 0.35f;
    public static string DifficultyTank1Bomb1Pattern = "";
    public static float DifficultyTank1Bomb1Speed = 2.75f;
    public static float DifficultyMainbaseSightRange = 5.0f;
    public static float DifficultyMainbaseBomb1Interval = 3.5f;
    public static float DifficultyHelicopterBomb2Interval = 2.0f;
    public static int DifficultyMaxAliensAtOnceStationary = 2;
    public static int DifficultyMaxAliensAtOnceMoving = 1;

    // Goods budget.
    public static int GoodsRemainingToGenerateThisWave = 3;
    public static int GoodSpawnChancer = 0;

    /// <summary>Back to the values of a fresh run (for running several runs in one process).</summary>
    public static void ResetStatics()
    {
        DEVDEBUG = false;
        ENABLE_COOKIES = false;
        _hslc_arcade = null;
        score = 0;
        multiplier = 1;
        shotPowerup = 0;
        ships = 4;
        bonus = 10000;
        boninc = 10000;
        ShotsFiredThisGame = 0;
        GameKillCounter = 0;
        chainOfDeaths = "";
        FireButtonUsed = FireButtonUsedType.UNDEFINED;
        FireButtonReported = FireButtonUsedType.UNDEFINED;
        FireButtonUsedCounter = 0;
        wave = 0;
        waveInitted = false;
        WaveTimer = 0f;
        MissionTimer = 0f;
        EnemyFireIsSuppressed = 0f;
        waveKillsCompleted = 0;
        waveKillsRequired = 0;
        AlienMainBasesRemaining = 0;
        YouAreDead = 1.0f;
        dc2d = null;
        wp = null;
        pc = null;
        cc = null;
        ghp = null;
        po = null;
        alienMainBase = null;
        WorldMotionThisFrame = Vector3.Zero;
        alienGroundMoving = null;
        alienGroundStationary = null;
        alienFlying = null;
        bombsGround = null;
        bombsFlying = null;
        shots = null;
        goods = null;
        DifficultyGunbaseSightRange = 5.0f;
        DifficultyGunbaseBomb1Interval = 0.3f;
        DifficultyGunbaseBomb1Pattern = "";
        DifficultyGunbaseBomb1Speed = 2.75f;
        DifficultyTank1SightRange = 5.0f;
        DifficultyTank1Bomb1Interval = 0.35f;
        DifficultyTank1Bomb1Pattern = "";
        DifficultyTank1Bomb1Speed = 2.75f;
        DifficultyMainbaseSightRange = 5.0f;
        DifficultyMainbaseBomb1Interval = 3.5f;
        DifficultyHelicopterBomb2Interval = 2.0f;
        DifficultyMaxAliensAtOnceStationary = 2;
        DifficultyMaxAliensAtOnceMoving = 1;
        GoodsRemainingToGenerateThisWave = 3;
        GoodSpawnChancer = 0;
    }
}
