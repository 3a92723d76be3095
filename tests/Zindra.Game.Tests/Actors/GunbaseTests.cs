/*
 * Exercises the gunbase's firing pattern, warm-up, toughness and animated materials. A gunbase
 * walks through a ten-character pattern in steps of 0.3 s; if the player is near enough, a 1
 * starts a warm-up in its animator that ends with a bomb. The tests watch PlayState.BombsGround
 * frame by frame to time the shots. EnemyWorld supplies the loop that updates the gunbase, at 60
 * frames a second.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

public class GunbaseTests
{
    static List<float> BombTimes(GameRun run, int frames)
    {
        // The registry is passed as a function so that it is read afresh in each frame.
        return EnemyWorld.TimesOf(run, frames, EnemyWorld.Fired(() => PlayState.BombsGround!));
    }

    // Decisions fall on pattern steps of 0.3 s from the first examined position (1); each bomb follows its
    // decision after the 0.3 s warm-up.
    [Theory]
    [InlineData("1000000000", new[] { 3.3f, 6.3f })]
    [InlineData("1100000000", new[] { 0.6f, 3.3f, 3.6f, 6.3f, 6.6f })]
    [InlineData("1010000000", new[] { 0.9f, 3.3f, 3.9f, 6.3f })]
    public void Patterns_fire_after_their_warm_up(string pattern, float[] expected)
    {
        using var run = EnemyWorld.Start();
        PlayState.DifficultyGunbaseGroundBombPattern = pattern;
        Gunbase.Create(new Vector3(-1f, 2f, 0));
        // Position 0 comes round at 3.0 and 6.0 s, so its bombs appear at 3.3 and 6.3. The window
        // of 6.8 s ends before 6.9, when position 2 of the third pattern would fire again.
        var times = BombTimes(run, (int)(60 * 6.8f));
        Assert.Equal(expected.Length, times.Count);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i] - 0.02f, expected[i] + 0.04f);
    }

    [Fact]
    public void With_the_player_five_or_more_away_the_pattern_steps_on_but_nothing_fires()
    {
        using var run = EnemyWorld.Start();
        // Offsets of 3 and 4 make a distance of exactly 5, so this tests the limit itself.
        var gb = Gunbase.Create(new Vector3(3f, 4f, 0));
        var steps = new HashSet<int>();
        // Seven seconds cover the 3 s pattern more than twice, enough to see all ten steps.
        for (int i = 0; i < 60 * 7; i++)
        {
            run.Step();
            steps.Add(gb.GunStep);
        }
        Assert.Equal(10, steps.Count);
        Assert.Empty(PlayState.BombsGround!);
    }

    [Fact]
    public void A_gunbase_destroyed_during_its_warm_up_fires_nothing()
    {
        using var run = EnemyWorld.Start();
        var gb = Gunbase.Create(new Vector3(-1f, 2f, 0));
        // The first decision comes at 3.0 s; kill it 0.1 s later.
        run.Step(60 * 3 + 6);
        Assert.True(gb.Animator!.Sequencer > 0);
        gb.TakeDamage(-1);
        // About 0.2 s of the warm-up was left, so one more second is enough to catch a late bomb.
        Assert.Empty(BombTimes(run, 60));
    }

    [Fact]
    public void A_warm_up_asked_for_while_one_runs_does_not_start_again()
    {
        using var run = EnemyWorld.Start();
        var gb = Gunbase.Create(new Vector3(-1f, 2f, 0));
        run.Step();
        var anim = gb.Animator!;
        anim.IndicateFiringImminent(0.3f);
        run.Step(6);
        float part = anim.Sequencer;
        // Had this request for 1 s been taken, the sequencer would still be running after the 13
        // frames below. The first warm-up ends at 18 frames, and 6 + 13 = 19.
        anim.IndicateFiringImminent(1f);
        Assert.Equal(0.3f, anim.WarmupInterval);
        Assert.Equal(part, anim.Sequencer);
        run.Step(13);
        // The warm-up is over and the after-shot glow runs.
        Assert.Equal(0f, anim.Sequencer);
        Assert.True(anim.GunHeat > 0.4f);
    }

    /// <summary>
    /// It dies when the damage reaches MaxHits: 2.5 takes three shots of 1, or two of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, 1f, 1)]
    [InlineData(3, 2.0f, 1f, 2)]
    [InlineData(4, 2.5f, 1f, 3)]
    [InlineData(4, 2.5f, 1.5f, 2)]
    public void It_gets_tougher_every_wave(int wave, float maxHits, float damage, int shots)
    {
        using var run = EnemyWorld.Start(wave);
        var gb = Gunbase.Create(new Vector3(-1f, 2f, 0));
        Assert.Equal(maxHits, gb.MaxHits);
        for (int i = 1; i < shots; i++)
        {
            gb.TakeDamage(damage);
            Assert.True(Actor.Exists(gb));
        }
        gb.TakeDamage(damage);
        Assert.False(Actor.Exists(gb));
        Assert.Equal(20, PlayState.Score);
    }

    [Fact]
    public void Its_lamps_pulse_when_idle_and_its_plasma_darkens_after_a_shot()
    {
        using var run = EnemyWorld.Start();
        var gb = Gunbase.Create(new Vector3(-1f, 2f, 0));
        run.Step();
        var anim = gb.Animator!;
        var plasma = anim.Materials[GunbaseAnimator.MaterialSlot.Plasma]!;
        var sequence = anim.Materials[GunbaseAnimator.MaterialSlot.Sequence]!;
        Assert.Equal(1f, plasma.MainTextureOffset.Y, 3);
        Assert.InRange(sequence.MainTextureOffset.Y, 0.5f, 1f);
        // Each gunbase animates its own materials.
        var other = Gunbase.Create(new Vector3(1f, 2f, 0));
        run.Step();
        Assert.NotSame(anim.Materials[0], other.Animator!.Materials[0]);
        // This brings the clock to 202 frames, 3.37 s, just after the first bomb at 3.3 s.
        run.Step(60 * 3 + 20);
        Assert.InRange(plasma.MainTextureOffset.Y, 0f, 0.3f);
    }
}
