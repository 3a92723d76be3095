using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public class SteadyPlayTests(ITestOutputHelper output)
{
    const int SetUp = 150, Drive = 200, Cruise = 800, Measure = 900, Until = 1500;

    /// <summary>
    /// From frame <see cref="Drive"/> the stick turns round once a second (the tank drives small circles), from
    /// <see cref="Cruise"/> on it rests slightly up: the tank creeps forward and the input no longer changes.
    /// </summary>
    static IEnumerable<string> Driving()
    {
        for (int f = Drive; f < Cruise; f += 5)
        {
            float a = MathF.Tau * (f - Drive) / 60f;
            yield return $"{f} axis Horizontal {MathF.Cos(a).ToString("0.##", CultureInfo.InvariantCulture)}";
            yield return $"{f} axis Vertical {MathF.Sin(a).ToString("0.##", CultureInfo.InvariantCulture)}";
        }
        yield return $"{Cruise} axis Horizontal 0";
        yield return $"{Cruise} axis Vertical 0.1";
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var d = new DirectorRun(Driving());
        d.Run.StepUntil(() => Time.FrameCount == SetUp, SetUp + 1);
        Assert.True(STATE.YouAreDead <= 0);

        // An open floor with one of every enemy kind and a good, out of the tank's way; no fire, no new enemies.
        d.EmptyField();
        STATE.dc2d!.density = 0;
        STATE.EnemyFireIsSuppressed = 1e6f;
        STATE.waveKillsRequired = 1000;
        STATE.DifficultyMaxAliensAtOnceStationary = 1;
        STATE.DifficultyMaxAliensAtOnceMoving = 1;
        AlienMainBaseController.Create(new Vector3(0.5f, 4.2f, 0));
        AlienGunbaseController.Create(new Vector3(-2.6f, 3.5f, 0));
        var tank = AlienTank1Controller.Create(new Vector3(2.6f, 3.5f, 0));
        tank.speed = 0.15f;
        AlienHeli5Controller.Create();
        GoodController.Create(new Vector3(-2.6f, -1.5f, 0), GoodType.SCORE_MULTIPLIER);

        d.Run.StepUntil(() => Time.FrameCount == Measure, Measure + 1);
        var frames = new List<long>();
        int kills = STATE.GameKillCounter;
        for (int i = Measure; i < Until; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Run.Step();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"bytes per frame: max {frames.Max()}, total {frames.Sum()} over {frames.Count} frames");

        // The field stayed as set up: the tank drove, nobody died, nothing came or went.
        Assert.Equal("", STATE.chainOfDeaths);
        Assert.Equal(kills, STATE.GameKillCounter);
        Assert.Equal((1, 1, 1, 1), (DirectorRun.Live(STATE.alienGroundStationary), DirectorRun.Live(STATE.alienGroundMoving),
            DirectorRun.Live(STATE.alienFlying), DirectorRun.Live(STATE.goods)));
        Assert.True(Alien000.Exists(STATE.alienMainBase));
        Assert.True(STATE.pc!.snapshotPosition.Length() > 0);
        Assert.All(frames, b => Assert.Equal(0, b));
    }
}
