using System.Diagnostics;
using Zindra.Engine.Services;
using Zindra.Game.Online;

namespace Zindra.Game.Tests.Online;

/// <summary>A booted game run whose web services point where a test says, and steps that wait in real time for the network.</summary>
internal static class OnlineRun
{
    public static GameRun Start(string? scoreBase = null, string? motdBase = null, string profile = "pc")
    {
        var run = new GameRun(profile);
        App.OpenLinksInBrowser = false;
        ServiceConfig.Current = new ServiceConfig { ScoreBase = scoreBase, MotdBase = motdBase };
        return run.Boot();
    }

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/> of real time.</summary>
    public static void StepUntilTrue(this GameRun run, Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"condition not reached in {seconds} s");
            run.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for a stretch of real time, so answers under way arrive.</summary>
    public static void StepFor(this GameRun run, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            run.Step();
            Thread.Sleep(1);
        }
    }
}
