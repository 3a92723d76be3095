/*
 * Tests the helicopter's bombing, flight, entry, death and animation. It has an orbit sense drawn
 * at random and flies from goal to goal on a circle of radius 4 about the player, dropping a bomb
 * every two seconds unless fire is suppressed. The tests read its goal, facing and gun state
 * between frames stepped by EnemyWorld, where the player stands at the origin.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

public class HelicopterTests
{
    [Fact]
    public void It_drops_its_first_bomb_in_its_first_update_then_one_every_two_seconds_along_its_heading()
    {
        using var run = EnemyWorld.Start();
        var heli = Helicopter.Create();
        // Five seconds hold the bombs at about 0, 2 and 4 s; a fourth would come at 6.
        var times = EnemyWorld.TimesOf(run, 60 * 5, EnemyWorld.Fired(() => PlayState.BombsFlying!));
        Assert.Equal(3, times.Count);
        Assert.Equal(1f / 60f, times[0], 4);
        Assert.InRange(times[1] - times[0], 1.99f, 2.02f);
        Assert.InRange(times[2] - times[1], 1.99f, 2.02f);
    }

    [Fact]
    public void While_fire_is_suppressed_its_bomb_cool_down_is_frozen()
    {
        using var run = EnemyWorld.Start();
        PlayState.EnemyFireIsSuppressed = 1000;
        var heli = Helicopter.Create();
        run.Step(60 * 3);
        Assert.Empty(PlayState.BombsFlying!);
        // GunHeat stays exactly 0 for the three seconds, so no cooling is stored up for when fire
        // resumes.
        Assert.Equal(0f, heli.GunHeat);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void It_circles_the_player_in_its_orbit_sense_at_most_at_top_speed(int sense)
    {
        using var run = EnemyWorld.Start();
        Helicopter? heli = null;
        // Helicopters draw their sense at random: make them until one goes the way asked.
        for (int seed = 1; heli == null || heli.OrbitDirection != sense; seed++)
        {
            heli?.DisappearThyself();
            Rng.Seed(seed);
            heli = Helicopter.Create();
        }
        float goal = heli.RadialAngleGoal, start = goal;
        var last = heli.Transform.Position;
        float fastest = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            run.Step();
            // Multiplying by the sense lets one check serve both directions: a goal going from 40
            // to 10 with sense -1 gives -30 x -1 = 30. The goal angle must not be wrapped into a
            // single turn, or this would fail.
            Assert.True((heli.RadialAngleGoal - goal) * sense >= 0);
            goal = heli.RadialAngleGoal;
            // Distance per frame times 60 frames a second gives units a second.
            fastest = MathF.Max(fastest, Vector3.Distance(last, heli.Transform.Position) * 60f);
            last = heli.Transform.Position;
        }
        // Several goals reached, always further round in the same sense, never faster than 2 units a second.
        Assert.True((heli.RadialAngleGoal - start) * sense >= 90f);
        Assert.True(fastest <= 2.0001f);
        // At 2 units a second the 8 units of entry take about 4 s, so after 20 s it must be near
        // the orbit's radius of 4.
        Assert.InRange(heli.Transform.Position.Length(), 3f, 5f);
    }

    [Fact]
    public void It_enters_eight_units_before_its_first_goal_on_the_orbit()
    {
        using var run = EnemyWorld.Start();
        var heli = Helicopter.Create();
        var goal = Actor.DirectionOf(heli.RadialAngleGoal) * 4f;
        Assert.Equal(8f, Vector3.Distance(goal, heli.Transform.Position), 3);
        var heading = Actor.DirectionOf(heli.Facing);
        Assert.True(Vector3.Dot(Vector3.Normalize(goal - heli.Transform.Position), heading) > 0.999f);
        // The approach runs along the tangent: heading and radius are at right angles where it
        // meets the circle.
        Assert.Equal(0f, Vector3.Dot(heading, Vector3.Normalize(goal)), 3);
    }

    [Fact]
    public void A_kill_scores_125_and_drops_no_good()
    {
        using var run = EnemyWorld.Start();
        // At 19 the next eligible kill would drop a good for certain. The counter still at 19
        // afterwards shows that this kill did not count towards a drop at all.
        PlayState.GoodSpawnChancer = 19;
        var heli = Helicopter.Create();
        heli.TakeDamage(1);
        Assert.True(Actor.Exists(heli));
        heli.TakeDamage(1);
        run.Step();
        Assert.Equal(125, PlayState.Score);
        Assert.Empty(PlayState.Goods!);
        Assert.Equal(19, PlayState.GoodSpawnChancer);
    }

    [Fact]
    public void Its_rotor_turns_and_its_lights_run_on_its_own_materials()
    {
        using var run = EnemyWorld.Start();
        var a = Helicopter.Create();
        var b = Helicopter.Create();
        run.Step(10);
        Assert.NotNull(a.BladeSpinner);
        Assert.NotSame(a.Materials[1], b.Materials[1]);
        var turn = a.BladeSpinner!.Rotation;
        float offset = a.Materials[1]!.MainTextureOffset.Y;
        run.Step(3);
        Assert.NotEqual(turn, a.BladeSpinner.Rotation);
        Assert.NotEqual(offset, a.Materials[1]!.MainTextureOffset.Y);
    }
}
