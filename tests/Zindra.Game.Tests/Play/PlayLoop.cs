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
        var pc = STATE.pc;
        if (STATE.YouAreDead > 0) STATE.WorldMotionThisFrame = default;
        else pc?.MyUpdate();
        STATE.dc2d?.UpdateWithPlayerMotion(STATE.WorldMotionThisFrame);
        Pass(STATE.shots, null);
        Pass(STATE.alienGroundMoving, pc);
        Pass(STATE.alienGroundStationary, pc);
        Pass(STATE.alienFlying, null);
    }

    static void Pass(List<Alien000>? list, PlayerController? pc)
    {
        if (list == null) return;
        list.RemoveAll(a => !Alien000.Exists(a));
        foreach (var a in list.ToArray())
        {
            a.MyUpdate();
            pc?.DidICollideWithYou(a);
        }
    }
}
