using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// The zero-garbage rule in the thick of a wave: wave 5 under the wave director, the tank driving and firing
/// all round, every enemy kind on the field and firing, shots hitting and bombs bursting. Nothing new comes
/// in while it is measured, so every frame must allocate nothing, but for a frame whose hit changes the score:
/// the HUD makes the score's text anew then.
/// </summary>
public class BusyPlayAllocationTests
{
    const int Wave = 5, Fill = 900, Warm = 1200, Measure = 600;

    [Fact]
    public void A_busy_wave_frame_allocates_nothing()
    {
        using var run = new GameRun("pc", script: Script(Fill + Warm + Measure + 200)).Boot("playing");
        run.StepUntil(() => SceneObject.Find("playing")?.GetComponent<GameManager>() != null && STATE.waveInitted, 120);
        STATE.wave = Wave - 1; // the director's next frame starts wave 5 anew
        STATE.waveInitted = false;
        run.StepUntil(() => STATE.wave == Wave && STATE.YouAreDead <= 0 && STATE.pc is { LockedDown: false } && STATE.WaveTimer > 1.1f, 600);

        // Nothing touches the tank; the kill target is out of reach; the main base never falls.
        STATE.pc!.radius = -1000f;
        STATE.waveKillsRequired = int.MaxValue / 2;
        AlienMainBaseController.Create(new Vector3(0.5f, 3.2f, 0));
        run.Step(Fill);

        // The field as it stands stays: nobody dies or leaves, and no one new comes.
        STATE.DifficultyMaxAliensAtOnceStationary = 0;
        STATE.DifficultyMaxAliensAtOnceMoving = 0;
        foreach (var a in Enemies())
        {
            a.maxHits = 0;
            a.ExtraOOBSecondMetersRequired = float.PositiveInfinity;
        }
        Assert.All(new[] { STATE.alienGroundStationary, STATE.alienGroundMoving, STATE.alienFlying }, list => Assert.True(Live(list) > 0));
        run.Step(Warm);

        int busiest = 0;
        var allocating = new List<string>();
        int scored = 0;
        for (int i = 0; i < Measure; i++)
        {
            int score = STATE.score;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (STATE.score != score) scored++;
            else if (bytes != 0) allocating.Add($"frame {Time.FrameCount}: {bytes} B");
            busiest = Math.Max(busiest, Live(STATE.shots) + Live(STATE.bombsGround) + Live(STATE.bombsFlying));
        }

        Assert.Equal("playing", Scenes.ActiveScene?.Name);
        Assert.Equal(Wave, STATE.wave);
        Assert.True(Alien000.Exists(STATE.alienMainBase));
        Assert.True(busiest >= 3, $"at most {busiest} shots and bombs in flight at once");
        Assert.True(scored < Measure / 4, $"{scored} of {Measure} frames changed the score");
        Assert.Empty(allocating);
    }

    static IEnumerable<Alien000> Enemies()
    {
        foreach (var list in new[] { STATE.alienGroundStationary, STATE.alienGroundMoving, STATE.alienFlying })
            if (list != null)
                foreach (var a in list)
                    if (Alien000.Exists(a)) yield return a;
        if (Alien000.Exists(STATE.alienMainBase)) yield return STATE.alienMainBase!;
    }

    static int Live(List<Alien000>? list) => list?.Count(Alien000.Exists) ?? 0;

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
