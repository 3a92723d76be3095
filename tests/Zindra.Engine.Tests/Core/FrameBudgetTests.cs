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
        static readonly TextStyle Style = new() { FontSize = 16, Alignment = TextAnchor.MiddleCenter };
        static readonly string[] Texts = Enumerable.Range(0, 50).Select(i => $"label {i}").ToArray();

        protected override void OnGui()
        {
            for (int i = 0; i < Texts.Length; i++)
                Gui.Label(new Rect(0, i * 20, 300, 20), Texts[i], Style);
        }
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
        Assert.Equal(50, Gui.Record.Count);
        Assert.Equal(0, allocated);

        var times = new double[1000];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        output.WriteLine($"headless frame, 200 behaviours + 200 tasks + 50 labels: median {times[500]:F1} us, p99 {times[990]:F1} us");
    }
}
