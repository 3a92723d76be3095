namespace Zindra.Engine;

/// <summary>
/// A node of the scene graph: a name, a transform, a layer and components. A destroyed object stays a valid
/// reference; <see cref="IsAlive"/> turns false at the end of the frame in which it was destroyed.
/// Objects made with <see cref="CreateTemplate"/> (or under a template) are outside the world: they never run,
/// and serve as patterns for <see cref="Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroyRequested;
    /// <summary>Kept for reuse: out of the frame phases until renewed.</summary>
    internal bool _retired;

    public SceneObject(string name = "SceneObject") : this(name, null) { }

    /// <summary>Creates the object under <paramref name="parent"/> (local values zero); a template's child is a template.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = parent?.SceneObject.IsTemplate ?? false;
        if (!IsTemplate) World.Current.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        else _activeInHierarchy = !IsTemplate;
    }

    SceneObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        if (!template) { World.Current.Register(this); _activeInHierarchy = true; }
    }

    /// <summary>A pattern object: not in any scene, never updated or drawn.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, true);

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate { get; }
    public bool IsAlive { get; internal set; } = true;
    internal bool SurvivesLoads { get; set; }
    internal long Id { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public static bool Alive(SceneObject? o) => o != null && o.IsAlive;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        if (value && _retired) throw new InvalidOperationException($"\"{Name}\" is kept for reuse: renew it");
        _activeSelf = value;
        if (!IsTemplate && IsAlive) RefreshActive();
    }

    internal void OnParentChanged()
    {
        if (!IsTemplate && IsAlive) RefreshActive();
    }

    /// <summary>
    /// Activates an inactive, live root object as though it were a new copy: its tree's behaviours now run after
    /// every behaviour made before (as a new object's do: updates, late updates, GUI passes), get OnEnable, and
    /// Start again before their next update; Awake is not repeated. For reusing kept copies; their own fields are
    /// theirs to reset.
    /// </summary>
    public void Renew()
    {
        if (IsTemplate || !IsAlive || _activeSelf || Transform.Parent != null)
            throw new InvalidOperationException($"\"{Name}\" is not an inactive live root object");
        World.Current.Renew(this);
        SetActive(true);
    }

    /// <summary>
    /// Deactivates a live root object kept for reuse and takes its tree's behaviours out of the frame phases, so
    /// that a kept object costs no frame time; only <see cref="Renew"/> brings it back.
    /// </summary>
    public void Retire()
    {
        if (IsTemplate || !IsAlive || Transform.Parent != null)
            throw new InvalidOperationException($"\"{Name}\" is not a live root object");
        SetActive(false);
        World.Current.Retire(this);
    }

    /// <summary>Recomputes active-in-hierarchy down the tree and sends enable and disable notices on change.</summary>
    void RefreshActive()
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b) b.HierarchyActiveChanged(now);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (IsTemplate) return;
        c.CallAttached();
        if (c is Behaviour b) World.Current.AddBehaviour(b);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._removed) return t;
        return null;
    }

    /// <summary>This object's or a descendant's first component of the type, depth first; inactive ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in Transform.Children)
        {
            var found = c.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return;
        foreach (var c in _components)
            if (c is T t && !c._removed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectComponents(list, includeInactive);
    }

    /// <summary>The first live, active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => World.Current.Find(name);

    /// <summary>Every component of type T on live, active objects, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in World.Current.Objects)
        {
            if (!o.IsAlive || !o._activeInHierarchy || o.IsTemplate) continue;
            foreach (var c in o._components)
                if (c is T t && !c._removed) list.Add(t);
        }
        return list;
    }

    /// <summary>Destroys the object and its children at the end of this frame's updates.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj._destroyRequested) return;
        if (obj.IsTemplate) { obj.IsAlive = false; return; }
        obj._destroyRequested = true;
        World.Current.RequestDestroy(obj);
    }

    /// <summary>Removes one component at the end of this frame's updates.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || !c.IsAlive) return;
        World.Current.RequestDestroy(c);
    }

    /// <summary>Marks a root object (and so its children) to survive single scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.SurvivesLoads = true;
    }

    /// <summary>Deep copy of a hierarchy and its components, as a live root object.</summary>
    public static SceneObject Instantiate(SceneObject template) => Instantiate(template, null);

    public static SceneObject Instantiate(SceneObject template, Transform? parent)
    {
        // The copy's bookkeeping is reused from copy to copy (a stack of them: an Awake may copy again).
        var scratch = CloneScratch.Count > 0 ? CloneScratch.Pop() : new CloneWork();
        try { return Instantiate(template, parent, scratch.Context, scratch.Pairs, scratch.Copies); }
        finally
        {
            scratch.Context.Map.Clear();
            scratch.Pairs.Clear();
            scratch.Copies.Clear();
            CloneScratch.Push(scratch);
        }
    }

    sealed class CloneWork
    {
        public readonly CloneContext Context = new();
        public readonly List<(Component src, Component copy)> Pairs = new();
        public readonly List<SceneObject> Copies = new();
    }

    static readonly Stack<CloneWork> CloneScratch = new();

    static SceneObject Instantiate(SceneObject template, Transform? parent, CloneContext ctx,
        List<(Component src, Component copy)> pairs, List<SceneObject> copies)
    {
        var root = CloneTree(template, parent, ctx, pairs, copies);
        if (parent == null)
        {
            root.Transform.LocalPosition = template.Transform.Position;
            root.Transform.LocalRotation = template.Transform.Rotation;
        }
        foreach (var (src, copy) in pairs) copy.CallCloned(src, ctx);
        // Awake and enable only once the whole copy exists, parents first. A component added meanwhile (by an
        // OnEnable) is attached by AddComponent itself, so only the copied ones are walked.
        foreach (var o in copies)
        {
            int copied = o._components.Count;
            for (int i = 0; i < copied && i < o._components.Count; i++)
            {
                var c = o._components[i];
                c.CallAttached();
                if (c is Behaviour b) World.Current.AddBehaviour(b);
            }
        }
        return root;
    }

    static SceneObject CloneTree(SceneObject src, Transform? parent, CloneContext ctx,
        List<(Component, Component)> pairs, List<SceneObject> copies)
    {
        var o = new SceneObject(src.Name, false) { Layer = src.Layer };
        o._activeSelf = src._activeSelf;
        ctx.Map[src] = o;
        ctx.Map[src.Transform] = o.Transform;
        var t = o.Transform;
        if (parent != null) t.SetParent(parent, false);
        o._activeInHierarchy = o._activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        foreach (var c in src._components)
        {
            if (c._removed) continue;
            var copy = c.CloneFor(o, ctx);
            ctx.Map[c] = copy;
            o._components.Add(copy);
            pairs.Add((c, copy));
        }
        copies.Add(o);
        foreach (var child in src.Transform.Children) CloneTree(child.SceneObject, t, ctx, pairs, copies);
        return o;
    }

    public override string ToString() => Name;
}
