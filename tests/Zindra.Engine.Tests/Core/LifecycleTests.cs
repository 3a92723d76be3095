/*
 * Pins down the order in which behaviours get their callbacks, and what activation, disabling,
 * destruction and exceptions do to it. Probe writes "name.Callback" into the static Calls list,
 * and a test compares that list after building the scene and after each Step. Tests clear Calls
 * between phases, so an expected list covers only what happened since the last Clear. Forever
 * supplies an endless coroutine for the tests on tasks.
 */
using System.Collections;
using Zindra.Engine;

namespace Zindra.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static so that nested behaviours can reach it. RenewTests uses it too, along with Probe, so
    /// each test class must empty it before a test.
    /// </summary>
    internal static readonly List<string> Calls = new();

    internal class Probe : Behaviour
    {
        string Tag => SceneObject.Name;
        protected override void Awake() => Calls.Add($"{Tag}.Awake");
        protected override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected override void Start() => Calls.Add($"{Tag}.Start");
        protected override void Update() => Calls.Add($"{Tag}.Update");
        protected override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    class Spawner : Behaviour
    {
        protected override void Update()
        {
            // True in the first Step only, so a single "late" object is made, in the middle of the
            // update phase.
            if (Time.FrameCount == 1) new SceneObject("late").AddComponent<Probe>();
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Moments_run_in_frame_order_and_creation_order()
    {
        SceneObject? a = null;
        var host = TestHost.Start(() =>
        {
            a = new SceneObject("a");
            a.AddComponent<Probe>();
            new SceneObject("b").AddComponent<Probe>();
        });
        // Awake and OnEnable run as each component is added, hence a's pair comes before b's. The
        // later phases instead go through both objects before the next phase begins.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Calls);

        Calls.Clear();
        // Destroy only marks the object. The removal, with OnDisable and OnDestroy, comes at the
        // end of the next Step.
        SceneObject.Destroy(a);
        Assert.True(a!.IsAlive); // until the end of the frame
        host.Step();
        Assert.False(a.IsAlive);
        // Destroyed between frames: it still runs the next frame, then goes at its end.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
    }

    [Fact]
    public void Destroyed_in_update_still_updates_later_ones_this_frame_then_is_gone()
    {
        SceneObject? b = null;
        var host = TestHost.Start(() =>
        {
            new SceneObject("a").AddComponent<Probe>();
            b = new SceneObject("b");
            b.AddComponent<Probe>();
        });
        host.Step();
        Calls.Clear();
        SceneObject.Destroy(b);
        host.Step();
        Assert.Contains("b.Update", Calls);
        Calls.Clear();
        host.Step();
        Assert.DoesNotContain("b.Update", Calls);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        var host = TestHost.Start(() => new SceneObject("s").AddComponent<Spawner>());
        host.Step();
        // An object made in the update phase is awake and enabled at once, but gets no Start,
        // Update or LateUpdate until the following frame.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_ends_their_tasks()
    {
        SceneObject? parent = null;
        Probe? child = null;
        var host = TestHost.Start(() =>
        {
            parent = new SceneObject("p");
            child = new SceneObject("c", parent.Transform).AddComponent<Probe>();
        });
        host.Step();
        int steps = 0;
        // The first tick runs inside StartCoroutine, so steps is already 1 here.
        var co = child!.StartCoroutine(Forever(() => steps++));
        Calls.Clear();
        // Only the parent's own flag changes. The child keeps ActiveSelf but is no longer active
        // in the hierarchy, which disables it, ends its coroutine and hides it from Find.
        parent!.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, Calls);
        Assert.True(co.IsDone);
        int before = steps;
        host.Step(3);
        Assert.Equal(before, steps);
        Assert.DoesNotContain("c.Update", Calls);
        Assert.Null(SceneObject.Find("c"));

        parent.SetActive(true);
        Assert.Equal("c.OnEnable", Calls[^1]);
        Assert.Same(child.SceneObject, SceneObject.Find("c"));
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation()
    {
        SceneObject? o = null;
        var host = TestHost.Start(() =>
        {
            o = new SceneObject("o");
            // Must come before AddComponent: on an active object Awake would run as the component
            // is added.
            o.SetActive(false);
            o.AddComponent<Probe>();
        });
        Assert.Empty(Calls);
        o!.SetActive(true);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable" }, Calls);
        host.Step();
        // Entries 0 and 1 are the Awake and OnEnable from the activation, so Start is the third.
        Assert.Equal("o.Start", Calls[2]);
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_but_keeps_its_tasks()
    {
        Probe? p = null;
        var host = TestHost.Start(() => p = new SceneObject("p").AddComponent<Probe>());
        host.Step();
        int steps = 0;
        p!.StartCoroutine(Forever(() => steps++));
        p.Enabled = false;
        // Cleared after disabling, so that only calls made during the two frames would show.
        Calls.Clear();
        host.Step(2);
        Assert.Empty(Calls);
        // One tick at the start plus one in each of the two frames: disabling the behaviour,
        // unlike deactivating its object, leaves the coroutine running.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_others_run()
    {
        var host = TestHost.Start(() =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("ok").AddComponent<Probe>();
        });
        // The counter is static and may already hold errors from other tests, so only its growth
        // counts.
        int errors = Log.ErrorCount;
        host.Step();
        Assert.Contains("ok.Update", Calls);
        Assert.True(Log.ErrorCount > errors);
    }

    class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Ticks once when started and once more each time it is resumed; it never ends by itself.
    /// </summary>
    static IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }
}
