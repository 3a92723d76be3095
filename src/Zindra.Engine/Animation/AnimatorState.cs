namespace Zindra.Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>. With a <see cref="Length"/> above 0 and a <see cref="Next"/>
/// state it moves on by itself after that many seconds of game time; otherwise it lasts until another state
/// is played.
/// </summary>
public sealed class AnimatorState
{
    List<StateMachineBehaviour> _behaviours = new();

    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public float Length { get; set; }
    public string? Next { get; set; }
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    /// <summary>Attaches a new behaviour to the state, named <paramref name="name"/> or after its type.</summary>
    public T AddBehaviour<T>(string? name = null) where T : StateMachineBehaviour, new()
    {
        var b = new T { Name = name ?? typeof(T).Name };
        _behaviours.Add(b);
        return b;
    }

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t) return t;
        return null;
    }

    internal AnimatorState Copy()
    {
        var s = new AnimatorState(Name) { Length = Length, Next = Next };
        for (int i = 0; i < _behaviours.Count; i++) s._behaviours.Add(_behaviours[i].CopyForAnimator());
        return s;
    }
}
