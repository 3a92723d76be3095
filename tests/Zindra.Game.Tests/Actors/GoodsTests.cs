/*
 * Tests how goods are chosen, dropped and collected. PowerUp.Create makes a good of a given kind
 * or, for Shuffled, takes the next one from a deck of seven; PossiblySpawnAGoodHere decides after
 * a kill whether to drop one. That decision rests on two counters in PlayState: GoodSpawnChancer,
 * which raises the odds kill by kill, and GoodsRemainingToGenerateThisWave, which limits the drops
 * in a wave. EnemyWorld.Start comes first in a test because the deck, the registry and these
 * counters are static.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Actors;

public class GoodsTests
{
    [Fact]
    public void Seven_shuffled_goods_are_one_life_three_multipliers_and_three_shot_powers_then_a_new_shuffle()
    {
        using var run = EnemyWorld.Start();
        Assert.Null(PowerUp.GoodTypeShuffleDeck);
        var kinds = new List<PowerUpType>();
        // Counting kinds deal by deal shows that the mix holds for each seven, not just on
        // average. The rover rests at 7 after the last card and goes back only on the next draw,
        // which leaves it at 1.
        for (int round = 0; round < 3; round++)
        {
            kinds.Clear();
            for (int i = 0; i < 7; i++) kinds.Add(PowerUp.Create(new Vector3(i, 0, 0), PowerUpType.Shuffled)!.Kind);
            Assert.Equal(1, kinds.Count(k => k == PowerUpType.ExtraLife));
            Assert.Equal(3, kinds.Count(k => k == PowerUpType.ScoreMultiplier));
            Assert.Equal(3, kinds.Count(k => k == PowerUpType.ShotPowerUp));
            Assert.Equal(7, PowerUp.GoodTypeDeckRover);
        }
        PowerUp.Create(Vector3.Zero, PowerUpType.Shuffled);
        Assert.Equal(1, PowerUp.GoodTypeDeckRover);
    }

    [Theory]
    [InlineData(PowerUpType.ShieldPowerUp)]
    [InlineData(PowerUpType.ShotSpeedUp)]
    [InlineData(PowerUpType.Count)]
    public void A_kind_that_names_no_good_creates_nothing_and_leaves_the_deck(PowerUpType kind)
    {
        using var run = EnemyWorld.Start();
        PowerUp.Create(Vector3.Zero, PowerUpType.Shuffled);
        // The first draw left the rover at 1 and one good in the registry; a refused kind must
        // change neither.
        Assert.Null(PowerUp.Create(Vector3.Zero, kind));
        Assert.Equal(1, PowerUp.GoodTypeDeckRover);
        Assert.Single(PlayState.Goods!);
    }

    [Fact]
    public void No_good_is_made_while_the_wave_completes()
    {
        using var run = EnemyWorld.Start();
        // With -1 here, Create returns null even for a named kind.
        PlayState.AlienMainBasesRemaining = -1;
        Assert.Null(PowerUp.Create(Vector3.Zero, PowerUpType.ExtraLife));
        // A counter of 19 makes the next kill the twentieth, which is certain to drop, so an empty
        // list is due to the wave's end and not to luck.
        PlayState.GoodSpawnChancer = 19;
        PlayState.PossiblySpawnAGoodHere(new Vector3(1, 1, 0));
        Assert.Empty(PlayState.Goods!);
        // The budget still moves as if it had dropped.
        Assert.Equal(0, PlayState.GoodSpawnChancer);
        Assert.Equal(2, PlayState.GoodsRemainingToGenerateThisWave);
    }

    /// <summary>
    /// The distances lie 0.01 either side of the 0.52 limit. One pick-up takes the multiplier from
    /// 1 to 2, or the ships from 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(PowerUpType.ShotPowerUp, 0.51f, true)]
    [InlineData(PowerUpType.ScoreMultiplier, 0.51f, true)]
    [InlineData(PowerUpType.ExtraLife, 0.51f, true)]
    [InlineData(PowerUpType.ExtraLife, 0.53f, false)]
    public void Driving_within_0_52_collects_a_good_once(PowerUpType kind, float distance, bool collected)
    {
        using var run = EnemyWorld.Start();
        PlayState.Player = PlayerController.Create();
        var good = PowerUp.Create(new Vector3(distance, 0, 0), kind)!;
        run.Step();
        // The second frame gives a good that was not removed the chance to be collected again,
        // which the exact counts below would show.
        run.Step();
        Assert.Equal(collected, !Actor.Exists(good));
        Assert.Equal(collected && kind == PowerUpType.ShotPowerUp ? 1 : 0, PlayState.ShotPowerup);
        Assert.Equal(collected && kind == PowerUpType.ScoreMultiplier ? 2 : 1, PlayState.Multiplier);
        Assert.Equal(collected && kind == PowerUpType.ExtraLife ? 5 : 4, PlayState.Ships);
        Assert.Equal(collected ? 1 : 0, SceneObject.FindObjectsOfType<SlidingMessage>().Count);
    }

    [Fact]
    public void A_good_spins_and_its_body_stripe_scrolls_on_its_own_materials()
    {
        using var run = EnemyWorld.Start();
        var a = PowerUp.Create(new Vector3(2, 2, 0), PowerUpType.ScoreMultiplier)!;
        var b = PowerUp.Create(new Vector3(-2, 2, 0), PowerUpType.ScoreMultiplier)!;
        Assert.Contains("body", a.Materials[a.CycledMaterial]!.Name);
        // Two goods of the same kind must not share a material, or scrolling one stripe would move
        // the other.
        Assert.NotSame(a.Materials[a.CycledMaterial], b.Materials[b.CycledMaterial]);
        Assert.InRange(a.RateOfSpin, 200, 249);
        Assert.Equal(-Heights.Goods, a.Pivot!.Transform.Position.Z, 4);
        run.Step(20);
        var m = a.Materials[a.CycledMaterial]!;
        Assert.Equal(new Vector2(1, 0.3f), m.MainTextureScale);
        Assert.Equal(Time.TimeSinceStart * a.RateOfFlash, m.MainTextureOffset.Y, 3);
        // The pivot turns about its Y axis: a turned X axis stays level in Y but no longer points
        // along X.
        var side = Vector3.Transform(Vector3.UnitX, a.Pivot.Transform.LocalRotation);
        Assert.Equal(0f, side.Y, 4);
        Assert.NotEqual(1f, side.X, 3);
    }

    [Fact]
    public void The_twentieth_eligible_kill_drops_a_good_for_certain()
    {
        using var run = EnemyWorld.Start();
        PlayState.GoodSpawnChancer = 19;
        // The Z of 0.5 is dropped: the good is placed at Z = 0.
        PlayState.PossiblySpawnAGoodHere(new Vector3(1, 2, 0.5f));
        var good = Assert.Single(PlayState.Goods!);
        Assert.Equal(new Vector3(1, 2, 0), good.Transform.Position);
        Assert.Equal(0, PlayState.GoodSpawnChancer);
        Assert.Equal(2, PlayState.GoodsRemainingToGenerateThisWave);
    }

    [Fact]
    public void Without_goods_left_in_the_wave_kills_do_not_raise_the_chance()
    {
        using var run = EnemyWorld.Start();
        PlayState.GoodsRemainingToGenerateThisWave = 0;
        PlayState.GoodSpawnChancer = 7;
        // Thirty kills are more than the twenty that would make a drop certain, yet the counter
        // must not move from 7.
        for (int i = 0; i < 30; i++) PlayState.PossiblySpawnAGoodHere(Vector3.Zero);
        Assert.Equal(7, PlayState.GoodSpawnChancer);
        Assert.Empty(PlayState.Goods!);
    }

    [Theory]
    [InlineData(1, 0.05)]
    [InlineData(5, 0.25)]
    [InlineData(12, 0.6)]
    public void The_n_th_kill_since_the_last_drop_drops_with_chance_n_in_20(int n, double chance)
    {
        using var run = EnemyWorld.Start();
        // A fixed seed makes the draws repeatable. With 4000 trials the standard deviation is at
        // most 0.008, so the margin of 0.03 is nearly four of them.
        Rng.Seed(n);
        const int trials = 4000;
        int drops = 0;
        for (int i = 0; i < trials; i++)
        {
            // Each trial restores both counters, as a drop spends one of the wave's goods and sets
            // the chance back. Starting at n - 1 makes this the n-th kill: for n = 5 the chance is
            // 5 / 20 = 0.25.
            PlayState.GoodsRemainingToGenerateThisWave = 3;
            PlayState.GoodSpawnChancer = n - 1;
            PlayState.AlienMainBasesRemaining = -1; // count drops without making goods
            PlayState.PossiblySpawnAGoodHere(Vector3.Zero);
            // Only a drop takes the counter to 0; a miss leaves it above 0, even for n = 1.
            if (PlayState.GoodSpawnChancer == 0) drops++;
        }
        Assert.InRange(drops / (double)trials, chance - 0.03, chance + 0.03);
    }
}
