using Zindra.Engine.Animation;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Attached to an animation state: entering it writes <see cref="ValueOnStateEnter"/> into
/// <see cref="OnStateEnterHoldbox"/>, leaving it writes <see cref="ValueOnStateExit"/> (by default its own name +
/// "OnStateExit") into <see cref="OnStateExitHoldbox"/>; a missing Holdbox means the user intent, an empty value
/// sends nothing.
/// </summary>
public sealed class HoldboxAnimationStateSignal : StateMachineBehaviour
{
    public Holdbox? OnStateEnterHoldbox;
    public string ValueOnStateEnter = "";
    public Holdbox? OnStateExitHoldbox;
    /// <summary>Null: its own name + "OnStateExit".</summary>
    public string? ValueOnStateExit;

    public string ExitValue => ValueOnStateExit ?? Name + "OnStateExit";

    public override void OnStateEnter(Animator animator, AnimatorState state) => Send(OnStateEnterHoldbox, ValueOnStateEnter);

    public override void OnStateExit(Animator animator, AnimatorState state) => Send(OnStateExitHoldbox, ExitValue);

    private static void Send(Holdbox? hb, string value)
    {
        if (value.Length == 0) return;
        (hb ?? HoldboxManager.UserIntent).Value = value;
    }
}
