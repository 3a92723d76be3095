/*
 * Checks what the player's death does, by starting a PlayWorld run and calling
 * PlayState.YouHaveDied directly instead of driving the tank into something. PlayState is shared
 * and static, so each test starts and disposes a run of its own. YouAreDead is the gate between
 * calls: while it is above zero a further death is ignored.
 */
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
        var tank = PlayState.Player!;
        // The engine must be heard running first, or the zero asserted after the death would prove
        // nothing.
        Assert.True(tank.EngineAudio!.CurrentValue > 0.5f);
        PlayState.YouHaveDied("wall");
        Assert.Equal("wall", PlayState.ChainOfDeaths);
        Assert.Equal(2f, PlayState.YouAreDead);
        Assert.False(tank.SceneObject.ActiveSelf);
        Assert.Equal(1, PlayWorld.Count("YouBoom1"));
        Assert.InRange(SceneObject.FindObjectsOfType<ExplosionShardController>().Count, 20, 29);
        Assert.Equal(0f, tank.EngineAudio.CurrentValue); // the engine is cut at once
        // A second hit during the countdown changes nothing.
        PlayState.YouHaveDied("bomb1");
        Assert.Equal("wall", PlayState.ChainOfDeaths);
        Assert.Equal(1, PlayWorld.Count("YouBoom1"));
    }

    [Fact]
    public void Later_deaths_join_the_chain_with_commas()
    {
        using var run = PlayWorld.Start(withPlayer: true);
        foreach (var reason in new[] { "tank1", "bomb1", "wall" })
        {
            // Clears the countdown left by the death before; otherwise the call below would be
            // ignored and the chain would stay at "tank1".
            PlayState.YouAreDead = 0;
            PlayState.YouHaveDied(reason);
        }
        Assert.Equal("tank1,bomb1,wall", PlayState.ChainOfDeaths);
    }

    [Fact]
    public void A_dead_tank_lets_go_of_its_sticks_and_keys()
    {
        using var run = PlayWorld.Start("touch", withPlayer: true, script: ["1 keydown W", "2 touch began 3 100 900", "3 touch moved 3 200 900"]);
        // Four frames take in the last scripted touch, on frame 3, so both the stick and the W key
        // are held when death comes.
        run.Step(4);
        var tank = PlayState.Player!;
        Assert.True(tank.TouchInput!.MoveStick!.FingerDown);
        Assert.NotEqual(System.Numerics.Vector3.Zero, tank.KeyboardInput!.OutputMove);
        PlayState.YouHaveDied("wall");
        Assert.False(tank.TouchInput.MoveStick.FingerDown);
        Assert.Equal(System.Numerics.Vector3.Zero, tank.TouchInput.MoveStick.Output);
        Assert.Equal(System.Numerics.Vector3.Zero, tank.KeyboardInput.OutputMove);
        // Back on the field the cool-down starts afresh.
        tank.GunHeat = 0.15f;
        tank.SceneObject.SetActive(true);
        Assert.Equal(0f, tank.GunHeat);
    }
}
