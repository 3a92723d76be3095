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
        PlayState.PauseOverlay!.HitEscape();
        run.Step(30);
        Assert.Equal(0, BytesOver(run, 300));
    }
}
