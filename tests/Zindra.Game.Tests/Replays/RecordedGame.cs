using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Replays;

namespace Zindra.Game.Tests.Replays;

/// <summary>
/// Games played headless in this process with a data folder of their own, so the replays they keep land in it,
/// and replays played back in a fresh host.
/// </summary>
internal static class RecordedGame
{
    /// <summary>Sweeps the aim round and fires, then from <paramref name="wallsAt"/> drives into the walls until the last ship is gone.</summary>
    public static List<string> SweepThenWalls(int wallsAt, int start = 30)
    {
        string[] aim = ["I", "L", "K", "J"];
        var lines = new List<string> { $"{start} keydown I" };
        int k = 0;
        for (int f = start + 20; f < wallsAt; f += 20, k++)
        {
            lines.Add($"{f} keyup {aim[k % 4]}");
            lines.Add($"{f} keydown {aim[(k + 1) % 4]}");
        }
        lines.Add($"{wallsAt} keyup {aim[k % 4]}");
        lines.Add($"{wallsAt} keydown W");
        lines.Add($"{wallsAt} keydown A");
        return lines;
    }

    /// <summary>Plays <paramref name="frames"/> frames from <paramref name="scene"/> with the script; returns the replays kept, oldest first.</summary>
    public static List<ReplayFile> Play(string dataDir, IEnumerable<string> script, int frames, string scene = "playing", float? fixedDelta = null, Func<int, float>? delta = null)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.Open(dataDir);
        var platform = new HeadlessPlatform(576, 1024, fixedDelta ?? 1f / 60f);
        using (var host = new GameHost(platform, new HostOptions { Seed = 3, Script = InputScript.Parse(script) }))
        {
            ZindraGame.Register();
            ZindraGame.UseProfile("pc");
            host.Boot(scene);
            for (int i = 0; i < frames && !host.Stopped; i++)
            {
                if (delta != null) platform.FixedDelta = delta(i);
                host.Step();
            }
        }
        string folder = Path.Combine(dataDir, ReplayStore.FolderName);
        if (!Directory.Exists(folder)) return new();
        return Directory.GetFiles(folder, "*" + ReplayStore.Extension).OrderBy(File.GetLastWriteTimeUtc)
            .Select(f => ReplayFile.Parse(File.ReadAllBytes(f))).ToList();
    }

    /// <summary>Plays the replay in a fresh headless host until it ends; the result its game reached, or null.</summary>
    public static ReplayResult? PlayBack(ReplayFile replay)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        var platform = new HeadlessPlatform(replay.Width, replay.Height);
        using var host = new GameHost(platform, new HostOptions { Replay = replay.Feed() });
        ZindraGame.Register();
        GameRecording.UsePlayback(replay);
        host.Boot(ReplayFile.PlayScene);
        while (!host.Stopped) host.Step();
        Assert.True(host.ReplayEnded);
        return GameRecording.PlaybackResult;
    }
}
