using System.Collections;

namespace Zindra.Engine;

/// <summary>Every live object, behaviour and task, and the per-frame phases over them. One per run.</summary>
internal sealed class World
{
    public static World Current { get; private set; } = new();

    public static void Reset() => Current = new World();

    public readonly List<SceneObject> Objects = new();
    public readonly List<Behaviour> Behaviours = new();
    // The behaviours that override each per-frame moment, in creation order, so a phase walks only those.
    public readonly List<Behaviour> Updaters = new();
    public readonly List<Behaviour> LateUpdaters = new();
    public readonly List<Behaviour> GuiCallers = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();
    readonly List<SceneObject> _pendingDestroy = new();
    readonly List<Component> _pendingComponentDestroy = new();
    readonly List<Coroutine> _coroutines = new();
    long _nextId, _nextOrder;
    bool _deadBehaviours, _deadObjects, _resuming;

    public void Register(SceneObject o)
    {
        o.Id = ++_nextId;
        o.Scene = Scenes.SceneForNewObjects;
        Objects.Add(o);
    }

    public void AddBehaviour(Behaviour b)
    {
        b._order = ++_nextOrder;
        b._moments = Behaviour.MomentsOf(b.GetType());
        Behaviours.Add(b);
        if ((b._moments & Behaviour.Moments.Update) != 0) Updaters.Add(b);
        if ((b._moments & Behaviour.Moments.LateUpdate) != 0) LateUpdaters.Add(b);
        if ((b._moments & Behaviour.Moments.OnGui) != 0) GuiCallers.Add(b);
        if (b.SceneObject._activeInHierarchy)
        {
            b.DoAwake();
            if (b.Enabled && b.IsAlive && b.SceneObject._activeInHierarchy && !b._running) b.DoEnable();
        }
    }

    public void QueueStart(Behaviour b) => _pendingStart.Add(b);

    /// <summary>
    /// Makes an inactive tree's behaviours count as new: last in the frame phases' order, and their Start due
    /// again. Awake is not repeated. The objects keep their places in the object list (finds by name go by it).
    /// </summary>
    public void Renew(SceneObject o)
    {
        o.Id = ++_nextId;
        o.Scene = Scenes.SceneForNewObjects;
        o._retired = false;
        var components = o._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b._removed) continue;
            b._order = ++_nextOrder;
            bool update = (b._moments & Behaviour.Moments.Update) != 0, late = (b._moments & Behaviour.Moments.LateUpdate) != 0,
                gui = (b._moments & Behaviour.Moments.OnGui) != 0;
            if (b._retired)
            {
                if (update) Updaters.Add(b);
                if (late) LateUpdaters.Add(b);
                if (gui) GuiCallers.Add(b);
                b._retired = false;
            }
            else
            {
                if (update) MoveToEnd(Updaters, b);
                if (late) MoveToEnd(LateUpdaters, b);
                if (gui) MoveToEnd(GuiCallers, b);
            }
            if (b._startQueued) _pendingStart.Remove(b);
            b._started = b._startQueued = false;
        }
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Renew(kids[i].SceneObject);
    }

    /// <summary>Takes an inactive tree's behaviours out of the frame phases until it is renewed.</summary>
    public void Retire(SceneObject o)
    {
        o._retired = true;
        var components = o._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b._removed || b._retired) continue;
            if ((b._moments & Behaviour.Moments.Update) != 0) Vacate(Updaters, b);
            if ((b._moments & Behaviour.Moments.LateUpdate) != 0) Vacate(LateUpdaters, b);
            if ((b._moments & Behaviour.Moments.OnGui) != 0) Vacate(GuiCallers, b);
            b._retired = true;
        }
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Retire(kids[i].SceneObject);
    }

    /// <summary>Fills a behaviour's old place in a frame phase's order until the next compaction, so a walk under way keeps its places.</summary>
    sealed class Vacancy : Behaviour;

    static readonly Vacancy Vacant = new();

    void MoveToEnd(List<Behaviour> list, Behaviour b)
    {
        if (list.Count > 0 && list[^1] == b) return;
        Vacate(list, b);
        list.Add(b);
    }

    // A copy given up lately is most often near the end, so it is looked for from there.
    void Vacate(List<Behaviour> list, Behaviour b)
    {
        int i = list.LastIndexOf(b);
        if (i < 0) return;
        list[i] = Vacant;
        _vacancies++;
        _reused = true;
    }

    /// <summary>
    /// Vacancies are cheap to walk past: the lists are compacted at a frame's end once there are this many. Until
    /// then each list keeps room for as many again, made at a frame's end when it runs short, so that moving
    /// never grows a list in the middle of steady play.
    /// </summary>
    const int VacanciesKept = 64;
    int _vacancies;
    /// <summary>Copies have been reused in this world: its lists keep room for vacancies from now on.</summary>
    bool _reused;

    void KeepRoomInPhases()
    {
        KeepRoom(Updaters);
        KeepRoom(LateUpdaters);
        KeepRoom(GuiCallers);
    }

    static void KeepRoom(List<Behaviour> list)
    {
        if (list.Capacity - list.Count < VacanciesKept) list.Capacity = Math.Max(2 * list.Capacity, list.Count + 2 * VacanciesKept);
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in Objects)
            if (o.IsAlive && o._activeInHierarchy && o.Name == name) return o;
        return null;
    }

    internal static void Safely(Behaviour b, Action<Behaviour> moment)
    {
        try { moment(b); }
        catch (Exception e) { Failed(b, e); }
    }

    internal static void Failed(Behaviour b, Exception e) =>
        Log.Error($"{b.GetType().Name} on \"{b.SceneObject.Name}\" failed: {e}");

    // ---- tasks ----

    public void StartCoroutine(Coroutine co)
    {
        if (!co.Owner.IsAlive || !co.Owner.SceneObject._activeInHierarchy)
        {
            Log.Warning($"task not started: \"{co.Owner.SceneObject.Name}\" is inactive");
            co.Stop();
            return;
        }
        _coroutines.Add(co);
        co.Step();
    }

    /// <summary>Puts a finished task back at the end of the tasks with a new routine and steps it; false during the tasks' pass.</summary>
    public bool TryRestartCoroutine(Coroutine co, IEnumerator routine)
    {
        int i = _coroutines.IndexOf(co);
        if (i >= 0)
        {
            if (_resuming) return false;
            _coroutines.RemoveAt(i);
        }
        co.Reset(routine);
        StartCoroutine(co);
        return true;
    }

    public void StopCoroutinesOf(Behaviour b)
    {
        foreach (var co in _coroutines)
            if (co.Owner == b) co.Stop();
    }

    // ---- frame phases ----

    public void RunStarts()
    {
        // Starts queued by these Starts run in the same phase.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b._startQueued = false;
                if (!b._started && b._running && b.IsAlive) b.DoStart();
            }
            _startBatch.Clear();
        }
    }

    // The moment loops keep one try block around the walk and resume after a failing behaviour, instead of
    // a delegate and a try per call.

    public void RunUpdates()
    {
        var list = Updaters;
        int n = list.Count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = list[i];
                    if (b._started && b._running && b.IsAlive) b.CallUpdate();
                }
            }
            catch (Exception e) { Failed(list[i++], e); }
        }
    }

    public void RunLateUpdates()
    {
        var list = LateUpdaters;
        int n = list.Count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = list[i];
                    if (b._started && b._running && b.IsAlive) b.CallLateUpdate();
                }
            }
            catch (Exception e) { Failed(list[i++], e); }
        }
    }

    /// <summary>Steps the tasks that are due, and drops finished ones in the same pass, keeping their order.</summary>
    public void ResumeCoroutines()
    {
        _resuming = true;
        try { ResumeAll(); }
        finally { _resuming = false; }
    }

    void ResumeAll()
    {
        var list = _coroutines;
        int n = list.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var co = list[i];
            if (co.Ready()) co.Step();
            if (!co.IsDone) list[kept++] = co;
        }
        if (kept == n) return;
        // Tasks started during the pass sit after the first n; they move down behind the kept ones.
        int total = list.Count;
        for (int i = n; i < total; i++) list[kept++] = list[i];
        list.RemoveRange(kept, total - kept);
    }

    public void Notify(Behaviour.Moments moment, bool value)
    {
        int n = Behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = Behaviours[i];
            if ((b._moments & moment) == 0 || !b._running || !b.IsAlive) continue;
            try
            {
                if (moment == Behaviour.Moments.Focus) b.CallFocus(value);
                else if (moment == Behaviour.Moments.Pause) b.CallPause(value);
                else b.CallQuit();
            }
            catch (Exception e) { Failed(b, e); }
        }
    }

    // ---- destruction ----

    public void RequestDestroy(SceneObject o) => _pendingDestroy.Add(o);
    public void RequestDestroy(Component c) => _pendingComponentDestroy.Add(c);

    /// <summary>Carries out the frame's destructions, including those that OnDestroy asks for.</summary>
    public void ProcessDestroys()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            for (int i = 0; i < _pendingComponentDestroy.Count; i++) DestroyComponentNow(_pendingComponentDestroy[i]);
            _pendingComponentDestroy.Clear();
            for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
            _pendingDestroy.Clear();
        }
        Compact();
    }

    void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            b.DoDestroy();
            StopCoroutinesOf(b);
            _deadBehaviours = true;
        }
        c._removed = true;
        c.CallDetached();
        c.SceneObject._components.Remove(c);
    }

    public void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        o.Transform.DetachFromParentSilently();
        DestroyTree(o);
    }

    void DestroyTree(SceneObject o)
    {
        if (!o.IsAlive) return;
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].SceneObject);
        foreach (var c in o._components)
        {
            if (c is Behaviour b)
            {
                b.DoDestroy();
                StopCoroutinesOf(b);
                _deadBehaviours = true;
            }
        }
        foreach (var c in o._components) c.CallDetached();
        o.IsAlive = false;
        o._activeInHierarchy = false;
        _deadObjects = true;
    }

    void Compact()
    {
        if (_vacancies > 0 && !_deadBehaviours && _vacancies <= VacanciesKept) KeepRoomInPhases();
        else if (_deadBehaviours || _vacancies > 0)
        {
            _vacancies = 0;
            Behaviours.RemoveAll(static b => !b.IsAlive);
            Updaters.RemoveAll(static b => !b.IsAlive);
            LateUpdaters.RemoveAll(static b => !b.IsAlive);
            GuiCallers.RemoveAll(static b => !b.IsAlive);
            _deadBehaviours = false;
            if (_reused) KeepRoomInPhases();
        }
        if (_deadObjects) { Objects.RemoveAll(static o => !o.IsAlive); _deadObjects = false; }
        // Finished tasks leave the list in the next resume pass.
    }

    /// <summary>Destroys every object not marked to survive loads, at once (a single scene load).</summary>
    public void DestroyAllButSurvivors()
    {
        foreach (var o in Objects.ToArray())
        {
            if (!o.IsAlive || o.Transform.Parent != null) continue;
            if (!o.SurvivesLoads) DestroyNow(o);
        }
        // Destructions asked for since the last frame's end (say, from a GUI pass) still happen, survivors included.
        ProcessDestroys();
    }
}
