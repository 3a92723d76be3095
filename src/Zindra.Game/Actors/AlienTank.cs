using System.Collections;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Play;
using Zindra.Game.Assets.Prefabs.Effects;

namespace Zindra.Game.Actors;

/// <summary>
/// The moving ground enemy. It wanders the maze one random action at a time (wait, drive forward some lengths,
/// turn), probing ahead for walls and other ground aliens, and lobs ground bombs at the player by the wave's
/// pattern while it is on screen and the player is in sight.
/// </summary>
/// <remarks>
/// Each action runs its first step at once and later steps once per frame after the frame's updates, as a
/// resumable task would; one task per tank drives them, so new actions cost no allocation.
/// </remarks>
public sealed class AlienTank : Actor
{
    public const string PrefabPath = "Prefabs/tankplan2_prefab";
    public const float ModelScale = 0.24f;
    /// <summary>How far ahead of its position the tank checks for walls while driving.</summary>
    public const float LookAheadDistance = 0.3f;
    /// <summary>Spread of the starting facing around the direction of the player, degrees.</summary>
    public const float StartFacingSpread = 40f;

    /// <summary>An action is running; false makes the next frame choose a new one.</summary>
    public bool Busy;
    /// <summary>Sense of the next turn.</summary>
    public bool Clockwise;

    TankAction _action;
    /// <summary>Frame whose resume phase must not step the action again (it started during that frame's update).</summary>
    int _startFrame = -1;
    int _lengths, _length;
    // The routine loops for ever and does the same from any of its steps, so a stopped one serves again.
    IEnumerator? _actions;
    Coroutine? _task;
    float _remaining, _turnSign, _wakeAt;

    static SceneObject? _template;

    /// <summary>A tank at <paramref name="pos"/>, roughly facing the player, registered with the moving ground aliens.</summary>
    public static AlienTank Create(Vector3 pos)
    {
        var go = Recycler.Instantiate(Template, pos);
        var tank = go.GetComponent<AlienTank>()!;
        tank.ResetActor();
        tank.Busy = tank.Clockwise = false;
        tank._action = default;
        tank._startFrame = -1;
        tank._lengths = tank._length = 0;
        tank._remaining = tank._turnSign = tank._wakeAt = 0f;
        tank.Facing = MathF.Atan2(pos.X, -pos.Y) * Rad2Deg + Rng.Range(-StartFacingSpread, StartFacingSpread);
        go.Transform.Rotation = RotationOf(tank.Facing);

        tank.MaxHits = 1;
        tank.Radius = 0.25f;
        tank.Points = ScoreTable.DestroyTank;
        tank.Speed = 2;
        tank.TurnRate = 120;
        tank.ShortName = "tank1";
        tank.ExtraOOBSecondMetersRequired = 10;
        tank._task = tank.RestartCoroutine(tank._task!, tank._actions!);
        PlayState.AlienGroundMoving?.Add(tank);
        return tank;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<AlienTank>("AlienTank1Controller.Create();", PlayLayers.AlienTanks).SceneObject;

    /// <summary>Each new copy gets its task and its model.</summary>
    protected override void Awake()
    {
        // Its one task, made once and kept stopped until the tank comes into play (again).
        _actions = ResumeActions();
        StopCoroutine(_task = StartCoroutine(_actions));
        if (Resources.Load<SceneObject>(PrefabPath) is not { } prefab) return;
        var m = SceneObject.Instantiate(prefab, Transform);
        m.Transform.LocalPosition = Vector3.Zero;
        m.Transform.LocalRotation = Quaternion.Identity;
        m.Transform.LocalScale = new Vector3(ModelScale);
    }

    /// <summary>A tank that is gone leaves its registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => PlayState.AlienGroundMoving?.Remove(this);

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        if (!Busy) Plan();
        base.MyUpdate();
        Transform.Rotation = RotationOf(Facing);
        Fire();
    }

    /// <summary>Draws the next action and runs its first step.</summary>
    void Plan()
    {
        Velocity = Vector3.Zero;
        Busy = true;
        _startFrame = Time.FrameCount;
        switch ((TankAction)Rng.Range(0, 3))
        {
            case TankAction.Move:
                MoveForward(Rng.Range(1, 5));
                break;
            case TankAction.Turn:
                float d = Rng.Range(30, 80);
                TurnRelative(Clockwise ? -d : d);
                break;
            default:
                WaitALittleWhile(Rng.Range(0.5f, 1.0f));
                break;
        }
    }

    void Fire()
    {
        if (PlayState.EnemyFireIsSuppressed > 0) return;
        var pos = Transform.Position;
        if (PlayState.Maze != null && PlayState.Maze.CheckHowFarOffscreen(pos, Radius * 0.5f) > 0) return;
        GunHeat += Time.DeltaTime;
        if (!(GunHeat > PlayState.DifficultyTankGroundBombInterval)) return;
        GunHeat -= PlayState.DifficultyTankGroundBombInterval;
        string pattern = PlayState.DifficultyTankGroundBombPattern;
        GunStep += 1;
        if (GunStep >= pattern.Length) GunStep = 0;
        if (GunStep >= pattern.Length || pattern[GunStep] != '1') return;
        var delta = PlayerPosition() - pos;
        if (delta.Length() < PlayState.DifficultyTankSightRange)
            GroundBomb.Create(pos, Vector3.Normalize(delta) * PlayState.DifficultyTankGroundBombSpeed);
    }

    internal static Vector3 PlayerPosition() => PlayState.Player != null ? PlayState.Player.Transform.Position : Vector3.Zero;

    /// <summary>Waits <paramref name="delay"/> seconds of game time.</summary>
    public void WaitALittleWhile(float delay)
    {
        _action = TankAction.Wait;
        _wakeAt = Time.TimeSinceStart + delay;
    }

    /// <summary>Drives forward up to <paramref name="lengths"/> units, one unit at a time, while the way is clear.</summary>
    public void MoveForward(int lengths)
    {
        _action = TankAction.Move;
        _lengths = lengths;
        _length = 0;
        NextLength();
    }

    /// <summary>Turns by <paramref name="degrees"/> (positive counter-clockwise) at the turn rate.</summary>
    public void TurnRelative(float degrees)
    {
        _action = TankAction.Turn;
        _turnSign = MathF.Sign(degrees);
        _remaining = MathF.Abs(degrees);
        TurnStep();
    }

    /// <summary>The one task of the tank: steps the running action once per frame after the updates.</summary>
    IEnumerator ResumeActions()
    {
        while (true)
        {
            if (Busy && _startFrame != Time.FrameCount) Resume();
            yield return null;
        }
    }

    void Resume()
    {
        switch (_action)
        {
            case TankAction.Wait:
                if (Time.TimeSinceStart >= _wakeAt) Busy = false;
                break;
            case TankAction.Move:
                if (_remaining > 0) DriveStep();
                else LengthDone();
                break;
            case TankAction.Turn:
                _remaining -= TurnRate * Time.DeltaTime;
                TurnStep();
                break;
        }
    }

    void NextLength()
    {
        if (_length >= _lengths)
        {
            Busy = false;
            return;
        }
        var pos = Transform.Position;
        var probe = pos + Ahead();
        if (PlayState.CheckVersusOtherGroundAliens(this, probe) || WallBetween(pos, probe))
        {
            Busy = false;
            return;
        }
        _remaining = 1;
        DriveStep();
    }

    void DriveStep()
    {
        Velocity = Ahead() * Speed;
        var pos = Transform.Position;
        if (WallBetween(pos, pos + Vector3.Normalize(Velocity) * LookAheadDistance))
        {
            LengthDone();
            return;
        }
        _remaining -= Velocity.Length() * Time.DeltaTime;
    }

    /// <summary>A length is driven or blocked: the sense of the next turn is drawn again.</summary>
    void LengthDone()
    {
        Clockwise = Rng.Range(0, 100) < 50;
        _length += 1;
        NextLength();
    }

    void TurnStep()
    {
        if (_remaining <= 0)
        {
            Busy = false;
            return;
        }
        Facing += _turnSign * TurnRate * Time.DeltaTime;
    }

    /// <summary>One unit along the tank's rotation.</summary>
    Vector3 Ahead() => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    bool WallBetween(Vector3 from, Vector3 to) =>
        PlayState.Maze != null && PlayState.Maze.CheckMotionVersusWalls(from, to, Radius, out _, out _);

    public override void ExplodeMe() => ExplodeLikeAGroundAlien(Transform.Position);

    /// <summary>The kill effects of a tank or gunbase: sound, shards, a glow and a cyan ring, and perhaps a good.</summary>
    internal static void ExplodeLikeAGroundAlien(Vector3 at)
    {
        SoundEffects.PlayExplosionGunbase();
        ExplosionShardController.Create(at, Rng.Range(5, 9));
        var raised = at + new Vector3(0, 0, -Heights.BoomRings);
        ExplosionGlowEffect.Create(raised);
        var ring = Resources.Load<SceneObject>(EffectPrefabs.BoomRingCyan2);
        if (ring != null) Recycler.Instantiate(ring, raised);
        PlayState.PossiblySpawnAGoodHere(at);
    }
}
