using System.Globalization;
using System.Text;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Keeping copies for reuse changes nothing in play: a busy wave with enemies and goods coming and going, the
/// tank's fire killing them, plays frame for frame the same as with every copy made anew and every object
/// destroyed. A reused copy with a stale field, a missed Start or an early first update would part the two.
/// </summary>
public sealed class RecyclingTraceTests
{
    const int Frames = 4000;

    [Fact]
    public void A_busy_wave_plays_the_same_with_copies_kept_as_with_copies_made_anew()
    {
        var kept = Play(keepNothing: false);
        var anew = Play(keepNothing: true);
        Assert.True(kept.kills >= 5, $"{kept.kills} kills");
        Assert.Equal(anew.kills, kept.kills);
        for (int i = 0; i < Frames; i++)
            if (anew.frames[i] != kept.frames[i])
                Assert.Fail($"frame {i} differs:\nanew: {anew.frames[i]}\nkept: {kept.frames[i]}");
    }

    static (List<string> frames, int kills) Play(bool keepNothing)
    {
        try
        {
            Recycler.KeepNothing = keepNothing;
            using var run = BusyPlayAllocationTests.BusyWave(Frames + 1200);
            PlayState.GoodsRemainingToGenerateThisWave = int.MaxValue / 2;
            int kills = PlayState.GameKillCounter;
            var frames = new List<string>(Frames);
            for (int i = 0; i < Frames; i++)
            {
                run.Step();
                frames.Add(Frame());
            }
            return (frames, PlayState.GameKillCounter - kills);
        }
        finally
        {
            Recycler.KeepNothing = false;
        }
    }

    /// <summary>The score, lives and power-ups, and every actor's kind, place, heading, speed and damage.</summary>
    static string Frame()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"score {PlayState.Score} ships {PlayState.Ships} x{PlayState.Multiplier} +{PlayState.ShotPowerup} kills {PlayState.GameKillCounter}");
        foreach (var list in new[] { PlayState.Goods, PlayState.Shots, PlayState.AlienGroundMoving, PlayState.AlienGroundStationary, PlayState.AlienFlying, PlayState.BombsGround, PlayState.BombsFlying })
            if (list != null)
                foreach (var a in list)
                    if (Actor.Exists(a))
                    {
                        var p = a.Transform.Position;
                        sb.Append(CultureInfo.InvariantCulture, $" | {a.ShortName} {p.X:0.####} {p.Y:0.####} {a.Facing:0.##} {a.Velocity.X:0.###} {a.Velocity.Y:0.###} {a.Hits}");
                    }
        if (PlayState.AlienMainBase?.Shield is { } ring)
            sb.Append(CultureInfo.InvariantCulture, $" | ring {ring.Rotation:0.##} {ring.Thicknesses.Sum():0.##}");
        return sb.ToString();
    }
}
