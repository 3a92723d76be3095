namespace Zindra.Engine.Animation;

/// <summary>
/// Code attached to one state of an <see cref="Animator"/>: told when the state is entered and left. Each
/// animator has its own copies (Instantiate copies them with the animator).
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Its own name; by default the name of its type.</summary>
    public string Name { get; set; } = "";

    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    public virtual void OnStateExit(Animator animator, AnimatorState state) { }

    /// <summary>A shallow copy for another animator; override to copy collections.</summary>
    protected virtual StateMachineBehaviour Clone() => (StateMachineBehaviour)MemberwiseClone();

    internal StateMachineBehaviour CopyForAnimator() => Clone();
}
