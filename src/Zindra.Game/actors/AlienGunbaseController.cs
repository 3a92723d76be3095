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
public sealed class AlienGunbaseController : Alien000
{
    public const string s_Model = "Models/gunbase5/gunbase5";
    /// <summary>Seconds of warm-up glow before each shot.</summary>
    public const float WarmUp = 0.3f;

    /// <summary>The animator of its model.</summary>
    public gunbase5_animator? gb5a;

    static SceneObject? _template;

    /// <summary>A gunbase at <paramref name="position"/>, registered with the stationary ground aliens.</summary>
    public static AlienGunbaseController Create(Vector3 position)
    {
        var gb = Recycler.Instantiate(Template, position).GetComponent<AlienGunbaseController>()!;
        gb.ResetActor();
        Array.Clear(gb.warming);
        gb.warmingCount = 0;
        gb.radius = 0.25f;
        gb.points = ScoreTable.DESTROY_GUNBASE;
        gb.maxHits = 0.5f * STATE.wave + 0.5f;
        gb.shortName = "gunbase";
        STATE.alienGroundStationary?.Add(gb);
        return gb;
    }

    /// <summary>The pattern of every copy.</summary>
    internal static SceneObject Template => _template ??= NewTemplate<AlienGunbaseController>("AlienGunbaseController.Create();", MyLayers.AlienTanks).SceneObject;

    /// <summary>Each new copy gets its model and the model's animator.</summary>
    protected override void Awake()
    {
        // Its own queue (a copy would otherwise share its template's), and its task, made once and kept
        // stopped until the first shot of each life.
        warming = new (Vector3, int, double)[MaxWarming];
        _fireLoop = FireWhenWarm();
        StopCoroutine(firing = StartCoroutine(_fireLoop));
        if (Zindra.Engine.Resources.Load<SceneObject>(s_Model) is not { } model) return;
        var m = SceneObject.Instantiate(model, Transform);
        m.Transform.LocalPosition = Vector3.Zero;
        gb5a = m.AddComponent<gunbase5_animator>();
    }

    /// <summary>A gunbase that is gone leaves its registry at once, so a reused one is never listed twice.</summary>
    protected override void OnDisable() => STATE.alienGroundStationary?.Remove(this);

    internal static void ResetStatics() => _template = null;

    public override void MyUpdate()
    {
        base.MyUpdate();
        if (STATE.EnemyFireIsSuppressed > 0) return;
        var pos = Transform.Position;
        if (STATE.dc2d != null && STATE.dc2d.CheckHowFarOffscreen(pos, radius * 0.5f) > 0) return;
        gunheat += Time.DeltaTime;
        if (!(gunheat > STATE.DifficultyGunbaseBomb1Interval)) return;
        gunheat -= STATE.DifficultyGunbaseBomb1Interval;
        string pattern = STATE.DifficultyGunbaseBomb1Pattern;
        gunStep += 1;
        if (gunStep >= pattern.Length) gunStep = 0;
        if (gunStep >= pattern.Length || pattern[gunStep] != '1') return;
        var delta = AlienTank1Controller.PlayerPosition() - pos;
        if (delta.Length() < STATE.DifficultyGunbaseSightRange) FireTheMainGunAtThePlayer(delta);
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
        gb5a?.IndicateFiringImminent(WarmUp);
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
                    AlienBomb1Controller.Create(Transform.Position, Vector3.Normalize(w.delta) * STATE.DifficultyGunbaseBomb1Speed);
            }
            warmingCount = kept;
            yield return null;
        }
    }

    public override void ExplodeMe() => AlienTank1Controller.ExplodeLikeAGroundAlien(Transform.Position);
}
