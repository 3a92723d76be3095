using Zindra.Engine.Animation;

namespace Zindra.Game.Holdbox;

/// <summary>
/// Attached to an animation state: entering it writes <see cref="valueOnStateEnter"/> into
/// <see cref="hbOnStateEnter"/>, leaving it writes <see cref="valueOnStateExit"/> (by default its own name +
/// "OnStateExit") into <see cref="hbOnStateExit"/>; a missing Holdbox means the user intent, an empty value
/// sends nothing.
/// </summary>
public sealed class HBAnimationStateSignal : StateMachineBehaviour
{
    public Holdbox? hbOnStateEnter;
    public string valueOnStateEnter = "";
    public Holdbox? hbOnStateExit;
    /// <summary>Null: its own name + "OnStateExit".</summary>
    public string? valueOnStateExit;

    public string ExitValue => valueOnStateExit ?? Name + "OnStateExit";

    public override void OnStateEnter(Animator animator, AnimatorState state) => Send(hbOnStateEnter, valueOnStateEnter);

    public override void OnStateExit(Animator animator, AnimatorState state) => Send(hbOnStateExit, ExitValue);

    private static void Send(Holdbox? hb, string value)
    {
        if (value.Length == 0) return;
        (hb ?? HBM.UserIntent).Value = value;
    }
}
