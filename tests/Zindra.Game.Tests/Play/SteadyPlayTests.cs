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
        Assert.True(PlayState.YouAreDead <= 0);

        // An open floor with one of every enemy kind and a good, out of the tank's way; no fire, no new enemies.
        d.EmptyField();
        PlayState.Maze!.Density = 0;
        PlayState.EnemyFireIsSuppressed = 1e6f;
        PlayState.WaveKillsRequired = 1000;
        PlayState.DifficultyMaxAliensAtOnceStationary = 1;
        PlayState.DifficultyMaxAliensAtOnceMoving = 1;
        MainBase.Create(new Vector3(0.5f, 4.2f, 0));
        Gunbase.Create(new Vector3(-2.6f, 3.5f, 0));
        var tank = AlienTank.Create(new Vector3(2.6f, 3.5f, 0));
        tank.Speed = 0.15f;
        Helicopter.Create();
        PowerUp.Create(new Vector3(-2.6f, -1.5f, 0), PowerUpType.ScoreMultiplier);

        d.Run.StepUntil(() => Time.FrameCount == Measure, Measure + 1);
        var frames = new List<long>();
        int kills = PlayState.GameKillCounter;
        for (int i = Measure; i < Until; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Run.Step();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"bytes per frame: max {frames.Max()}, total {frames.Sum()} over {frames.Count} frames");

        // The field stayed as set up: the tank drove, nobody died, nothing came or went.
        Assert.Equal("", PlayState.ChainOfDeaths);
        Assert.Equal(kills, PlayState.GameKillCounter);
        Assert.Equal((1, 1, 1, 1), (DirectorRun.Live(PlayState.AlienGroundStationary), DirectorRun.Live(PlayState.AlienGroundMoving),
            DirectorRun.Live(PlayState.AlienFlying), DirectorRun.Live(PlayState.Goods)));
        Assert.True(Actor.Exists(PlayState.AlienMainBase));
        Assert.True(PlayState.Player!.SnapshotPosition.Length() > 0);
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
        PlayState.Maze!.Density = 0;
        PlayState.DifficultyMaxAliensAtOnceStationary = 0;
        PlayState.DifficultyMaxAliensAtOnceMoving = 0;
        d.Run.StepUntil(() => Time.FrameCount == Drive + 8 * Leg - 1, Drive + 8 * Leg); // the first round fills the pools
        int shots = PlayState.ShotsFiredThisGame;
        long bytes = 0;
        for (int leg = 0; leg < 8; leg++)
        {
            d.Director.FlyingSpawnYet = -100;
            d.Run.Step(1); // the turn: replaying a scripted event costs the engine a few bytes of its own
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Run.Step(Leg - 1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(PlayState.ShotsFiredThisGame - shots > 30);
        Assert.Equal("", PlayState.ChainOfDeaths);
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
        PlayState.Player!.LockedDown = true;
        PlayState.GoodsRemainingToGenerateThisWave = 0;
        PlayState.WaveKillsRequired = 1000;
        PlayState.DifficultyMaxAliensAtOnceStationary = 0;
        PlayState.DifficultyMaxAliensAtOnceMoving = 0;
        long bytes = 0;
        for (int k = 0; k < 30; k++)
        {
            d.Director.FlyingSpawnYet = -100;
            Actor enemy = kind switch
            {
                "tank1" => AlienTank.Create(new Vector3(1.25f, 2.5f, 0)),
                "gunbase" => Gunbase.Create(new Vector3(1.25f, 2.5f, 0)),
                _ => Helicopter.Create(),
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
        Assert.Equal(30, PlayState.GameKillCounter);
        Assert.Equal(0, bytes);
    }
}
