using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Replays;
using Zindra.Game.Tests.Replays;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

/// <summary>The high-score rows that have a kept replay offer to watch it, by pointer, keys or pad.</summary>
public class HighScoreReplayTests() : DataFolderTests("zindra-hs-replays-")
{
    static ReplayFile Replay(string build, int score) => SampleReplay.Of(score, build);

    [Fact]
    public void Keys_pick_a_row_with_a_replay_and_watch_it_and_a_replay_of_another_build_says_so()
    {
        string folder = Path.Combine(Data, ReplayStore.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "0000000900-0000000000000001.zrp"), Replay(BuildIdentity.Id, 900).ToBytes());
        File.WriteAllBytes(Path.Combine(folder, "0000000700-0000000000000002.zrp"), Replay("0.1.0-aaaaaaaaaaaaaaaa", 700).ToBytes());
        string[] script = ["20 keydown DownArrow", "21 keyup DownArrow", "25 keydown Return", "26 keyup Return",
            "40 keydown DownArrow", "41 keyup DownArrow", "45 keydown Return", "46 keyup Return"];
        using var run = new GameRun("pc", 576, 1024, script, beforeRegister: () => StoredSettings.Open(Data));
        App.OpenLinksInBrowser = false;
        StoredSettings.SetInt("zr2darcade-99", 900);
        StoredSettings.SetInt("zr2darcade-98", 700);
        StoredSettings.SetInt("zr2darcade-97", 400);
        run.Boot("highscores");
        run.Step(10);
        // Two of the three rows have a replay.
        Assert.Equal(2, WithText("WATCH").Count());
        run.Step(20);
        Assert.Single(WithText("> WATCH"));
        Assert.Contains(run.LogTexts(LogLevel.Info), t => t == "would start another copy of the game");
        run.Step(30);
        Assert.Single(WithText("That replay was made by another build of the game."));
        Assert.Single(run.LogTexts(LogLevel.Info), t => t == "would start another copy of the game");
    }

    [Fact]
    public void Replays_of_games_that_left_the_best_ten_are_pruned_and_a_half_written_one_is_never_taken()
    {
        ZindraGame.ResetForTests();
        Zindra.Game.Online.ServiceConfig.Current = new Zindra.Game.Online.ServiceConfig();
        StoredSettings.Open(Data);
        var chart = new Zindra.Game.Persistence.HighScoreLocalChart("zr2darcade", 0);
        string folder = Path.Combine(Data, ReplayStore.FolderName);
        for (int s = 100; s <= 1200; s += 100)
        {
            chart.RecordThisScore(s, 1, 1f, "", Replay(BuildIdentity.Id, s));
        }
        // A writer killed mid-write leaves only its temporary, which no listing takes for a replay.
        File.WriteAllBytes(Path.Combine(folder, "0000005000-00000000000000ff.zrp.4242.tmp"), Replay(BuildIdentity.Id, 5000).ToBytes()[..100]);
        var kept = Directory.GetFiles(folder, "*" + ReplayStore.Extension).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(10, kept.Count);
        Assert.StartsWith("0000000300-", kept[0]);
        Assert.Empty(ReplayStore.For(5000));
        Assert.Single(ReplayStore.For(1200));

        // Another copy of the game kept a replay of a game this chart has not merged yet: a prune here leaves it,
        // while one that ranks below the best ten goes.
        File.WriteAllBytes(Path.Combine(folder, "0000001500-00000000000000aa.zrp"), Replay(BuildIdentity.Id, 1500).ToBytes());
        File.WriteAllBytes(Path.Combine(folder, "0000000150-00000000000000bb.zrp"), Replay(BuildIdentity.Id, 150).ToBytes());
        chart.RecordThisScore(1300, 1, 1f, "", Replay(BuildIdentity.Id, 1300));
        Assert.Single(ReplayStore.For(1500));
        Assert.Single(ReplayStore.For(1300));
        Assert.Empty(ReplayStore.For(150));
        Assert.Empty(ReplayStore.For(300));
    }
}
