using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// A power-up good left by a kill: a spinning, flashing token that drifts with the world and is collected by
/// driving over it. Kinds are dealt from a shuffled deck of seven (one extra life, three multipliers, three
/// shot power-ups) shared by every good of the run.
/// </summary>
public sealed class PowerUp : Actor
{
    public const string ShotPowerUpPath = "Models/goods/good_shot_powerup";
    public const string ScoreMultiplierPath = "Models/goods/good_score_multiplier";
    public const string ExtraLifePath = "Models/goods/good_extra_life";
    public const int DeckSize = 7;
    public const float ModelScale = 0.3f;
    /// <summary>Copies of a kind made ready with its first: more than are ever on the field at once.</summary>
    public const int Prewarmed = 4;

    public static readonly PowerUpType[] GoodTypeReferenceFrequencyTable =
    {
        PowerUpType.ExtraLife,
        PowerUpType.ScoreMultiplier, PowerUpType.ScoreMultiplier, PowerUpType.ScoreMultiplier,
        PowerUpType.ShotPowerUp, PowerUpType.ShotPowerUp, PowerUpType.ShotPowerUp,
    };
    /// <summary>The current shuffled deck; none until the first good is made.</summary>
    public static PowerUpType[]? GoodTypeShuffleDeck;
    /// <summary>Index of the next card; -1 before the first shuffle.</summary>
    public static int GoodTypeDeckRover = -1;

    /// <summary>The kind, resolved (never SHUFFLED).</summary>
    public PowerUpType Kind;
    /// <summary>Spinning holder of the model.</summary>
    public SceneObject? Pivot;
    /// <summary>This good's own copies of the model's materials.</summary>
    public Material?[] Materials = [];
    /// <summary>The material whose stripe texture scrolls.</summary>
    public int CycledMaterial;
    /// <summary>Degrees per second.</summary>
    public float RateOfSpin;
    /// <summary>Texture scroll speed.</summary>
    public float RateOfFlash;

    /// <summary>The model of a kind, or null for a kind that names no good.</summary>
    public static string? ModelPath(PowerUpType gt) => gt switch
    {
        PowerUpType.ShotPowerUp => ShotPowerUpPath,
        PowerUpType.ScoreMultiplier => ScoreMultiplierPath,
        PowerUpType.ExtraLife => ExtraLifePath,
        _ => null,
    };

    /// <summary>
    /// A good of kind <paramref name="gt"/> (the next card for SHUFFLED) at <paramref name="pos"/>, registered in
    /// the goods; null while the wave is complete or for a kind that names no good.
    /// </summary>
    public static PowerUp? Create(Vector3 pos, PowerUpType gt)
    {
        if (PlayState.AlienMainBasesRemaining < 0) return null;
        var deck = Deck();
        if (GoodTypeDeckRover < 0 || GoodTypeDeckRover >= DeckSize) Shuffle(deck);

        var kind = gt;
        if (gt == PowerUpType.Shuffled) kind = deck[GoodTypeDeckRover++];
        if (ModelPath(kind) is not { } path || Resources.Load<SceneObject>(path) == null) return null;

        var go = Recycler.Instantiate(TemplateOf(kind), pos);
        go.Name = NameFor(gt);
        var good = go.GetComponent<PowerUp>()!;
        good.ResetActor();
        if (good.Pivot != null) good.Pivot.Transform.LocalRotation = Quaternion.Identity;
        good.RateOfSpin = Rng.Range(200, 250);
        good.RateOfFlash = Rng.Range(2.5f, 3.0f);
        good.Radius = 0.35f;
        good.ShortName = "good";
        PlayState.Goods?.Add(good);
        return good;
    }

    /// <summary>Templates by kind, and object names by the kind asked for (SHUFFLED for most).</summary>
    static readonly SceneObject?[] Templates = new SceneObject?[(int)PowerUpType.Shuffled + 1];
    static readonly string[] Names =
    [
        "GoodController.Create(SHOT_POWER_UP)", "GoodController.Create(SHOT_SPEED_UP)", "GoodController.Create(SHIELD_POWER_UP)",
        "GoodController.Create(MAX_PERSISTENT)", "GoodController.Create(SCORE_MULTIPLIER)", "GoodController.Create(EXTRA_LIFE)",
        "GoodController.Create(MAXIMUM)", "GoodController.Create(SHUFFLED)",
    ];

    /// <summary>The pattern of a kind's copies; copies enough for any wave are made with it.</summary>
    internal static SceneObject TemplateOf(PowerUpType kind)
    {
        Deck();
        if (Templates[(int)kind] is { } template) return template;
        template = Templates[(int)kind] = BuildTemplate(kind);
        Recycler.Prewarm(template, Prewarmed);
        return template;
    }

    static string NameFor(PowerUpType gt) => Names[(int)gt];

    /// <summary>The run's deck, made (unshuffled) with the first good or the first copies.</summary>
    static PowerUpType[] Deck()
    {
        if (GoodTypeShuffleDeck != null) return GoodTypeShuffleDeck;
        GoodTypeDeckRover = -1;
        return GoodTypeShuffleDeck = new PowerUpType[DeckSize];
    }

    static SceneObject BuildTemplate(PowerUpType kind)
    {
        var good = NewTemplate<PowerUp>("GoodController.Create();", PlayLayers.Bombs);
        good.Kind = kind;
        return good.SceneObject;
    }

    /// <summary>Each new copy gets the spinning holder and its kind's model in materials of its own.</summary>
    protected override void Awake()
    {
        if (ModelPath(Kind) is not { } path || Resources.Load<SceneObject>(path) is not { } model) return;
        var holder = Pivot = new SceneObject("pivot", Transform) { Layer = PlayLayers.Bombs };
        holder.Transform.LocalPosition = new Vector3(0, 0, -Heights.Goods);

        var m = SceneObject.Instantiate(model, holder.Transform);
        m.Transform.LocalPosition = Vector3.Zero;
        m.Transform.LocalScale = new Vector3(ModelScale);
        var r = m.GetComponentInChildren<MeshRenderer>();
        if (r == null) return;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        var copies = new Material?[r.Materials.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            var src = r.Materials[i];
            if (src == null) continue;
            copies[i] = new Material(src);
            if (src.Name.Contains("body", StringComparison.Ordinal)) CycledMaterial = i;
        }
        r.Materials = copies;
        Materials = copies;
    }

    /// <summary>A good that is gone leaves the goods at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => PlayState.Goods?.Remove(this);

    /// <summary>Back to the reference cards, then each position swapped with a random one.</summary>
    static void Shuffle(PowerUpType[] deck)
    {
        GoodTypeDeckRover = 0;
        Array.Copy(GoodTypeReferenceFrequencyTable, deck, DeckSize);
        for (int i = 0; i < DeckSize; i++)
        {
            int j = Rng.Range(0, DeckSize);
            if (j != i) (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }

    /// <summary>Spin, flash, and the pickup test, every frame whatever the wave director does.</summary>
    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        if (Pivot != null) Pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * RateOfSpin / Rad2Deg);
        if (CycledMaterial < Materials.Length && Materials[CycledMaterial] is { } m)
        {
            m.MainTextureScale = new Vector2(1f, 0.3f);
            m.MainTextureOffset = new Vector2(0f, t * RateOfFlash);
        }

        var player = PlayState.Player;
        if (player == null || !player.IsAlive) return;
        if (!(Vector3.Distance(Transform.Position, player.Transform.Position) < player.Radius + Radius)) return;
        switch (Kind)
        {
            case PowerUpType.ShotPowerUp: PlayState.AdvanceShotPowerup(); break;
            case PowerUpType.ScoreMultiplier: PlayState.AdvanceMultiplier(); break;
            case PowerUpType.ExtraLife: PlayState.AwardBonusLife(); break;
        }
        DisappearThyself();
    }

    internal static void ResetStatics()
    {
        Array.Clear(Templates);
        GoodTypeShuffleDeck = null;
        GoodTypeDeckRover = -1;
    }
}
