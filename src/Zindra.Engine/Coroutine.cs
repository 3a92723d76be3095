using System.Collections;

namespace Zindra.Engine;

/// <summary>
/// A running resumable task. Yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, any <see cref="IYieldInstruction"/> (a web request, <see cref="WaitUntil"/>,
/// another coroutine) or an <see cref="IEnumerator"/>, which runs nested, its first step at once.
/// </summary>
public sealed class Coroutine : IYieldInstruction
{
    readonly List<IEnumerator> _stack = new(2);
    double _wakeGame = double.NegativeInfinity, _wakeReal = double.NegativeInfinity;
    IYieldInstruction? _waitOn;
    int _lastStepFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Add(routine);
    }

    /// <summary>Runs <paramref name="routine"/> from the start as a task not yet stepped.</summary>
    internal void Reset(IEnumerator routine)
    {
        IsDone = false;
        _stack.Clear();
        _stack.Add(routine);
        _wakeGame = _wakeReal = double.NegativeInfinity;
        _waitOn = null;
        _lastStepFrame = -1;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    bool IYieldInstruction.KeepWaiting => !IsDone;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitOn = null;
    }

    /// <summary>Whether this frame's resume phase should step it.</summary>
    internal bool Ready()
    {
        if (IsDone || _lastStepFrame == Time.FrameCount) return false;
        if (Time.GameSeconds < _wakeGame) return false;
        if (Time.UnscaledSeconds < _wakeReal) return false;
        if (_waitOn != null && _waitOn.KeepWaiting) return false;
        return true;
    }

    internal void Step()
    {
        _lastStepFrame = Time.FrameCount;
        _wakeGame = _wakeReal = double.NegativeInfinity;
        _waitOn = null;
        while (!IsDone)
        {
            var top = _stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"task of {Owner.GetType().Name} on \"{Owner.SceneObject.Name}\" failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!more)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    _wakeGame = Time.GameSeconds + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _wakeReal = Time.UnscaledSeconds + w.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case IYieldInstruction y:
                    _waitOn = y;
                    return;
                default:
                    return; // any other value waits one frame
            }
        }
    }
}
