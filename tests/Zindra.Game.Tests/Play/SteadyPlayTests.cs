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

    const int Leg = 60;

    /// <summary>
    /// From frame <see cref="Drive"/>, legs of a second in the four main and four diagonal directions, each aiming
    /// (and so firing) a quarter or more off its heading.
    /// </summary>
    static IEnumerable<string> Tour(int rounds)
    {
        (float x, float y)[] dirs = [(0, 1), (1, 0), (0, -1), (-1, 0), (0.7f, 0.7f), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f)];
        for (int leg = 0; leg < 8 * rounds; leg++)
        {
            int f = Drive + leg * Leg;
            var d = dirs[leg % 8];
            var a = dirs[(leg + 3) % 8];
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Horizontal {d.x}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Vertical {d.y}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Joy3 {a.x}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Joy4 {a.y}");
        }
    }

    [Fact]
    public void Driving_and_firing_on_an_open_floor_allocates_nothing_per_frame_once_warm()
    {
        using var d = new DirectorRun(Tour(2));
        d.Run.StepUntil(() => Time.FrameCount == SetUp, SetUp + 1);
        d.EmptyField();
        STATE.dc2d!.density = 0;
        STATE.DifficultyMaxAliensAtOnceStationary = 0;
        STATE.DifficultyMaxAliensAtOnceMoving = 0;
        d.Run.StepUntil(() => Time.FrameCount == Drive + 8 * Leg - 1, Drive + 8 * Leg); // the first round fills the pools
        int shots = STATE.ShotsFiredThisGame;
        long bytes = 0;
        for (int leg = 0; leg < 8; leg++)
        {
            d.Director.FlyingSpawnYet = -100;
            d.Run.Step(1); // the turn: replaying a scripted event costs the engine a few bytes of its own
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Run.Step(Leg - 1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(STATE.ShotsFiredThisGame - shots > 30);
        Assert.Equal("", STATE.chainOfDeaths);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("tank1")]
    [InlineData("gunbase")]
    [InlineData("heli5")]
    public void Kills_and_their_explosions_allocate_nothing_once_the_pieces_are_kept(string kind)
    {
        using var d = new DirectorRun().UntilPlaying();
        d.EmptyField();
        STATE.pc!.LockedDown = true;
        STATE.GoodsRemainingToGenerateThisWave = 0;
        STATE.waveKillsRequired = 1000;
        STATE.DifficultyMaxAliensAtOnceStationary = 0;
        STATE.DifficultyMaxAliensAtOnceMoving = 0;
        long bytes = 0;
        for (int k = 0; k < 30; k++)
        {
            d.Director.FlyingSpawnYet = -100;
            Alien000 enemy = kind switch
            {
                "tank1" => AlienTank1Controller.Create(new Vector3(1.25f, 2.5f, 0)),
                "gunbase" => AlienGunbaseController.Create(new Vector3(1.25f, 2.5f, 0)),
                _ => AlienHeli5Controller.Create(),
            };
            d.Run.Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            enemy.TakeDamage(-1f);
            long kill = GC.GetAllocatedBytesForCurrentThread() - before;
            // That frame's end removes the enemy's own object, which costs the engine a few bytes (as making it
            // did); what follows is the explosion playing out.
            d.Run.Step(1);
            before = GC.GetAllocatedBytesForCurrentThread();
            d.Run.Step(50);
            if (k >= 20) bytes += kill + GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(30, STATE.GameKillCounter);
        Assert.Equal(0, bytes);
    }
}
