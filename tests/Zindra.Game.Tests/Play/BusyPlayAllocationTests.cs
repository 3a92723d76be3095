using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// The zero-garbage rule in the thick of a wave: wave 5 under the wave director, the tank driving and firing
/// all round, every enemy kind on the field and firing, shots hitting and bombs bursting, the score changing.
/// Once the kept objects are made, every frame must allocate nothing: with the field standing, and with
/// enemies and goods coming in and going (killed, or left behind) all the time.
/// </summary>
public class BusyPlayAllocationTests
{
    const int Wave = 5, Fill = 900, Warm = 1200, Measure = 600;

    /// <summary>Wave 5 under way: nothing touches the tank, the kill target is out of reach, the main base never falls.</summary>
    internal static GameRun BusyWave(int frames)
    {
        var run = new GameRun("pc", script: Script(frames)).Boot("playing");
        run.StepUntil(() => SceneObject.Find("playing")?.GetComponent<GameManager>() != null && PlayState.WaveStarted, 120);
        PlayState.Wave = Wave - 1; // the director's next frame starts wave 5 anew
        PlayState.WaveStarted = false;
        run.StepUntil(() => PlayState.Wave == Wave && PlayState.YouAreDead <= 0 && PlayState.Player is { LockedDown: false } && PlayState.WaveTimer > 1.1f, 600);
        PlayState.Player!.Radius = -1000f;
        PlayState.WaveKillsRequired = int.MaxValue / 2;
        var mainBase = MainBase.Create(new Vector3(0.5f, 3.2f, 0));
        mainBase.MaxHits = 0;
        mainBase.ExtraOOBSecondMetersRequired = float.PositiveInfinity;
        return run;
    }

    /// <summary>Steps the frames and lists those that allocated.</summary>
    static List<string> Allocating(GameRun run, int frames, Action? eachFrame = null)
    {
        var allocating = new List<string>(frames);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add(string.Create(CultureInfo.InvariantCulture, $"frame {Time.FrameCount}: {bytes} B"));
            eachFrame?.Invoke();
        }
        return allocating;
    }

    [Fact]
    public void Enemies_and_goods_coming_and_going_allocate_nothing_once_their_copies_are_kept()
    {
        const int Warmup = 6000, Churn = 9000;
        using var run = BusyWave(Warmup + Churn + 1200);
        // Goods keep dropping; no bonus life falls due while measured (its message is a new object each time);
        // a score of six digits keeps its text's length.
        PlayState.GoodsRemainingToGenerateThisWave = int.MaxValue / 2;
        PlayState.Bonus = int.MaxValue / 2;
        PlayState.Score = 100_000;
        run.Step(Warmup);

        // An arrival is an actor there that was not there the frame before (a kept copy comes back as the same one).
        var present = new HashSet<Actor>();
        var now = new HashSet<Actor>();
        int kills = PlayState.GameKillCounter, goodsMade = 0, spawned = 0;
        void Watch()
        {
            now.Clear();
            foreach (var list in new[] { PlayState.AlienGroundStationary, PlayState.AlienGroundMoving, PlayState.AlienFlying, PlayState.Goods })
                if (list != null)
                    foreach (var a in list)
                        if (Actor.Exists(a) && now.Add(a) && !present.Contains(a))
                        {
                            if (a is PowerUp) goodsMade++;
                            else spawned++;
                        }
            (present, now) = (now, present);
        }
        Watch();
        spawned = goodsMade = 0;
        var allocating = Allocating(run, Churn, Watch);

        Assert.Equal("playing", Scenes.ActiveScene?.Name);
        Assert.Equal(Wave, PlayState.Wave);
        Assert.True(PlayState.GameKillCounter - kills >= 10, $"{PlayState.GameKillCounter - kills} kills while measured");
        Assert.True(spawned >= 10, $"{spawned} enemies came in while measured");
        Assert.True(goodsMade >= 2, $"{goodsMade} goods dropped while measured");
        Assert.Empty(allocating);
    }

    [Fact]
    public void A_busy_wave_frame_allocates_nothing()
    {
        const int Await = 1200;
        using var run = BusyWave(Fill + Await + Warm + Measure + 200);
        run.Step(Fill);
        // Which kinds are out at a given frame is the luck of the seed: wait until every kind is.
        var kinds = new[] { PlayState.AlienGroundStationary, PlayState.AlienGroundMoving, PlayState.AlienFlying };
        run.StepUntil(() => kinds.All(list => Live(list) > 0), Await);

        // The field as it stands stays: nobody dies or leaves, and no one new comes.
        PlayState.DifficultyMaxAliensAtOnceStationary = 0;
        PlayState.DifficultyMaxAliensAtOnceMoving = 0;
        foreach (var a in Enemies())
        {
            a.MaxHits = 0;
            a.ExtraOOBSecondMetersRequired = float.PositiveInfinity;
        }
        Assert.All(new[] { PlayState.AlienGroundStationary, PlayState.AlienGroundMoving, PlayState.AlienFlying }, list => Assert.True(Live(list) > 0));
        run.Step(Warm);

        int busiest = 0, scored = 0, score = PlayState.Score;
        var allocating = Allocating(run, Measure, () =>
        {
            if (PlayState.Score != score) scored++;
            score = PlayState.Score;
            busiest = Math.Max(busiest, Live(PlayState.Shots) + Live(PlayState.BombsGround) + Live(PlayState.BombsFlying));
        });

        Assert.Equal("playing", Scenes.ActiveScene?.Name);
        Assert.Equal(Wave, PlayState.Wave);
        Assert.True(Actor.Exists(PlayState.AlienMainBase));
        Assert.True(busiest >= 3, $"at most {busiest} shots and bombs in flight at once");
        Assert.True(scored > 0, "the score never changed");
        Assert.Empty(allocating);
    }

    static IEnumerable<Actor> Enemies()
    {
        foreach (var list in new[] { PlayState.AlienGroundStationary, PlayState.AlienGroundMoving, PlayState.AlienFlying })
            if (list != null)
                foreach (var a in list)
                    if (Actor.Exists(a)) yield return a;
        if (Actor.Exists(PlayState.AlienMainBase)) yield return PlayState.AlienMainBase!;
    }

    static int Live(List<Actor>? list) => list?.Count(Actor.Exists) ?? 0;

    /// <summary>The stick circles once every three seconds; the aim keys sweep round, a quarter turn a half second.</summary>
    static IEnumerable<string> Script(int until)
    {
        for (int f = 10; f < until; f += 5)
        {
            float a = MathF.Tau * (f - 10) / 180f;
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Horizontal {MathF.Cos(a):0.##}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Vertical {MathF.Sin(a):0.##}");
        }
        string[] aim = ["I", "L", "K", "J"];
        yield return $"10 keydown {aim[0]}";
        for (int f = 40, k = 0; f < until; f += 30, k++)
        {
            yield return $"{f} keyup {aim[k % 4]}";
            yield return $"{f} keydown {aim[(k + 1) % 4]}";
        }
    }
}
