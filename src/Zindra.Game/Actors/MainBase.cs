using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Assets.Prefabs.Effects;
using Zindra.Game.Ui;

namespace Zindra.Game.Actors;

/// <summary>
/// The wave's main base: a large stationary turret behind a rotating, segmented shield ring, announced by a
/// sonar ping. It fires at the player every 3.5 s while within 5 units; its end stops the wave's bombing and
/// raises the kill target by 5.
/// </summary>
public class MainBase : Actor
{
    public const string ModelPath = "Models/gunbase4/gunbase4";
    public const string BoomRingWhitePath = "Prefabs/BoomRingWhite";
    public const float ModelScale = 1.5f;
    public const float RingInnerRadius = 0.55f;
    public const float RingThickness = 0.12f;

    /// <summary>The shield ring around the base.</summary>
    public ShieldRing? Shield { get; set; }

    /// <summary>Segments of the wave's ring: 6 on odd waves, 8 on even ones.</summary>
    public static int RingSegments(int wave) => ((2 * wave - 2) % 4 + 4) % 4 + 6;

    static SceneObject? _template;

    /// <summary>The base at <paramref name="position"/> with its ring; it becomes the wave's main base.</summary>
    public static MainBase Create(Vector3 position)
    {
        var mb = Recycler.Instantiate(Template, position).GetComponent<MainBase>()!;
        mb.ResetActor();
        mb.MaxHits = 5;
        mb.Radius = 0.65f;
        mb.Points = ScoreTable.DestroyMainBasePerWave * PlayState.Wave;
        mb.ShortName = "mainbase";

        var ring = mb.Shield!;
        ring.Rearm(new RingDefinition(RingInnerRadius, RingSegments(PlayState.Wave), RingThickness, PlayState.Wave + 1));
        int s = Rng.Range(0, 2);
        int speed = Rng.Range(200, 300);
        ring.RotationMove = speed * (2 * s - 1);

        PlayState.AlienMainBase = mb;
        mb.ExtraOOBSecondMetersRequired = 60;
        PingRing.Create(position);
        NotifierPerson.Create();
        return mb;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<MainBase>("AlienMainBaseController.Create();", PlayLayers.AlienTanks).SceneObject;

    /// <summary>Each new copy gets its cyan model and its shield ring.</summary>
    protected override void Awake()
    {
        if (Resources.Load<SceneObject>(ModelPath) is { } model)
        {
            var m = SceneObject.Instantiate(model, Transform);
            m.Transform.LocalPosition = Vector3.Zero;
            m.Transform.LocalScale = new Vector3(ModelScale);
            if (m.GetComponentInChildren<MeshRenderer>() is { Material: { } body } r)
                r.Material = new Material(body) { Color = Color.Cyan };
        }
        var ring = Shield = ShieldRing.Create(new RingDefinition(RingInnerRadius, RingSegments(1), RingThickness, 2));
        ring.Transform.SetParent(Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, 0, -Heights.MainBaseShieldRing);
    }

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        base.MyUpdate();
        if (GunHeat > 0) GunHeat -= Time.DeltaTime;
        if (GunHeat > 0) return;
        var pos = Transform.Position;
        var delta = AlienTank.PlayerPosition() - pos;
        if (!(delta.Length() < PlayState.DifficultyMainbaseSightRange)) return;
        if (GroundBomb.Create(pos, Vector3.Normalize(delta) * PlayState.DifficultyGunbaseGroundBombSpeed) != null)
            GunHeat = PlayState.DifficultyMainbaseGroundBombInterval;
    }

    public override void ExplodeMe()
    {
        var at = Transform.Position;
        SoundEffects.PlayExplosionMainbase();
        for (int f = 0; f < 360; f += 90)
            ExplosionShardController.Create(at + DirectionOf(f), Rng.Range(5, 9));
        var glow = ExplosionGlowEffect.Create(at + new Vector3(0, 0, -1.5f));
        glow.MaxRange = 20;
        glow.Color = Color.Yellow;
        glow.TimeScaler = 2;
        var ring = Resources.Load<SceneObject>(BoomRingWhitePath);
        if (ring != null) Recycler.Instantiate(ring, at + new Vector3(0, 0, -Heights.BoomRings));
        PlayState.AlienMainBasesRemaining -= 1;
        PlayState.WaveKillsRequired += GameManager.ExtraKillsRequiredForEachExtraBase;
        if (PlayState.EnableCookies)
        {
            UserProfile.AwardPoints(PlayState.Wave);
            SlidingMessage.Create("Cookies Awarded: " + PlayState.Wave.ToString(CultureInfo.InvariantCulture), Color.Cyan);
        }
    }
}
