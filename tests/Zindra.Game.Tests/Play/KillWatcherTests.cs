/*
 * Checks that KillWatcher counts enemies killed by the wave's end, wounded or not, but not one
 * that merely leaves.
 */
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public sealed class KillWatcherTests
{
    [Fact]
    public void Enemies_killed_by_the_wave_end_count_whether_or_not_they_had_taken_hits()
    {
        using var d = new DirectorRun().UntilPlaying();
        d.EmptyField();
        PlayState.Player!.LockedDown = true;
        // Starts watching only after the field is cleared, so the cleared enemies do not count as
        // kills.
        using var watcher = new KillWatcher();
        var hurt = Helicopter.Create();
        var whole = Helicopter.Create();
        d.Run.Step();
        hurt.TakeDamage(1); // one of its two
        d.Run.Step(2);
        Assert.True(Actor.Exists(hurt));
        Assert.Equal(0, watcher.Kills);

        PlayState.AlienMainBasesRemaining = 0;
        d.Run.StepUntil(() => !Actor.Exists(hurt) && !Actor.Exists(whole), 120);
        d.Run.Step();
        // The closing damage of -1 takes the 1 back to 0, so this kill is recognised by the drop,
        // while the unhurt helicopter ends below zero.
        Assert.Equal(0f, hurt.Hits);
        Assert.Equal(2, watcher.Kills);
        Assert.Equal(new[] { "heli5" }, watcher.KindsKilled);

        // An enemy that just leaves is no kill.
        var leaving = Helicopter.Create();
        d.Run.Step();
        leaving.TakeDamage(1);
        d.Run.Step();
        leaving.DisappearThyself();
        d.Run.Step();
        Assert.Equal(2, watcher.Kills);
    }
}
