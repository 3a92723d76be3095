using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Replays;

namespace Zindra.Game.Tests.Replays;

/// <summary>A small, well-formed replay for tests of what is done with one (kept, listed, sent), not of playing it.</summary>
internal static class SampleReplay
{
    public static ReplayFile Of(int score, string? build = null, int wave = 1, float time = 1f, string[]? deaths = null, string? appEvent = null) => new()
    {
        Build = build ?? BuildIdentity.Id,
        Profile = "pc",
        Width = 576,
        Height = 1024,
        Rng = new RngState(1, 2, 3, 4),
        Clock = new ClockState(0, 0, 0, 0, 1),
        Autofire = false,
        Settings = new Dictionary<string, int>(),
        Deltas = [1 / 60f, 1 / 60f],
        Events = [],
        Result = new ReplayResult(score, wave, time, deaths ?? [], appEvent ?? $"Score:{score}"),
    };
}
