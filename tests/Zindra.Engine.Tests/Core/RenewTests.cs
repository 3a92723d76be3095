/*
 * Checks Retire, Renew and RestartCoroutine, which let a kept object or coroutine be used again
 * instead of being made anew. Calls and Probe come from LifecycleTests and record the order of
 * callbacks. Reviver renews an object in the middle of a frame, where the order matters most.
 * Looper records coroutine steps without allocating, so that a restart can be measured.
 */
using System.Collections;
using Zindra.Engine;
using static Zindra.Engine.Tests.Core.LifecycleTests;

namespace Zindra.Engine.Tests.Core;

/// <summary>A kept object brought back with Renew runs as a new copy made at that moment would.</summary>
public class RenewTests
{
    public RenewTests() => Calls.Clear();

    /// <summary>Brings the kept object back during its update on the chosen frame, as a spawner would.</summary>
    class Reviver : Behaviour
    {
        public SceneObject? Kept;
        public int OnFrame;
        protected override void Update()
        {
            // Matches in one frame only; a second Renew would throw, as the object is active by
            // then.
            if (Time.FrameCount == OnFrame) Kept!.Renew();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renewed_object_updates_last_starts_again_and_is_not_awoken_again(bool retired)
    {
        SceneObject? kept = null;
        // Creation order matters: "other" is made after "kept" and its child, so when it updates
        // ahead of them later, the renewed objects have moved to the end.
        var host = TestHost.Start(() =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent<Probe>();
            new SceneObject("child", kept.Transform).AddComponent<Probe>();
            new SceneObject("reviver").AddComponent<Reviver>();
            new SceneObject("other").AddComponent<Probe>();
        });
        var reviver = SceneObject.Find("reviver")!.GetComponent<Reviver>()!;
        host.Step();
        // Both ways of putting the object away must lead to the same order of calls after Renew.
        if (retired) kept!.Retire();
        else kept!.SetActive(false);
        reviver.Kept = kept;
        // The frame that the next Step runs.
        reviver.OnFrame = Time.FrameCount + 1;
        // Drops the calls of the first frame and those made by putting the object away.
        Calls.Clear();

        host.Step();
        // Back during the reviver's update: enabled at once, but no update in this frame (a new copy gets none).
        Assert.Equal(new[] { "kept.OnEnable", "child.OnEnable", "other.Update", "other.LateUpdate" }, Calls);
        Calls.Clear();
        host.Step();
        // Start again, parent first, and from now on after everything made before it.
        Assert.Equal(new[] { "kept.Start", "child.Start", "other.Update", "kept.Update", "child.Update",
            "other.LateUpdate", "kept.LateUpdate", "child.LateUpdate" }, Calls);
        Assert.DoesNotContain("kept.Awake", Calls);
    }

    [Fact]
    public void A_retired_object_takes_no_frame_time_and_comes_back_only_renewed()
    {
        SceneObject? kept = null;
        var host = TestHost.Start(() =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent<Probe>();
        });
        host.Step();
        // Retire goes further than SetActive(false): SetActive(true) is refused afterwards, and
        // only Renew brings the object back.
        kept!.Retire();
        Calls.Clear();
        host.Step();
        Assert.DoesNotContain(Calls, c => c.StartsWith("kept.", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => kept.SetActive(true));
        kept.Renew();
        host.Step();
        Assert.Contains("kept.Update", Calls);
    }

    [Theory]
    [InlineData("active")]
    [InlineData("child")]
    [InlineData("dead")]
    public void Only_an_inactive_live_root_can_be_renewed(string which)
    {
        SceneObject? o = null;
        var host = TestHost.Start(() =>
        {
            var root = new SceneObject("root");
            o = which == "child" ? new SceneObject("c", root.Transform) : root;
        });
        // Made inactive so that being a child is the only ground left for refusal.
        if (which == "child") o!.SetActive(false);
        if (which == "dead")
        {
            // Inactive as well, and stepped once so that the Destroy has taken effect: being dead
            // is then what rules it out.
            o!.SetActive(false);
            SceneObject.Destroy(o);
            host.Step();
        }
        Assert.Throws<InvalidOperationException>(() => o!.Renew());
    }

    class Looper : Behaviour
    {
        /// <summary>
        /// A fixed array and a counter, so that recording a step allocates nothing and cannot
        /// disturb the byte count.
        /// </summary>
        public static readonly char[] Steps = new char[16];
        public static int StepCount;
        public Coroutine? Task;
        public IEnumerator Loop()
        {
            while (true)
            {
                // Notes the first letter of the object's name. The remainder wraps the index, so a
                // long run overwrites old entries instead of leaving the array.
                Steps[StepCount++ % Steps.Length] = SceneObject.Name[0];
                yield return null;
            }
        }
    }

    [Fact]
    public void A_finished_task_restarts_in_place_after_the_tasks_started_before_it()
    {
        Looper? a = null, b = null;
        var host = TestHost.Start(() =>
        {
            a = new SceneObject("a").AddComponent<Looper>();
            b = new SceneObject("b").AddComponent<Looper>();
        });
        // Kept in a variable because the same enumerator is passed to each restart. Its loop never
        // finishes, so it carries on from its last yield.
        var routine = a!.Loop();
        var task = a.Task = a.StartCoroutine(routine);
        b!.Task = b.StartCoroutine(b.Loop());
        host.Step();
        // Once unmeasured, so that the code is compiled; then again, measured.
        for (int round = 0; round < 2; round++)
        {
            // Deactivating ends the task, which is what makes it restartable. Round 0 restarts it
            // as a rehearsal; round 1 leaves it ended for the measured call.
            a.SceneObject.SetActive(false);
            Assert.True(task.IsDone);
            a.SceneObject.SetActive(true);
            if (round == 0) a.RestartCoroutine(task, routine);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Forgets the steps so far, so that the letters checked below come from the restart and
        // the one frame after it.
        Looper.StepCount = 0;
        var again = a.RestartCoroutine(task, routine);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step();

        Assert.Same(task, again);
        Assert.False(again.IsDone);
        Assert.Equal(0, bytes);
        // Its first step at once, as a new task's; then after the task started before it.
        Assert.Equal("aba", new string(Looper.Steps, 0, Looper.StepCount));
        // b's task is still running, and only a finished one may be restarted.
        Assert.Throws<InvalidOperationException>(() => b.RestartCoroutine(b.Task!, b.Loop()));
    }
}
