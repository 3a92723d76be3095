using System.Collections;
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The stationary ground enemy: a turret set in the maze floor that drifts with the world, gets tougher every
/// wave and, while on screen and in sight of the player, fires ground bombs by the wave's gunbase pattern, each
/// shot announced by a short warm-up glow.
/// </summary>
public sealed class Gunbase : Actor
{
    public const string ModelPath = "Models/gunbase5/gunbase5";
    /// <summary>Seconds of warm-up glow before each shot.</summary>
    public const float WarmUp = 0.3f;

    /// <summary>The animator of its model.</summary>
    public GunbaseAnimator? Animator;

    static SceneObject? _template;

    /// <summary>A gunbase at <paramref name="position"/>, registered with the stationary ground aliens.</summary>
    public static Gunbase Create(Vector3 position)
    {
        var gb = Recycler.Instantiate(Template, position).GetComponent<Gunbase>()!;
        gb.ResetActor();
        Array.Clear(gb.warming);
        gb.warmingCount = 0;
        gb.Radius = 0.25f;
        gb.Points = ScoreTable.DestroyGunbase;
        gb.MaxHits = 0.5f * PlayState.Wave + 0.5f;
        gb.ShortName = "gunbase";
        PlayState.AlienGroundStationary?.Add(gb);
        return gb;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<Gunbase>("AlienGunbaseController.Create();", PlayLayers.AlienTanks).SceneObject;

    /// <summary>Each new copy gets its model and the model's animator.</summary>
    protected override void Awake()
    {
        // Its own queue (a copy would otherwise share its template's), and its task, made once and kept
        // stopped until the first shot of each life.
        warming = new (Vector3, int, double)[MaxWarming];
        _fireLoop = FireWhenWarm();
        StopCoroutine(firing = StartCoroutine(_fireLoop));
        if (Resources.Load<SceneObject>(ModelPath) is not { } model) return;
        var m = SceneObject.Instantiate(model, Transform);
        m.Transform.LocalPosition = Vector3.Zero;
        Animator = m.AddComponent<GunbaseAnimator>();
    }

    /// <summary>A gunbase that is gone leaves its registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => PlayState.AlienGroundStationary?.Remove(this);

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        base.MyUpdate();
        if (PlayState.EnemyFireIsSuppressed > 0) return;
        var pos = Transform.Position;
        if (PlayState.Maze != null && PlayState.Maze.CheckHowFarOffscreen(pos, Radius * 0.5f) > 0) return;
        GunHeat += Time.DeltaTime;
        if (!(GunHeat > PlayState.DifficultyGunbaseGroundBombInterval)) return;
        GunHeat -= PlayState.DifficultyGunbaseGroundBombInterval;
        string pattern = PlayState.DifficultyGunbaseGroundBombPattern;
        GunStep += 1;
        if (GunStep >= pattern.Length) GunStep = 0;
        if (GunStep >= pattern.Length || pattern[GunStep] != '1') return;
        var delta = AlienTank.PlayerPosition() - pos;
        if (delta.Length() < PlayState.DifficultyGunbaseSightRange) FireTheMainGunAtThePlayer(delta);
    }

    // Shots warming up, oldest first: the direction measured at the decision, the frame of the decision and the
    // game time since. One task per gunbase fires them all, so a shot makes no garbage.
    const int MaxWarming = 4;
    (Vector3 delta, int frame, double waited)[] warming = [];
    int warmingCount;
    Coroutine? firing;
    IEnumerator? _fireLoop;

    /// <summary>
    /// Warms up, then fires along the direction measured now once the warm-up's game time has passed; nothing if
    /// the gunbase is gone by then.
    /// </summary>
    public void FireTheMainGunAtThePlayer(Vector3 deltaToPlayer)
    {
        Animator?.IndicateFiringImminent(WarmUp);
        // A task stopped with its object (deactivated) took its shots with it.
        if (firing is { IsDone: true }) warmingCount = 0;
        if (warmingCount == MaxWarming) return;
        warming[warmingCount++] = (deltaToPlayer, Time.FrameCount, 0);
        if (firing!.IsDone) firing = RestartCoroutine(firing, _fireLoop!);
    }

    /// <summary>
    /// Each frame after a decision adds its game time; a shot goes once its warm-up has passed. It loops for ever
    /// and does the same from any of its steps, so a stopped one serves again.
    /// </summary>
    IEnumerator FireWhenWarm()
    {
        while (true)
        {
            int kept = 0;
            for (int i = 0; i < warmingCount; i++)
            {
                var w = warming[i];
                if (w.frame != Time.FrameCount) w.waited += Time.DeltaTime;
                if (w.waited < WarmUp) warming[kept++] = w;
                else if (Exists(this))
                    GroundBomb.Create(Transform.Position, Vector3.Normalize(w.delta) * PlayState.DifficultyGunbaseGroundBombSpeed);
            }
            warmingCount = kept;
            yield return null;
        }
    }

    public override void ExplodeMe() => AlienTank.ExplodeLikeAGroundAlien(Transform.Position);
}
