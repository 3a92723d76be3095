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
        Assert.Null(GoodController.GoodTypeShuffleDeck);
        var kinds = new List<GoodType>();
        for (int round = 0; round < 3; round++)
        {
            kinds.Clear();
            for (int i = 0; i < 7; i++) kinds.Add(GoodController.Create(new Vector3(i, 0, 0), GoodType.SHUFFLED)!.goodType);
            Assert.Equal(1, kinds.Count(k => k == GoodType.EXTRA_LIFE));
            Assert.Equal(3, kinds.Count(k => k == GoodType.SCORE_MULTIPLIER));
            Assert.Equal(3, kinds.Count(k => k == GoodType.SHOT_POWER_UP));
            Assert.Equal(7, GoodController.GoodTypeDeckRover);
        }
        GoodController.Create(Vector3.Zero, GoodType.SHUFFLED);
        Assert.Equal(1, GoodController.GoodTypeDeckRover);
    }

    [Theory]
    [InlineData(GoodType.SHIELD_POWER_UP)]
    [InlineData(GoodType.SHOT_SPEED_UP)]
    [InlineData(GoodType.MAXIMUM)]
    public void A_kind_that_names_no_good_creates_nothing_and_leaves_the_deck(GoodType kind)
    {
        using var run = EnemyWorld.Start();
        GoodController.Create(Vector3.Zero, GoodType.SHUFFLED);
        Assert.Null(GoodController.Create(Vector3.Zero, kind));
        Assert.Equal(1, GoodController.GoodTypeDeckRover);
        Assert.Single(STATE.goods!);
    }

    [Fact]
    public void No_good_is_made_while_the_wave_completes()
    {
        using var run = EnemyWorld.Start();
        STATE.AlienMainBasesRemaining = -1;
        Assert.Null(GoodController.Create(Vector3.Zero, GoodType.EXTRA_LIFE));
        STATE.GoodSpawnChancer = 19;
        STATE.PossiblySpawnAGoodHere(new Vector3(1, 1, 0));
        Assert.Empty(STATE.goods!);
        // The budget still moves as if it had dropped.
        Assert.Equal(0, STATE.GoodSpawnChancer);
        Assert.Equal(2, STATE.GoodsRemainingToGenerateThisWave);
    }

    [Theory]
    [InlineData(GoodType.SHOT_POWER_UP, 0.51f, true)]
    [InlineData(GoodType.SCORE_MULTIPLIER, 0.51f, true)]
    [InlineData(GoodType.EXTRA_LIFE, 0.51f, true)]
    [InlineData(GoodType.EXTRA_LIFE, 0.53f, false)]
    public void Driving_within_0_52_collects_a_good_once(GoodType kind, float distance, bool collected)
    {
        using var run = EnemyWorld.Start();
        STATE.pc = PlayerController.Create();
        var good = GoodController.Create(new Vector3(distance, 0, 0), kind)!;
        run.Step();
        run.Step();
        Assert.Equal(collected, !Alien000.Exists(good));
        Assert.Equal(collected && kind == GoodType.SHOT_POWER_UP ? 1 : 0, STATE.shotPowerup);
        Assert.Equal(collected && kind == GoodType.SCORE_MULTIPLIER ? 2 : 1, STATE.multiplier);
        Assert.Equal(collected && kind == GoodType.EXTRA_LIFE ? 5 : 4, STATE.ships);
        Assert.Equal(collected ? 1 : 0, SceneObject.FindObjectsOfType<SlidingMessage>().Count);
    }

    [Fact]
    public void A_good_spins_and_its_body_stripe_scrolls_on_its_own_materials()
    {
        using var run = EnemyWorld.Start();
        var a = GoodController.Create(new Vector3(2, 2, 0), GoodType.SCORE_MULTIPLIER)!;
        var b = GoodController.Create(new Vector3(-2, 2, 0), GoodType.SCORE_MULTIPLIER)!;
        Assert.Contains("body", a.mtls[a.whichMtlToCycle]!.Name);
        Assert.NotSame(a.mtls[a.whichMtlToCycle], b.mtls[b.whichMtlToCycle]);
        Assert.InRange(a.RateOfSpin, 200, 249);
        Assert.Equal(-Heights.Goods, a.pivot!.Transform.Position.Z, 4);
        run.Step(20);
        var m = a.mtls[a.whichMtlToCycle]!;
        Assert.Equal(new Vector2(1, 0.3f), m.MainTextureScale);
        Assert.Equal(Time.TimeSinceStart * a.RateOfFlash, m.MainTextureOffset.Y, 3);
        var side = Vector3.Transform(Vector3.UnitX, a.pivot.Transform.LocalRotation);
        Assert.Equal(0f, side.Y, 4);
        Assert.NotEqual(1f, side.X, 3);
    }

    [Fact]
    public void The_twentieth_eligible_kill_drops_a_good_for_certain()
    {
        using var run = EnemyWorld.Start();
        STATE.GoodSpawnChancer = 19;
        STATE.PossiblySpawnAGoodHere(new Vector3(1, 2, 0.5f));
        var good = Assert.Single(STATE.goods!);
        Assert.Equal(new Vector3(1, 2, 0), good.Transform.Position);
        Assert.Equal(0, STATE.GoodSpawnChancer);
        Assert.Equal(2, STATE.GoodsRemainingToGenerateThisWave);
    }

    [Fact]
    public void Without_goods_left_in_the_wave_kills_do_not_raise_the_chance()
    {
        using var run = EnemyWorld.Start();
        STATE.GoodsRemainingToGenerateThisWave = 0;
        STATE.GoodSpawnChancer = 7;
        for (int i = 0; i < 30; i++) STATE.PossiblySpawnAGoodHere(Vector3.Zero);
        Assert.Equal(7, STATE.GoodSpawnChancer);
        Assert.Empty(STATE.goods!);
    }

    [Theory]
    [InlineData(1, 0.05)]
    [InlineData(5, 0.25)]
    [InlineData(12, 0.6)]
    public void The_n_th_kill_since_the_last_drop_drops_with_chance_n_in_20(int n, double chance)
    {
        using var run = EnemyWorld.Start();
        Rng.Seed(n);
        const int trials = 4000;
        int drops = 0;
        for (int i = 0; i < trials; i++)
        {
            STATE.GoodsRemainingToGenerateThisWave = 3;
            STATE.GoodSpawnChancer = n - 1;
            STATE.AlienMainBasesRemaining = -1; // count drops without making goods
            STATE.PossiblySpawnAGoodHere(Vector3.Zero);
            if (STATE.GoodSpawnChancer == 0) drops++;
        }
        Assert.InRange(drops / (double)trials, chance - 0.03, chance + 0.03);
    }
}
