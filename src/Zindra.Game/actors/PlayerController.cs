using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Holdbox;
using Zindra.Game.Input;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Actors;

/// <summary>
/// The player's tank. It sits at the origin: its driving is the world's motion under it. Each frame it merges
/// keys, pad and on-screen sticks into a move and an aim, turns body and turret, runs treads and engine sound,
/// and fires shots under the twin-stick, simple-button or autofire scheme.
/// </summary>
public class PlayerController : Alien000
{
    public const string s_TankModel = "Prefabs/tankplan1_with_point_light_prefab";
    public const string s_MuzzlePoof = "Prefabs/MuzzlePoof";
    public const float FractionOfPlayerSpeedWhenFiringSimpleButton = 0.75f;
    public const int MaxMuzzlePoofs = 5;
    /// <summary>Walls within this radius of the tank are cleared when a wave starts or the player respawns.</summary>
    public const float PlayerExtraRadiusForSpawn = 0.55f;
    public const float ModelScale = 0.24f;
    /// <summary>Seconds between shots.</summary>
    public const float ShotCoolDown = 0.2f;

    /// <summary>The body pivot.</summary>
    public Transform? trBody;
    /// <summary>The turret pivot.</summary>
    public Transform? trTurret;
    /// <summary>Body facing, degrees.</summary>
    public float FacingTank;
    /// <summary>Turret facing, degrees; shots leave along it.</summary>
    public float FacingTurret;
    public PlayerInputKeyboard? pikb;
    public PlayerInputTouchscreen? pits;
    public float SpeedOfMovement = 2f;
    public float SpeedOfShot1 = 10f;
    /// <summary>Distance from the tank's centre at which shots appear.</summary>
    public float TankMuzzleLength = 0.17f;
    public TankEngineAudioController? teac;
    public float tread_offset_left, tread_offset_right;
    public tankplan1_model? tp1p;
    /// <summary>Index of the muzzle poof used last.</summary>
    public int MuzzlePoofRover;
    public ParticleEmitter?[] MuzzlePoofs = new ParticleEmitter?[MaxMuzzlePoofs];
    /// <summary>The on-screen sticks may be shown (not on the PC profile).</summary>
    public bool pitsShouldBeVisible;
    /// <summary>Controls frozen and the tank cannot die (the end of a wave).</summary>
    public bool LockedDown;
    /// <summary>Whole second of game time at which the last motion snapshot was taken.</summary>
    public int secondSnapshot;
    /// <summary>Travelled-distance snapshots, the older and the newer.</summary>
    public Vector3 snapshot1, snapshot2;
    /// <summary>Total distance travelled so far (sum of world motion).</summary>
    public Vector3 snapshotPosition;

    /// <summary>Builds the tank; the caller keeps it in <see cref="STATE.pc"/>.</summary>
    public static PlayerController Create()
    {
        var go = new SceneObject("PlayerController.Create();");
        go.Layer = MyLayers.YourTank;
        var pc = go.AddComponent<PlayerController>();
        pc.CreatePITS();
        OrientationChangeSensor.Create(go, pc.CreatePITS);
        pc.pikb = go.AddComponent<PlayerInputKeyboard>();
        pc.pits!.visible = false;
        pc.pitsShouldBeVisible = !configure.Instance.PC;
        var model = Zindra.Engine.Resources.Load<SceneObject>(s_TankModel);
        if (model != null)
        {
            var m = SceneObject.Instantiate(model, go.Transform);
            m.Transform.LocalPosition = Vector3.Zero;
            m.Transform.LocalScale = new Vector3(ModelScale);
            pc.tp1p = m.GetComponent<tankplan1_model>();
            pc.trBody = pc.tp1p?.trBody;
            pc.trTurret = pc.tp1p?.trTurret;
        }
        pc.shortName = "player";
        pc.radius = 0.17f;
        pc.teac = TankEngineAudioController.Create();
        var poof = Zindra.Engine.Resources.Load<SceneObject>(s_MuzzlePoof);
        if (poof != null)
            for (int i = 0; i < MaxMuzzlePoofs; i++)
                pc.MuzzlePoofs[i] = SceneObject.Instantiate(poof).GetComponent<ParticleEmitter>();
        return pc;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        gunheat = 0;
    }

    /// <summary>Replaces the on-screen stick pair with one made for the current screen and settings.</summary>
    public void CreatePITS()
    {
        pits?.DestroyThyself();
        pits = SceneObject.AddComponent<PlayerInputTouchscreen>();
    }

    /// <summary>Silences the engine at once.</summary>
    public void EngineOff() => teac?.SetCombinedVolumeAndPitch(-1);

    /// <summary>While the player is alive: the actor's circle overlaps the tank's; the player then dies of it.</summary>
    public bool DidICollideWithYou(Alien000 a0)
    {
        if (STATE.YouAreDead > 0) return false;
        if (!(Vector3.Distance(a0.planarPosition, planarPosition) < a0.radius + radius)) return false;
        STATE.YouHaveDied(a0.shortName);
        return true;
    }

    /// <summary>A point 4 units ahead along the way the player has recently travelled; zero when it has not moved.</summary>
    public Vector3 RecentMotion()
    {
        var d = new Vector3(snapshotPosition.X - snapshot1.X, snapshotPosition.Y - snapshot1.Y, 0);
        return d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d) * 4f;
    }

    public override void MyUpdate()
    {
        float dt = Time.DeltaTime;
        var lastMotion = STATE.WorldMotionThisFrame;
        TakeMotionSnapshot(lastMotion);

        var vabMove = pits?.vab_move;
        var vabShoot = pits?.vab_shoot;
        if (pits != null) pits.visible = pitsShouldBeVisible && !LockedDown;
        for (int i = 0; i < MuzzlePoofs.Length; i++)
            if (MuzzlePoofs[i] is { } e && e.IsAlive) e.Transform.Position -= lastMotion;
        if ((vabMove != null && vabMove.fingerDown) || (vabShoot != null && vabShoot.fingerDown))
            STATE.ghp?.HideTheEscapeButton();
        if (gunheat > 0) gunheat -= dt;

        var aim = Planar(vabShoot?.output, pikb?.output_shoot);
        bool shootFinger = vabShoot != null && vabShoot.fingerDown;

        var input = MyInput.Instance;
        bool b1 = input.Button1(), b2 = input.Button2();
        bool autofire = HBM.EnableAutofire?.bValue ?? false;
        var scheme = shootFinger ? FireButtonUsedType.TWINSTICK : FireButtonUsedType.UNDEFINED;
        if (b1 || b2) scheme = FireButtonUsedType.SIMPLE_BUTTON;
        if (autofire) scheme = FireButtonUsedType.AUTOFIRE;

        var move = Planar(vabMove?.output, pikb?.output_move);
        if (move.Length() > 1) move = Vector3.Normalize(move);
        if (LockedDown) move = Vector3.Zero;
        bool simple = b1 || autofire;
        float moveLength = move.Length();

        var motion = move * (SpeedOfMovement * dt);
        if (simple) motion *= FractionOfPlayerSpeedWhenFiringSimpleButton;
        STATE.WorldMotionThisFrame = motion;
        teac?.SetCombinedVolumeAndPitch(moveLength);

        if (moveLength > 0.1f) FacingTank = FacingOf(move);
        if (trBody != null) trBody.Rotation = RotationOf(FacingTank);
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
        if (trTurret != null) trTurret.Rotation = turretTurn;

        if (fire && gunheat <= 0) Fire(Vector3.Transform(Vector3.UnitY, turretTurn), scheme);
        if (trBody != null) trBody.Position = Vector3.Zero;
    }

    void TakeMotionSnapshot(Vector3 lastMotion)
    {
        snapshotPosition += lastMotion;
        int second = (int)Time.TimeSinceStart;
        if (second == secondSnapshot) return;
        secondSnapshot = second;
        snapshot1 = snapshot2;
        snapshot2 = snapshotPosition;
    }

    static Vector3 Planar(Vector3? a, Vector3? b)
    {
        var u = a ?? Vector3.Zero;
        var v = b ?? Vector3.Zero;
        return new Vector3(u.X + v.X, u.Y + v.Y, 0f);
    }

    void ScrollTreads(float by)
    {
        tread_offset_left -= by;
        tread_offset_right -= by;
        SetTreadOffset(tp1p?.tread_left, tread_offset_left);
        SetTreadOffset(tp1p?.tread_right, tread_offset_right);
    }

    static void SetTreadOffset(MeshRenderer? tread, float offset)
    {
        if (tread?.Material is { } m) m.MainTextureOffset = new Vector2(offset % 1f, 0f);
    }

    void Fire(Vector3 dir, FireButtonUsedType scheme)
    {
        var shot = Shot1Controller.Create(Transform.Position + dir * TankMuzzleLength, dir * SpeedOfShot1);
        STATE.ReportFireButtonUsed(scheme);
        MakePoof(FacingTurret);
        STATE.shots?.Add(shot);
        STATE.ShotsFiredThisGame += 1;
        Statistics.ShotsFired20190203 += 1;
        gunheat = ShotCoolDown;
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
