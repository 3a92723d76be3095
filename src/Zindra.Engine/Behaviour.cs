using System.Collections;
using System.Reflection;

namespace Zindra.Engine;

/// <summary>
/// A component with the engine's moments: <see cref="Awake"/> at creation (or first activation),
/// <see cref="OnEnable"/>, <see cref="Start"/> before its first update, <see cref="Update"/>,
/// <see cref="LateUpdate"/>, <see cref="OnGui"/>, <see cref="OnDisable"/>, <see cref="OnDestroy"/> and the
/// application notices. Behaviours run in creation order.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _awoken, _started, _running, _startQueued, _retired;
    internal long _order;
    /// <summary>The GUI depth this behaviour set in its last GUI pass; orders the next pass.</summary>
    internal float _guiDepth;
    internal Moments _moments;

    [Flags]
    internal enum Moments { None = 0, Update = 1, LateUpdate = 2, OnGui = 4, Focus = 8, Pause = 16, Quit = 32 }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAlive || SceneObject.IsTemplate || !_awoken) return;
            if (value && SceneObject._activeInHierarchy) DoEnable();
            else if (!value && _running) DoDisable();
        }
    }

    /// <summary>Enabled, awake, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _running && IsAlive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    /// <summary>The GUI pass. Starts with white colour, the identity matrix and depth 0.</summary>
    protected virtual void OnGui() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGui() => OnGui();
    internal void CallFocus(bool v) => OnApplicationFocus(v);
    internal void CallPause(bool v) => OnApplicationPause(v);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Starts a resumable task; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        World.Current.StartCoroutine(co);
        return co;
    }

    /// <summary>
    /// Starts <paramref name="routine"/> in <paramref name="finished"/>, a finished task of this behaviour, instead
    /// of in a new one, so a reused object restarts its task without garbage; it runs as a new task would, after
    /// every task started before. A new task is made if the finished one cannot be taken now (during the tasks'
    /// own pass). Returns the task that runs.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine finished, IEnumerator routine)
    {
        if (finished.Owner != this || !finished.IsDone) throw new InvalidOperationException("only a finished task of this behaviour can be restarted");
        if (!World.Current.TryRestartCoroutine(finished, routine)) return StartCoroutine(routine);
        return finished;
    }

    public void StopCoroutine(Coroutine? co) { if (co != null && co.Owner == this) co.Stop(); }

    public void StopAllCoroutines() => World.Current.StopCoroutinesOf(this);

    private protected override void ResetRuntimeState()
    {
        _awoken = _started = _running = _startQueued = false;
        _guiDepth = 0;
    }

    internal void HierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (!_awoken) DoAwake();
            if (_enabled && !_running) DoEnable();
        }
        else
        {
            if (_running) DoDisable();
            World.Current.StopCoroutinesOf(this);
        }
    }

    internal void DoAwake()
    {
        _awoken = true;
        World.Safely(this, static b => b.Awake());
    }

    internal void DoEnable()
    {
        if (!IsAlive) return;
        _running = true;
        World.Safely(this, static b => b.OnEnable());
        if (!_started && !_startQueued && _running)
        {
            _startQueued = true;
            World.Current.QueueStart(this);
        }
    }

    internal void DoDisable()
    {
        _running = false;
        World.Safely(this, static b => b.OnDisable());
    }

    internal void DoStart()
    {
        _started = true;
        World.Safely(this, static b => b.Start());
    }

    internal void DoDestroy()
    {
        if (_running) DoDisable();
        if (_awoken) World.Safely(this, static b => b.OnDestroy());
    }

    static readonly Dictionary<Type, Moments> MomentCache = new();

    /// <summary>Which moments a type overrides, so the frame loop calls only those.</summary>
    internal static Moments MomentsOf(Type t)
    {
        if (MomentCache.TryGetValue(t, out var m)) return m;
        m = Moments.None;
        if (Overrides(t, nameof(Update))) m |= Moments.Update;
        if (Overrides(t, nameof(LateUpdate))) m |= Moments.LateUpdate;
        if (Overrides(t, nameof(OnGui))) m |= Moments.OnGui;
        if (Overrides(t, nameof(OnApplicationFocus))) m |= Moments.Focus;
        if (Overrides(t, nameof(OnApplicationPause))) m |= Moments.Pause;
        if (Overrides(t, nameof(OnApplicationQuit))) m |= Moments.Quit;
        MomentCache[t] = m;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}
