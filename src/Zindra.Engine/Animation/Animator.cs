namespace Zindra.Engine.Animation;

/// <summary>
/// A state machine of named states, one current at a time. Entering a state tells its behaviours
/// (<see cref="StateMachineBehaviour.OnStateEnter"/>), leaving it tells them too, before the next state is
/// entered. The first state added is the default: the animator enters it on its first update after being
/// enabled, unless a state was played before. Disabling the animator leaves the current state, so enabling it
/// again starts over from the default. Timed states move on in game time.
/// </summary>
public sealed class Animator : Behaviour
{
    List<AnimatorState> _states = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Game seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState AddState(string name, float length = 0, string? next = null)
    {
        var s = new AnimatorState(name) { Length = length, Next = next };
        _states.Add(s);
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    /// <summary>Leaves the current state and enters the named one (again, if it is the current one). False when there is no such state.</summary>
    public bool Play(string name)
    {
        var next = GetState(name);
        if (next == null) return false;
        Enter(next);
        return true;
    }

    void Enter(AnimatorState next)
    {
        Leave();
        CurrentState = next;
        StateTime = 0;
        var list = next.Behaviours;
        for (int i = 0; i < list.Count; i++) list[i].OnStateEnter(this, next);
    }

    void Leave()
    {
        var s = CurrentState;
        if (s == null) return;
        CurrentState = null;
        var list = s.Behaviours;
        for (int i = 0; i < list.Count; i++) list[i].OnStateExit(this, s);
    }

    protected override void Update()
    {
        if (CurrentState == null)
        {
            if (_states.Count > 0) Enter(_states[0]);
            return;
        }
        StateTime += Time.DeltaTime;
        var s = CurrentState;
        if (s.Length > 0 && s.Next != null && StateTime >= s.Length && GetState(s.Next) is { } next)
        {
            float over = StateTime - s.Length;
            Enter(next);
            StateTime = over;
        }
    }

    protected override void OnDisable() => Leave();

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        var from = _states;
        _states = new List<AnimatorState>(from.Count);
        for (int i = 0; i < from.Count; i++) _states.Add(from[i].Copy());
        CurrentState = null;
        StateTime = 0;
    }
}
