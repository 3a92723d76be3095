using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public sealed class DeathTests
{
    [Fact]
    public void A_death_blows_the_tank_up_once_and_starts_the_countdown()
    {
        using var run = PlayWorld.Start(withPlayer: true, script: ["1 keydown W"]);
        run.Step(10);
        var tank = STATE.pc!;
        Assert.True(tank.teac!.currentValue > 0.5f);
        STATE.YouHaveDied("wall");
        Assert.Equal("wall", STATE.chainOfDeaths);
        Assert.Equal(2f, STATE.YouAreDead);
        Assert.False(tank.SceneObject.ActiveSelf);
        Assert.Equal(1, PlayWorld.Count("YouBoom1"));
        Assert.InRange(SceneObject.FindObjectsOfType<ExplosionShardController>().Count, 20, 29);
        Assert.Equal(0f, tank.teac.currentValue); // the engine is cut at once
        // A second hit during the countdown changes nothing.
        STATE.YouHaveDied("bomb1");
        Assert.Equal("wall", STATE.chainOfDeaths);
        Assert.Equal(1, PlayWorld.Count("YouBoom1"));
    }

    [Fact]
    public void Later_deaths_join_the_chain_with_commas()
    {
        using var run = PlayWorld.Start(withPlayer: true);
        foreach (var reason in new[] { "tank1", "bomb1", "wall" })
        {
            STATE.YouAreDead = 0;
            STATE.YouHaveDied(reason);
        }
        Assert.Equal("tank1,bomb1,wall", STATE.chainOfDeaths);
    }

    [Fact]
    public void A_dead_tank_lets_go_of_its_sticks_and_keys()
    {
        using var run = PlayWorld.Start("touch", withPlayer: true, script: ["1 keydown W", "2 touch began 3 100 900", "3 touch moved 3 200 900"]);
        run.Step(4);
        var tank = STATE.pc!;
        Assert.True(tank.pits!.vab_move!.fingerDown);
        Assert.NotEqual(System.Numerics.Vector3.Zero, tank.pikb!.output_move);
        STATE.YouHaveDied("wall");
        Assert.False(tank.pits.vab_move.fingerDown);
        Assert.Equal(System.Numerics.Vector3.Zero, tank.pits.vab_move.output);
        Assert.Equal(System.Numerics.Vector3.Zero, tank.pikb.output_move);
        // Back on the field the cool-down starts afresh.
        tank.gunheat = 0.15f;
        tank.SceneObject.SetActive(true);
        Assert.Equal(0f, tank.gunheat);
    }
}
