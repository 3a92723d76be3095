using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Holdboxes;
using Zindra.Game.Controls;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Actors;

/// <summary>
/// The player's tank. It sits at the origin: its driving is the world's motion under it. Each frame it merges
/// keys, pad and on-screen sticks into a move and an aim, turns body and turret, runs treads and engine sound,
/// and fires shots under the twin-stick, simple-button or autofire scheme.
/// </summary>
public class PlayerController : Actor
{
    public const string TankModelPath = "Prefabs/tankplan1_with_point_light_prefab";
    public const string MuzzlePoofPath = "Prefabs/MuzzlePoof";
    public const float FractionOfPlayerSpeedWhenFiringSimpleButton = 0.75f;
    public const int MaxMuzzlePoofs = 5;
    /// <summary>Walls within this radius of the tank are cleared when a wave starts or the player respawns.</summary>
    public const float PlayerExtraRadiusForSpawn = 0.55f;
    public const float ModelScale = 0.24f;
    /// <summary>Seconds between shots.</summary>
    public const float ShotCoolDown = 0.2f;

    /// <summary>The body pivot.</summary>
    public Transform? Body;
    /// <summary>The turret pivot.</summary>
    public Transform? Turret;
    /// <summary>Body facing, degrees.</summary>
    public float FacingTank;
    /// <summary>Turret facing, degrees; shots leave along it.</summary>
    public float FacingTurret;
    public PlayerInputKeyboard? KeyboardInput;
    public PlayerInputTouchscreen? TouchInput;
    public float SpeedOfMovement = 2f;
    public float SpeedOfShot = 10f;
    /// <summary>Distance from the tank's centre at which shots appear.</summary>
    public float TankMuzzleLength = 0.17f;
    public TankEngineAudioController? EngineAudio;
    public float TreadOffsetLeft, TreadOffsetRight;
    public PlayerTankParts? TankParts;
    /// <summary>Index of the muzzle poof used last.</summary>
    public int MuzzlePoofRover;
    public ParticleEmitter?[] MuzzlePoofs = new ParticleEmitter?[MaxMuzzlePoofs];
    /// <summary>The on-screen sticks may be shown (not on the PC profile).</summary>
    public bool PitsShouldBeVisible;
    /// <summary>Controls frozen and the tank cannot die (the end of a wave).</summary>
    public bool LockedDown;
    /// <summary>Whole second of game time at which the last motion snapshot was taken.</summary>
    public int SecondSnapshot;
    /// <summary>Travelled-distance snapshots, the older and the newer.</summary>
    public Vector3 Snapshot1, Snapshot2;
    /// <summary>Total distance travelled so far (sum of world motion).</summary>
    public Vector3 SnapshotPosition;

    /// <summary>Builds the tank; the caller keeps it in <see cref="PlayState.Player"/>.</summary>
    public static PlayerController Create()
    {
        var go = new SceneObject("PlayerController.Create();");
        go.Layer = PlayLayers.YourTank;
        var pc = go.AddComponent<PlayerController>();
        pc.CreatePITS();
        OrientationChangeSensor.Create(go, pc.CreatePITS);
        pc.KeyboardInput = go.AddComponent<PlayerInputKeyboard>();
        pc.TouchInput!.Visible = false;
        pc.PitsShouldBeVisible = !DeviceProfile.Instance.PC;
        var model = Resources.Load<SceneObject>(TankModelPath);
        if (model != null)
        {
            var m = SceneObject.Instantiate(model, go.Transform);
            m.Transform.LocalPosition = Vector3.Zero;
            m.Transform.LocalScale = new Vector3(ModelScale);
            pc.TankParts = m.GetComponent<PlayerTankParts>();
            pc.Body = pc.TankParts?.Body;
            pc.Turret = pc.TankParts?.Turret;
        }
        pc.ShortName = "player";
        pc.Radius = 0.17f;
        pc.EngineAudio = TankEngineAudioController.Create();
        var poof = Resources.Load<SceneObject>(MuzzlePoofPath);
        if (poof != null)
            for (int i = 0; i < MaxMuzzlePoofs; i++)
                pc.MuzzlePoofs[i] = SceneObject.Instantiate(poof).GetComponent<ParticleEmitter>();
        return pc;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GunHeat = 0;
    }

    /// <summary>Replaces the on-screen stick pair with one made for the current screen and settings.</summary>
    public void CreatePITS()
    {
        TouchInput?.DestroyThyself();
        TouchInput = SceneObject.AddComponent<PlayerInputTouchscreen>();
    }

    /// <summary>Silences the engine at once.</summary>
    public void EngineOff() => EngineAudio?.SetCombinedVolumeAndPitch(-1);

    /// <summary>While the player is alive: the actor's circle overlaps the tank's; the player then dies of it.</summary>
    public bool DidICollideWithYou(Actor a0)
    {
        if (PlayState.YouAreDead > 0) return false;
        if (!(Vector3.Distance(a0.PlanarPosition, PlanarPosition) < a0.Radius + Radius)) return false;
        PlayState.YouHaveDied(a0.ShortName);
        return true;
    }

    /// <summary>A point 4 units ahead along the way the player has recently travelled; zero when it has not moved.</summary>
    public Vector3 RecentMotion()
    {
        var d = new Vector3(SnapshotPosition.X - Snapshot1.X, SnapshotPosition.Y - Snapshot1.Y, 0);
        return d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d) * 4f;
    }

    public override void MyUpdate()
    {
        float dt = Time.DeltaTime;
        var lastMotion = PlayState.WorldMotionThisFrame;
        TakeMotionSnapshot(lastMotion);

        var vabMove = TouchInput?.MoveStick;
        var vabShoot = TouchInput?.ShootStick;
        if (TouchInput != null) TouchInput.Visible = PitsShouldBeVisible && !LockedDown;
        for (int i = 0; i < MuzzlePoofs.Length; i++)
            if (MuzzlePoofs[i] is { } e && e.IsAlive) e.Transform.Position -= lastMotion;
        if ((vabMove != null && vabMove.FingerDown) || (vabShoot != null && vabShoot.FingerDown))
            PlayState.Hud?.HideTheEscapeButton();
        if (GunHeat > 0) GunHeat -= dt;

        var aim = Planar(vabShoot?.Output, KeyboardInput?.OutputShoot);
        bool shootFinger = vabShoot != null && vabShoot.FingerDown;

        var input = GameInput.Instance;
        bool b1 = input.FireWhereDriving(), b2 = input.Fire2();
        bool autofire = HoldboxManager.EnableAutofire?.BoolValue ?? false;
        var scheme = shootFinger ? FireButtonUsedType.Twinstick : FireButtonUsedType.Undefined;
        if (b1 || b2) scheme = FireButtonUsedType.SimpleButton;
        if (autofire) scheme = FireButtonUsedType.Autofire;

        var move = Planar(vabMove?.Output, KeyboardInput?.OutputMove);
        if (move.Length() > 1) move = Vector3.Normalize(move);
        if (LockedDown) move = Vector3.Zero;
        bool simple = b1 || autofire;
        float moveLength = move.Length();

        var motion = move * (SpeedOfMovement * dt);
        if (simple) motion *= FractionOfPlayerSpeedWhenFiringSimpleButton;
        PlayState.WorldMotionThisFrame = motion;
        EngineAudio?.SetCombinedVolumeAndPitch(moveLength);

        if (moveLength > 0.1f) FacingTank = FacingOf(move);
        if (Body != null) Body.Rotation = RotationOf(FacingTank);
        ScrollTreads(moveLength * dt);

        if (simple) aim = moveLength > 0 ? Vector3.Normalize(move) : Vector3.Zero;
        bool fire;
        if (LockedDown)
        {
            aim = Vector3.Zero;
            fire = false;
        }
        else
        {
            fire = b1 || shootFinger || b2 || autofire;
        }
        if (aim.Length() > 0.1f)
        {
            FacingTurret = FacingOf(aim);
            fire = true;
        }
        var turretTurn = RotationOf(FacingTurret);
        if (Turret != null) Turret.Rotation = turretTurn;

        if (fire && GunHeat <= 0) Fire(Vector3.Transform(Vector3.UnitY, turretTurn), scheme);
        if (Body != null) Body.Position = Vector3.Zero;
    }

    void TakeMotionSnapshot(Vector3 lastMotion)
    {
        SnapshotPosition += lastMotion;
        int second = (int)Time.TimeSinceStart;
        if (second == SecondSnapshot) return;
        SecondSnapshot = second;
        Snapshot1 = Snapshot2;
        Snapshot2 = SnapshotPosition;
    }

    static Vector3 Planar(Vector3? a, Vector3? b)
    {
        var u = a ?? Vector3.Zero;
        var v = b ?? Vector3.Zero;
        return new Vector3(u.X + v.X, u.Y + v.Y, 0f);
    }

    void ScrollTreads(float by)
    {
        TreadOffsetLeft -= by;
        TreadOffsetRight -= by;
        SetTreadOffset(TankParts?.TreadLeft, TreadOffsetLeft);
        SetTreadOffset(TankParts?.TreadRight, TreadOffsetRight);
    }

    static void SetTreadOffset(MeshRenderer? tread, float offset)
    {
        if (tread?.Material is { } m) m.MainTextureOffset = new Vector2(offset % 1f, 0f);
    }

    void Fire(Vector3 dir, FireButtonUsedType scheme)
    {
        var shot = PlayerShot.Create(Transform.Position + dir * TankMuzzleLength, dir * SpeedOfShot);
        PlayState.ReportFireButtonUsed(scheme);
        MakePoof(FacingTurret);
        PlayState.Shots?.Add(shot);
        PlayState.ShotsFiredThisGame += 1;
        Statistics.ShotsFired20190203 += 1;
        GunHeat = ShotCoolDown;
    }

    /// <summary>The next muzzle poof puffs once, 0.4 out along the barrel and high above the tank.</summary>
    void MakePoof(float facingDegrees)
    {
        MuzzlePoofRover++;
        if (MuzzlePoofRover >= MaxMuzzlePoofs) MuzzlePoofRover = 0;
        var e = MuzzlePoofs[MuzzlePoofRover];
        if (e == null || !e.IsAlive) return;
        e.Transform.Position = DirectionOf(facingDegrees) * 0.4f + new Vector3(0, 0, -1f);
        e.Emit(1);
    }
}
