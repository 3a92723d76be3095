/*
 * Checks when coroutines run: the first step inside StartCoroutine, later ones once a frame,
 * subject to what was yielded. Make gives each test a host and a behaviour to start tasks on, and
 * small iterators record their progress in a list or counter. Waits on time are tested just below
 * and just above their length, so the frame counts depend on the host's fixed frame time of about
 * 1/60 second.
 */
using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Hosting;

namespace Zindra.Engine.Tests.Core;

public class TaskTests
{
    class Host : Behaviour { }

    /// <summary>
    /// Runs one frame before returning, so tests begin with a behaviour that is already started.
    /// </summary>
    static (GameHost host, Host b) Make()
    {
        Host? b = null;
        var host = TestHost.Start(() => b = new SceneObject("h").AddComponent<Host>());
        host.Step();
        return (host, b!);
    }

    [Fact]
    public void First_step_runs_at_once_and_later_steps_once_a_frame_after_updates()
    {
        var (host, b) = Make();
        var log = new List<int>();
        b.StartCoroutine(Count(log, 3));
        Assert.Equal(new[] { Time.FrameCount }, log);
        host.Step();
        host.Step();
        int f = Time.FrameCount;
        // f is two frames after the start, so the first entry, f - 2, is the frame in which
        // StartCoroutine was called.
        Assert.Equal(new[] { f - 2, f - 1, f }, log);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_null_yields_go_on()
    {
        var (host, b) = Make();
        bool waited = false;
        int ticks = 0;
        b.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => waited = true));
        b.StartCoroutine(Ticker(() => ticks++));
        Time.TimeScale = 0;
        host.Step(120);
        Assert.False(waited);
        // One tick at the start and one for each of the 120 frames: yielding null does not depend
        // on the time scale.
        Assert.Equal(121, ticks);
        Time.TimeScale = 1;
        // 29 frames are about 0.48 s, still short of 0.5; two more make about 0.52. The 120 frames
        // at scale zero must have added nothing.
        host.Step(29);
        Assert.False(waited);
        host.Step(2);
        Assert.True(waited);
    }

    [Fact]
    public void Realtime_waits_run_while_paused()
    {
        var (host, b) = Make();
        bool waited = false;
        Time.TimeScale = 0;
        b.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.25f), () => waited = true));
        // 14 frames are about 0.23 s and 16 about 0.27, on either side of 0.25, with the time
        // scale at zero throughout.
        host.Step(14);
        Assert.False(waited);
        host.Step(2);
        Assert.True(waited);
    }

    [Fact]
    public void Nested_tasks_run_first_and_the_outer_one_goes_on_after()
    {
        var (host, b) = Make();
        var log = new List<string>();
        b.StartCoroutine(Outer(log));
        Assert.Equal(new[] { "outer", "inner1" }, log);
        // One frame finishes the inner task and resumes the outer one; the hand-over costs no
        // extra frame.
        host.Step();
        Assert.Equal(new[] { "outer", "inner1", "inner2", "outer-after" }, log);
    }

    [Fact]
    public void WaitUntil_and_waiting_on_another_task()
    {
        var (host, b) = Make();
        bool flag = false, after = false, afterTask = false;
        b.StartCoroutine(WaitThen(new WaitUntil(() => flag), () => after = true));
        var inner = b.StartCoroutine(Count(new List<int>(), 3));
        b.StartCoroutine(WaitThen(inner, () => afterTask = true));
        // More than enough for the three-step count to finish and free the task waiting on it,
        // while the flag still holds the other one back.
        host.Step(5);
        Assert.False(after);
        Assert.True(afterTask);
        flag = true;
        host.Step();
        Assert.True(after);
    }

    [Fact]
    public void A_task_ends_with_its_object()
    {
        var (host, b) = Make();
        int ticks = 0;
        var co = b.StartCoroutine(Ticker(() => ticks++));
        SceneObject.Destroy(b.SceneObject);
        // The object goes at the end of this frame, so the tick count is read only afterwards.
        host.Step();
        int at = ticks;
        host.Step(3);
        Assert.Equal(at, ticks);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void StopCoroutine_stops_only_that_task()
    {
        var (host, b) = Make();
        int a = 0, c = 0;
        var first = b.StartCoroutine(Ticker(() => a++));
        b.StartCoroutine(Ticker(() => c++));
        b.StopCoroutine(first);
        // a keeps the single tick from its start, while c has that one plus three.
        host.Step(3);
        Assert.Equal(1, a);
        Assert.Equal(4, c);
    }

    static IEnumerator Count(List<int> log, int n)
    {
        for (int i = 0; i < n; i++) { log.Add(Time.FrameCount); yield return null; }
    }

    static IEnumerator Ticker(Action a)
    {
        while (true) { a(); yield return null; }
    }

    /// <summary>
    /// Takes whatever a coroutine may yield, here a timed wait, a WaitUntil or another running
    /// task, and calls back once it is over.
    /// </summary>
    static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Yields a bare enumerator, not a task started with StartCoroutine; the scheduler runs it
        // to its end before going on here.
        yield return Inner(log);
        log.Add("outer-after");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner1");
        yield return null;
        log.Add("inner2");
    }
}
