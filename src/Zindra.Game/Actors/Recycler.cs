using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// Keeps the objects of actors and effects for reuse, so that steady play makes no garbage. An object made by
/// <see cref="Instantiate"/> is a copy of its template; <see cref="Destroy"/> hides it at the end of the frame's
/// updates (until then it is there as usual) and keeps it for the next copy of the same template. A kept copy
/// is out of the frame phases while kept (<see cref="SceneObject.Retire"/>) and comes back as a new one would
/// (<see cref="SceneObject.Renew"/>): last in the frame order, through its
/// behaviours' <c>OnEnable</c> and, before their next update, <c>Start</c>, with its particle emitters started
/// afresh; <c>Awake</c> is not repeated, so what a copy builds for itself there stays, and fields its behaviours
/// change in play are set back by <c>OnEnable</c>, <c>Start</c> or the maker. Any other object is destroyed as
/// usual. Kept copies lost with their scene are let go at the next scene load.
/// </summary>
public static class Recycler
{
    static Recycler() => Scenes.SceneLoaded += OnSceneLoaded;

    /// <summary>On a template: its kept copies. On a copy: its template's mark and its own emitters.</summary>
    sealed class Kept : Component
    {
        public Kept? Home;
        public Stack<SceneObject>? Free;
        public ParticleEmitter[] Emitters = [];
        public bool Waiting;
    }

    /// <summary>Hides the objects given up in a frame once that frame's updates are over.</summary>
    sealed class Sweeper : Behaviour
    {
        protected override void LateUpdate() => Sweep();
    }

    static readonly List<Kept> Homes = new();
    static readonly List<Kept> Waiting = new();
    /// <summary>The live copies of one stack while it is purged, so a purge makes no garbage.</summary>
    static readonly List<SceneObject> Survivors = new();
    static Sweeper? _sweeper;

    /// <summary>For tests: every copy is made anew and every object given up is destroyed, as if nothing were kept.</summary>
    internal static bool KeepNothing;

    /// <summary>A live copy of <paramref name="template"/> at <paramref name="position"/>: a kept one if there is one.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position)
    {
        if (KeepNothing)
        {
            var made = SceneObject.Instantiate(template);
            made.Transform.Position = position;
            return made;
        }
        if (!Component.Alive(_sweeper)) _sweeper = new SceneObject("Recycler").AddComponent<Sweeper>();
        var home = template.GetComponent<Kept>() ?? MakeHome(template);
        var free = home.Free!;
        while (free.Count > 0)
        {
            var o = free.Pop();
            if (!o.IsAlive) continue;
            o.Transform.Position = position;
            var kept = o.GetComponent<Kept>()!;
            kept.Waiting = false;
            o.Renew();
            foreach (var e in kept.Emitters)
            {
                e.Clear();
                if (e.PlayOnAwake) e.Play();
            }
            return o;
        }
        return MakeCopy(template, home, position);
    }

    static SceneObject MakeCopy(SceneObject template, Kept home, Vector3 position)
    {
        var copy = SceneObject.Instantiate(template);
        copy.Transform.Position = position;
        var mark = copy.GetComponent<Kept>()!;
        mark.Home = home;
        mark.Free = null;
        mark.Emitters = copy.GetComponentsInChildren<ParticleEmitter>(true).ToArray();
        return copy;
    }

    /// <summary>Makes copies of <paramref name="template"/> ahead of need, so that at least <paramref name="count"/> are kept.</summary>
    public static void Prewarm(SceneObject template, int count)
    {
        if (KeepNothing) return;
        var home = template.GetComponent<Kept>() ?? MakeHome(template);
        // While a scene builds, copies lost with the scenes before are still there (they go once it is loaded): count the live ones.
        int live = 0;
        foreach (var o in home.Free!) if (o.IsAlive) live++;
        for (; live < count; live++)
        {
            var copy = MakeCopy(template, home, template.Transform.Position);
            copy.Retire();
            home.Free.Push(copy);
        }
    }

    /// <summary>Gives the object up: a copy made here is kept once this frame's updates are over; anything else is destroyed.</summary>
    public static void Destroy(SceneObject obj)
    {
        var kept = obj.GetComponent<Kept>();
        if (kept?.Home == null || !obj.IsAlive || KeepNothing)
        {
            SceneObject.Destroy(obj);
            return;
        }
        if (kept.Waiting || !obj.ActiveSelf) return;
        kept.Waiting = true;
        Waiting.Add(kept);
        if (!Component.Alive(_sweeper)) _sweeper = new SceneObject("Recycler").AddComponent<Sweeper>();
    }

    static Kept MakeHome(SceneObject template)
    {
        var home = template.AddComponent<Kept>();
        home.Free = new Stack<SceneObject>(16);
        Homes.Add(home);
        return home;
    }

    static void Sweep()
    {
        for (int i = 0; i < Waiting.Count; i++)
        {
            var k = Waiting[i];
            k.Waiting = false;
            if (!k.IsAlive) continue;
            k.SceneObject.Retire();
            k.Home!.Free!.Push(k.SceneObject);
        }
        Waiting.Clear();
    }

    /// <summary>A single load has destroyed the copies kept in the scenes before: every stack lets them go.</summary>
    static void OnSceneLoaded(string name, bool additive)
    {
        if (additive) return;
        foreach (var h in Homes) Purge(h.Free!);
        Waiting.RemoveAll(static k => !k.IsAlive);
    }

    /// <summary>Drops the dead copies from the stack; the live ones stay in their order.</summary>
    static void Purge(Stack<SceneObject> free)
    {
        bool dead = false;
        foreach (var o in free)
            if (!o.IsAlive) { dead = true; break; }
        if (!dead) return;
        while (free.Count > 0)
        {
            var o = free.Pop();
            if (o.IsAlive) Survivors.Add(o);
        }
        for (int i = Survivors.Count - 1; i >= 0; i--) free.Push(Survivors[i]);
        Survivors.Clear();
    }

    /// <summary>Forgets every kept object, as at the start of a run.</summary>
    internal static void ResetStatics()
    {
        // Templates outlive a run (resources stay loaded): their homes stay known, emptied.
        foreach (var h in Homes) h.Free?.Clear();
        Waiting.Clear();
        _sweeper = null;
    }
}
