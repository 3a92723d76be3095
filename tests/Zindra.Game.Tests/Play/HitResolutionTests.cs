/*
 * Pins the rules by which PlayState decides what a moving point or a shape touches.
 * CheckVersusAliens walks a step in samples, prefers flying, then stationary, then moving aliens
 * at each one, and damages the first it finds; the tests read the outcome from Hits and the
 * contact point. Other tests cover the rectangle checks and the check that keeps ground aliens
 * apart. MainBase builds a base by hand and also serves MainBaseHitTests.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public sealed class HitResolutionTests
{
    [Fact]
    public void A_step_of_no_length_hits_nothing()
    {
        using var run = PlayWorld.Start();
        // The alien stands on the start point itself, so only the zero length of the step can
        // explain the miss.
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, Vector3.Zero);
        Assert.False(PlayState.CheckVersusAliens(Vector3.Zero, Vector3.Zero, 0.05f, 1f, out var contact));
        Assert.Equal(Vector3.Zero, contact);
        Assert.Equal(0f, a.Hits);
    }

    [Fact]
    public void An_earlier_sample_point_wins_over_a_later_one_whatever_the_registry()
    {
        using var run = PlayWorld.Start();
        // A flying alien wins a tie at one sample, but this one is a full unit further along, so
        // the tank is reached first.
        var heli = PlayWorld.Alien(PlayState.AlienFlying!, new Vector3(1.5f, 0, 0), name: "heli5");
        var tank = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(0.5f, 0, 0), name: "tank1");
        Assert.True(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(2, 0, 0), 0.05f, 1f, out var contact));
        Assert.Equal(1f, tank.Hits);
        Assert.Equal(0f, heli.Hits);
        // The contact lies halfway along the step from 0 to 2, not at the tank's 0.5.
        Assert.Equal(new Vector3(1, 0, 0), contact);
    }

    [Theory]
    [InlineData(true, true, "heli5")]
    [InlineData(false, true, "gunbase")]
    [InlineData(false, false, "tank1")]
    public void At_one_sample_point_a_helicopter_beats_a_gunbase_which_beats_a_tank(bool withHeli, bool withGunbase, string hit)
    {
        using var run = PlayWorld.Start();
        var at = new Vector3(0.3f, 0, 0);
        var all = new List<Actor>();
        if (withHeli) all.Add(PlayWorld.Alien(PlayState.AlienFlying!, at, maxHits: 2, name: "heli5"));
        if (withGunbase) all.Add(PlayWorld.Alien(PlayState.AlienGroundStationary!, at, maxHits: 2, name: "gunbase"));
        all.Add(PlayWorld.Alien(PlayState.AlienGroundMoving!, at, maxHits: 2, name: "tank1"));
        Assert.True(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(1, 0, 0), 0.05f, 1f, out _));
        Assert.Equal(new[] { hit }, all.Where(a => a.Hits > 0).Select(a => a.ShortName));
    }

    [Fact]
    public void A_helicopter_high_above_is_hit_by_a_shot_passing_under_it()
    {
        using var run = PlayWorld.Start();
        var heli = PlayWorld.Alien(PlayState.AlienFlying!, new Vector3(0.5f, 0, -Heights.Helicopter), maxHits: 2);
        var gunbase = PlayWorld.Alien(PlayState.AlienGroundStationary!, new Vector3(-0.5f, 0, -Heights.Helicopter), maxHits: 2);
        Assert.True(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(1, 0, 0), 0.05f, 1f, out _));
        Assert.Equal(1f, heli.Hits);
        // Ground enemies are measured in three dimensions: one lifted off the ground is missed.
        Assert.False(PlayState.CheckVersusAliens(new Vector3(-1, 0, 0), new Vector3(-0.1f, 0, 0), 0.05f, 1f, out _));
        Assert.Equal(0f, gunbase.Hits);
    }

    [Fact]
    public void The_end_point_of_a_step_is_never_sampled()
    {
        using var run = PlayWorld.Start();
        // Samples at 0, 0.075, ..., 0.975: the last one is 0.325 short of the alien's reach at 1.3.
        var a = PlayWorld.Alien(PlayState.AlienGroundMoving!, new Vector3(1.55f, 0, 0));
        Assert.False(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(1, 0, 0), 0.05f, 1f, out _));
        // Now the samples run on to 1.35, past 1.3 and only 0.2 from the alien's centre, so the
        // step hits.
        Assert.True(PlayState.CheckVersusAliens(Vector3.Zero, new Vector3(1.4f, 0, 0), 0.05f, 1f, out _));
        Assert.Equal(1f, a.Hits);
    }

    /// <summary>
    /// The rectangle grows by the radius of 0.25, to 1.5 either side in x and 0.5 in y, with the x
    /// edges counted in and the y edges left out. The point (1.45, 0.45) is about 0.28 from the
    /// corner at (1.25, 0.25), so a true circle would miss it.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0f, true)]     // touching the left side counts
    [InlineData(1.5f, 0.1f, true)]    // and the right
    [InlineData(1.51f, 0f, false)]
    [InlineData(0f, 0.5f, false)]     // touching the top does not
    [InlineData(0f, -0.5f, false)]    // nor the bottom
    [InlineData(0f, 0.49f, true)]
    [InlineData(1.45f, 0.45f, true)]  // the circle counts as a square: corners reach out
    public void A_circle_meets_a_rectangle_as_a_square(float x, float y, bool meets)
        => Assert.Equal(meets, PlayState.RectVSRadius(new Rect(-1.25f, -0.25f, 2.5f, 0.5f), new Vector3(x, y, 0), 0.25f));

    [Fact]
    public void Before_the_first_game_no_rectangle_holds_ground_aliens_even_with_a_main_base()
    {
        using var run = new GameRun().Boot();
        var mb = new SceneObject("mb").AddComponent<MainBase>();
        mb.Radius = 0.65f;
        PlayState.AlienMainBase = mb;
        // Only the main base is registered, by hand and with no game started, and that alone must
        // not make the check answer true.
        Assert.False(PlayState.CheckRectForGroundAliens(new Rect(-1, -1, 2, 2), 1.5f));
    }

    [Fact]
    public void Ground_aliens_do_not_step_onto_each_other_or_the_main_base()
    {
        using var run = PlayWorld.Start();
        var me = PlayWorld.Alien(PlayState.AlienGroundMoving!, Vector3.Zero);
        PlayWorld.Alien(PlayState.AlienGroundStationary!, new Vector3(2, 0, 0));
        MainBase(new Vector3(-3, 0, 0));
        Assert.False(PlayState.CheckVersusOtherGroundAliens(me, Vector3.Zero)); // not against itself
        // A spot 0.4 from the stationary alien is too close and one at 0.5 is free. From the main
        // base even 0.8 is too close, which is more than its own radius of 0.65.
        Assert.True(PlayState.CheckVersusOtherGroundAliens(me, new Vector3(1.6f, 0, 0)));
        Assert.False(PlayState.CheckVersusOtherGroundAliens(me, new Vector3(1.5f, 0, 0)));
        Assert.True(PlayState.CheckVersusOtherGroundAliens(me, new Vector3(-2.2f, 0, 0)));
    }

    /// <summary>A wave-1 main base: six segments of strength 2 from radius 0.55, 0.12 thick, unturned.</summary>
    internal static MainBase MainBase(Vector3 at)
    {
        var o = new SceneObject("mainbase");
        o.Transform.Position = at;
        var mb = o.AddComponent<MainBase>();
        mb.Radius = 0.65f;
        mb.MaxHits = 5f;
        mb.Points = 250;
        mb.ShortName = "mainbase";
        var ring = new SceneObject("ring", o.Transform).AddComponent<ShieldRing>();
        ring.Transform.LocalPosition = new Vector3(0, 0, -Heights.MainBaseShieldRing);
        ring.Definition = new RingDefinition(0.55f, 6, 0.12f, 2f);
        // One entry for each segment of 60 degrees, all at full strength; the ring reaches from
        // 0.55 out to 0.67.
        ring.Thicknesses = [2f, 2f, 2f, 2f, 2f, 2f];
        mb.Shield = ring;
        // The checks take no base as an argument, so it has to be registered here to be found.
        PlayState.AlienMainBase = mb;
        return mb;
    }
}
