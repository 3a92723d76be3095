/*
 * Holds the engine to frames that allocate no managed memory and prints how long a steady frame
 * takes. Both tests step a TestHost 120 frames to warm up, then compare the thread's allocated
 * bytes before and after more steps. That counter covers only the calling thread, so work moved to
 * another thread would go unseen. The timings are written out, not asserted.
 */
using System.Collections;
using System.Diagnostics;
using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Tests.Core;

public class FrameBudgetTests(ITestOutputHelper output)
{
    class Worker : Behaviour
    {
        public float Sum;
        protected override void Start() => StartCoroutine(Loop());
        protected override void Update() => Sum += Time.DeltaTime;

        /// <summary>
        /// Resumed once a frame; yielding null creates no object, so the loop adds no garbage of
        /// its own.
        /// </summary>
        IEnumerator Loop()
        {
            while (true)
            {
                Sum += 1;
                yield return null;
            }
        }
    }

    class Labels : Behaviour
    {
        /// <summary>
        /// Style and texts are built once, so OnGui makes no strings that would be counted against
        /// the engine.
        /// </summary>
        static readonly TextStyle Style = new() { FontSize = 16, Alignment = TextAnchor.MiddleCenter };
        static readonly string[] Texts = Enumerable.Range(0, 50).Select(i => $"label {i}").ToArray();

        protected override void OnGui()
        {
            for (int i = 0; i < Texts.Length; i++)
                Gui.Label(new Rect(0, i * 20, 300, 20), Texts[i], Style);
        }
    }

    /// <summary>Replaying input, as tests and benchmarks do, must not make garbage of its own.</summary>
    [Fact]
    public void Scripted_input_of_every_kind_allocates_nothing()
    {
        var script = new List<string>();
        // Each round starts ten frames after the last and releases what it pressed before the next
        // begins. Rounds alternate on f % 20: 10 uses A, 20 uses Return. Touch ids go 1, 2, 0 from
        // f % 3.
        for (int f = 10; f < 400; f += 10)
        {
            script.Add($"{f} keydown {(f % 20 == 0 ? "Return" : "A")}");
            script.Add($"{f + 2} keyup {(f % 20 == 0 ? "Return" : "A")}");
            script.Add($"{f} mousedown 0 {f} 20");
            script.Add($"{f + 1} mousemove {f + 5} 30");
            script.Add($"{f + 3} mouseup 0 {f + 5} 30");
            script.Add($"{f} touch began {f % 3} 10 20");
            script.Add($"{f + 1} touch moved {f % 3} 15 25");
            script.Add($"{f + 4} touch ended {f % 3} 15 25");
            script.Add($"{f} axis Horizontal {(f % 20 == 0 ? "0.5" : "-1")}");
            script.Add($"{f + 5} axis Horizontal 0");
            script.Add($"{f} button Fire1 1");
            script.Add($"{f + 5} button Fire1 0");
            // Focus goes at frame 26 and returns at 36, so the events of round 30 arrive while the
            // game is out of focus.
            script.Add($"{f + 6} focus {(f % 20 == 0 ? 0 : 1)}");
        }
        var host = TestHost.Start(() => { }, script);
        host.Step(120); // warm up: the first of each kind

        var allocating = new List<string>();
        // 120 + 280 = 400 frames, past the last scripted event at 396. Measuring frame by frame
        // lets a failure name the frame, and the message is built outside the measured span.
        for (int i = 0; i < 280; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"frame {Time.FrameCount}: {bytes} B");
        }
        Assert.Empty(allocating);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = TestHost.Start(() =>
        {
            for (int i = 0; i < 200; i++) new SceneObject("w" + i).AddComponent<Worker>();
            new SceneObject("labels").AddComponent<Labels>();
        });
        host.Step(120); // warm up: JIT, first frames, list growth

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the labels were really drawn, so the zero below does not come from frames
        // that did nothing.
        Assert.Equal(50, Gui.Record.Count);
        Assert.Equal(0, allocated);

        var times = new double[1000];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        // After sorting 1000 times, index 500 is the median and index 990 the 99th percentile.
        Array.Sort(times);
        output.WriteLine($"headless frame, 200 behaviours + 200 tasks + 50 labels: median {times[500]:F1} us, p99 {times[990]:F1} us");
    }
}
