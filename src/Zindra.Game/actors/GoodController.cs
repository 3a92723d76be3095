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
public sealed class GoodController : Alien000
{
    public const string s_ShotPowerup = "Models/goods/good_shot_powerup";
    public const string s_ScoreMultiplier = "Models/goods/good_score_multiplier";
    public const string s_ExtraLife = "Models/goods/good_extra_life";
    public const int DeckSize = 7;
    public const float ModelScale = 0.3f;
    /// <summary>Copies of a kind made ready with its first: more than are ever on the field at once.</summary>
    public const int Prewarmed = 4;

    public static readonly GoodType[] GoodTypeReferenceFrequencyTable =
    {
        GoodType.EXTRA_LIFE,
        GoodType.SCORE_MULTIPLIER, GoodType.SCORE_MULTIPLIER, GoodType.SCORE_MULTIPLIER,
        GoodType.SHOT_POWER_UP, GoodType.SHOT_POWER_UP, GoodType.SHOT_POWER_UP,
    };
    /// <summary>The current shuffled deck; none until the first good is made.</summary>
    public static GoodType[]? GoodTypeShuffleDeck;
    /// <summary>Index of the next card; -1 before the first shuffle.</summary>
    public static int GoodTypeDeckRover = -1;

    /// <summary>The kind, resolved (never SHUFFLED).</summary>
    public GoodType goodType;
    /// <summary>Spinning holder of the model.</summary>
    public SceneObject? pivot;
    /// <summary>This good's own copies of the model's materials.</summary>
    public Material?[] mtls = [];
    /// <summary>The material whose stripe texture scrolls.</summary>
    public int whichMtlToCycle;
    /// <summary>Degrees per second.</summary>
    public float RateOfSpin;
    /// <summary>Texture scroll speed.</summary>
    public float RateOfFlash;

    /// <summary>The model of a kind, or null for a kind that names no good.</summary>
    public static string? ModelPath(GoodType gt) => gt switch
    {
        GoodType.SHOT_POWER_UP => s_ShotPowerup,
        GoodType.SCORE_MULTIPLIER => s_ScoreMultiplier,
        GoodType.EXTRA_LIFE => s_ExtraLife,
        _ => null,
    };

    /// <summary>
    /// A good of kind <paramref name="gt"/> (the next card for SHUFFLED) at <paramref name="pos"/>, registered in
    /// the goods; null while the wave is complete or for a kind that names no good.
    /// </summary>
    public static GoodController? Create(Vector3 pos, GoodType gt)
    {
        if (STATE.AlienMainBasesRemaining < 0) return null;
        var deck = Deck();
        if (GoodTypeDeckRover < 0 || GoodTypeDeckRover >= DeckSize) Shuffle(deck);

        var kind = gt;
        if (gt == GoodType.SHUFFLED) kind = deck[GoodTypeDeckRover++];
        if (ModelPath(kind) is not { } path || Zindra.Engine.Resources.Load<SceneObject>(path) == null) return null;

        var go = Recycler.Instantiate(TemplateOf(kind), pos);
        go.Name = NameFor(gt);
        var good = go.GetComponent<GoodController>()!;
        good.ResetActor();
        if (good.pivot != null) good.pivot.Transform.LocalRotation = Quaternion.Identity;
        good.RateOfSpin = Rng.Range(200, 250);
        good.RateOfFlash = Rng.Range(2.5f, 3.0f);
        good.radius = 0.35f;
        good.shortName = "good";
        STATE.goods?.Add(good);
        return good;
    }

    /// <summary>Templates by kind, and object names by the kind asked for (SHUFFLED for most).</summary>
    static readonly SceneObject?[] Templates = new SceneObject?[(int)GoodType.SHUFFLED + 1];
    static readonly string[] Names = Enum.GetValues<GoodType>().Select(static t => "GoodController.Create(" + t + ")").ToArray();

    /// <summary>The pattern of a kind's copies; copies enough for any wave are made with it.</summary>
    internal static SceneObject TemplateOf(GoodType kind)
    {
        Deck();
        if (Templates[(int)kind] is { } template) return template;
        template = Templates[(int)kind] = BuildTemplate(kind);
        Recycler.Prewarm(template, Prewarmed);
        return template;
    }

    static string NameFor(GoodType gt) => Names[(int)gt];

    /// <summary>The run's deck, made (unshuffled) with the first good or the first copies.</summary>
    static GoodType[] Deck()
    {
        if (GoodTypeShuffleDeck != null) return GoodTypeShuffleDeck;
        GoodTypeDeckRover = -1;
        return GoodTypeShuffleDeck = new GoodType[DeckSize];
    }

    static SceneObject BuildTemplate(GoodType kind)
    {
        var good = NewTemplate<GoodController>("GoodController.Create();", MyLayers.Bombs);
        good.goodType = kind;
        return good.SceneObject;
    }

    /// <summary>Each new copy gets the spinning holder and its kind's model in materials of its own.</summary>
    protected override void Awake()
    {
        if (ModelPath(goodType) is not { } path || Zindra.Engine.Resources.Load<SceneObject>(path) is not { } model) return;
        var holder = pivot = new SceneObject("pivot", Transform) { Layer = MyLayers.Bombs };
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
            if (src.Name.Contains("body", StringComparison.Ordinal)) whichMtlToCycle = i;
        }
        r.Materials = copies;
        mtls = copies;
    }

    /// <summary>A good that is gone leaves the goods at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => STATE.goods?.Remove(this);

    /// <summary>Back to the reference cards, then each position swapped with a random one.</summary>
    static void Shuffle(GoodType[] deck)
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
        if (pivot != null) pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * RateOfSpin / Rad2Deg);
        if (whichMtlToCycle < mtls.Length && mtls[whichMtlToCycle] is { } m)
        {
            m.MainTextureScale = new Vector2(1f, 0.3f);
            m.MainTextureOffset = new Vector2(0f, t * RateOfFlash);
        }

        var player = STATE.pc;
        if (player == null || !player.IsAlive) return;
        if (!(Vector3.Distance(Transform.Position, player.Transform.Position) < player.radius + radius)) return;
        switch (goodType)
        {
            case GoodType.SHOT_POWER_UP: STATE.AdvanceShotPowerup(); break;
            case GoodType.SCORE_MULTIPLIER: STATE.AdvanceMultiplier(); break;
            case GoodType.EXTRA_LIFE: STATE.AwardBonusLife(); break;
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
