using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// The play frame for tests: the tank (while alive), the maze scroll, then shots, moving and stationary ground
/// aliens and helicopters, each registry purged of the destroyed before its pass, ground aliens tested against
/// the tank. Nothing while paused.
/// </summary>
internal sealed class PlayLoop : Behaviour
{
    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        var pc = PlayState.Player;
        if (PlayState.YouAreDead > 0) PlayState.WorldMotionThisFrame = default;
        else pc?.MyUpdate();
        PlayState.Maze?.UpdateWithPlayerMotion(PlayState.WorldMotionThisFrame);
        Pass(PlayState.Shots, null);
        Pass(PlayState.AlienGroundMoving, pc);
        Pass(PlayState.AlienGroundStationary, pc);
        Pass(PlayState.AlienFlying, null);
    }

    static void Pass(List<Actor>? list, PlayerController? pc)
    {
        if (list == null) return;
        list.RemoveAll(a => !Actor.Exists(a));
        foreach (var a in list.ToArray())
        {
            a.MyUpdate();
            pc?.DidICollideWithYou(a);
        }
    }
}
