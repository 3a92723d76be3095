using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Long seeded games by the bot, made to meet many main bases: the lives are topped up so the game goes on, and
/// each wave's kill target counts as met from its start, so its base comes in at once. Every frame that a base
/// lives its cell must have an open side, and every base must fall to the bot's shots in good time.
/// ZINDRA_REACH_SEEDS (a comma list) and ZINDRA_REACH_WAVES (waves a seed) make the run longer.
/// </summary>
public sealed class MainBaseReachTests(ITestOutputHelper output)
{
    /// <summary>A base the bot has not shot in this long counts as out of its reach.</summary>
    const float ReachSeconds = 150f;

    sealed class Tally
    {
        public int Waves, Bases, ClosedFrames;
        public float LongestBase;
    }

    [Fact]
    public void Every_main_base_the_bot_meets_has_an_open_side_and_falls_to_its_shots()
    {
        int[] seeds = (Environment.GetEnvironmentVariable("ZINDRA_REACH_SEEDS") ?? "4,9,10")
            .Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        int waves = int.TryParse(Environment.GetEnvironmentVariable("ZINDRA_REACH_WAVES"), out int w) ? w : 6;
        var total = new Tally();
        foreach (int seed in seeds)
        {
            var t = Play(seed, waves);
            output.WriteLine($"seed {seed}: {t.Waves} waves, {t.Bases} bases, longest {t.LongestBase:0.0} s, {t.ClosedFrames} frames walled in");
            total.Waves += t.Waves;
            total.Bases += t.Bases;
            total.ClosedFrames += t.ClosedFrames;
            total.LongestBase = Math.Max(total.LongestBase, t.LongestBase);
        }
        output.WriteLine($"all: {total.Waves} waves, {total.Bases} bases, longest {total.LongestBase:0.0} s");
        Assert.Equal(0, total.ClosedFrames);
        Assert.Equal(seeds.Length * waves, total.Waves);
        Assert.InRange(total.LongestBase, 0f, ReachSeconds);
    }

    static Tally Play(int seed, int waves)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        var bot = new PlayBot();
        using var host = new GameHost(new BotPlatform(bot), new HostOptions { Seed = seed });
        ZindraGame.Register();
        ZindraGame.UseProfile("pc");
        host.Boot(ZindraGame.StartScene);

        var tally = new Tally();
        MainBase? current = null;
        float born = 0;
        int lastWave = 0;
        int frameLimit = 60 * 60 * 4 * waves;
        for (int frame = 0; frame < frameLimit; frame++)
        {
            host.Step();
            if (Scenes.ActiveScene?.Name != "playing") continue;
            PlayState.Ships = Math.Max(PlayState.Ships, 2);
            if (PlayState.Wave != lastWave)
            {
                if (lastWave > 0) tally.Waves++;
                lastWave = PlayState.Wave;
                if (tally.Waves >= waves) break;
            }
            if (PlayState.WaveStarted && PlayState.AlienMainBasesRemaining > 0)
                PlayState.WaveKillsCompleted = Math.Max(PlayState.WaveKillsCompleted, PlayState.WaveKillsRequired);

            var mb = PlayState.AlienMainBase;
            if (!Actor.Exists(mb))
            {
                current = null;
                continue;
            }
            if (!ReferenceEquals(mb, current))
            {
                current = mb;
                born = Time.TimeSinceStart;
                tally.Bases++;
            }
            tally.LongestBase = Math.Max(tally.LongestBase, Time.TimeSinceStart - born);
            if (WalledIn(PlayState.Maze!, mb!.Transform.Position)) tally.ClosedFrames++;
        }
        return tally;
    }

    /// <summary>All four sides of the cell centred on <paramref name="p"/> are present walls.</summary>
    static bool WalledIn(MazeController maze, System.Numerics.Vector3 p)
    {
        const float half = MazeController.WallLength / 2;
        static float Wrap(float v, float span) => v <= -span ? v + 2 * span : v > span ? v - 2 * span : v;
        int sides = 0;
        foreach (var w in maze.Walls)
        {
            if (!w.Enabled) continue;
            float along = Wrap(w.Horizontal ? w.Position.X - p.X : w.Position.Y - p.Y, w.Horizontal ? maze.WrapX : maze.WrapY);
            float across = Wrap(w.Horizontal ? w.Position.Y - p.Y : w.Position.X - p.X, w.Horizontal ? maze.WrapY : maze.WrapX);
            if (MathF.Abs(along) < 0.1f && MathF.Abs(MathF.Abs(across) - half) < 0.1f)
                sides |= 1 << ((w.Horizontal ? 0 : 2) + (across > 0 ? 1 : 0));
        }
        return sides == 15;
    }
}
