using System.Globalization;
using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class OverlayBudgetTests(ITestOutputHelper output)
{
    const int Frames = 300, Runs = 3;

    /// <summary>HUD with power-ups, a hanging banner, a half-closed iris and the pause overlay, after a warm-up.</summary>
    static OverlayRun Busy(string profile, int w, int h)
    {
        var run = new OverlayRun(profile, w, h);
        ScreenRect.HudTop = w > h ? (int)(0.06f * h) : (int)(h - 0.4f * w);
        PlayState.Score = 31337;
        PlayState.Multiplier = 3;
        PlayState.ShotPowerup = 2;
        PlayState.Hud = GameHud.Create();
        PlayState.PauseOverlay = PausedOverlay.Create();
        CameraIris.Create()!.TargetRetraction = 0.5f;
        SlidingMessage.Create("WAVE 4 BEGIN!").SetDwellTime(1000f);
        run.Step(60);
        return run;
    }

    /// <summary>Steps the frames, counting what each allocates on this thread; the ones that did, as "frame n: b B".</summary>
    static List<string> Allocating(OverlayRun run, string phase, int frames)
    {
        var bytes = new long[frames];
        int first = Time.FrameCount + 1;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return Enumerable.Range(0, frames).Where(i => bytes[i] != 0)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{phase} frame {first + i}: {bytes[i]} B")).ToList();
    }

    /// <summary>One run of the busy overlays: the steady frames running, then paused, that allocated.</summary>
    static List<string> OneRun(string profile, int w, int h)
    {
        using var run = Busy(profile, w, h);
        var allocating = Allocating(run, "running", Frames);
        PlayState.PauseOverlay!.HitEscape();
        run.Step(30);
        Assert.True(PausedOverlay.Paused);
        allocating.AddRange(Allocating(run, "paused", Frames));
        return allocating;
    }

    /// <summary>
    /// The game is deterministic: what its frames allocate, they allocate again, frame for frame, when the same run
    /// is played afresh. The runtime's own one-off work billed to this thread now and then (on a loaded machine,
    /// work that waits on the clock can land in any frame) does not come back. So a run whose steady frames
    /// allocated is played again, up to <see cref="Runs"/> in all, and one of them must allocate nothing; the runs
    /// that did are written to the output.
    /// </summary>
    [Theory]
    [InlineData("touch", 1080, 1920)]
    [InlineData("pc", 1920, 1080)]
    [InlineData("tv", 1920, 1080)]
    public void Steady_frames_running_and_paused_allocate_nothing(string profile, int w, int h)
    {
        var dirty = new List<string>();
        List<string> allocating;
        do
        {
            allocating = OneRun(profile, w, h);
            if (allocating.Count == 0) break;
            dirty.Add($"run {dirty.Count + 1}: {string.Join(", ", allocating)}");
            output.WriteLine(dirty[^1]);
        } while (dirty.Count < Runs);
        Assert.True(allocating.Count == 0, string.Join("\n", dirty));
    }
}
