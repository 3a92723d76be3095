using Zindra.Engine;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class OverlayBudgetTests
{
    /// <summary>HUD with power-ups, a hanging banner, a half-closed iris and the pause overlay, after a warm-up.</summary>
    static OverlayRun Busy(string profile, int w, int h)
    {
        var run = new OverlayRun(profile, w, h);
        MR.Y2 = w > h ? (int)(0.06f * h) : (int)(h - 0.4f * w);
        STATE.score = 31337;
        STATE.multiplier = 3;
        STATE.shotPowerup = 2;
        STATE.ghp = GameHud.Create();
        STATE.po = PausedOverlay.Create();
        CameraIris.Create()!.desiredRectracted = 0.5f;
        SlidingMessage.Create("WAVE 4 BEGIN!").SetDwellTime(1000f);
        run.Step(60);
        return run;
    }

    static long BytesOver(OverlayRun run, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("touch", 1080, 1920)]
    [InlineData("pc", 1920, 1080)]
    [InlineData("tv", 1920, 1080)]
    public void Steady_frames_running_and_paused_allocate_nothing(string profile, int w, int h)
    {
        using var run = Busy(profile, w, h);
        Assert.Equal(0, BytesOver(run, 300));
        STATE.po!.HitEscape();
        run.Step(30);
        Assert.Equal(0, BytesOver(run, 300));
    }
}
