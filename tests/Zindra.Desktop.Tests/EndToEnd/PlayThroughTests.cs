using Xunit.Abstractions;
using Zindra.Game.Persistence;
using Zindra.Game.Play;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// Whole games as a player meets them, for each profile: rehearsed headless in this process with a bot at the
/// controls, then replayed by the real executable in its window from the recorded input script. The replay
/// must play the same game (its trace of scenes, sounds, log lines and requests matches the rehearsal's),
/// draw real frames, and keep what it stored for the next start.
/// </summary>
[Collection(EngineStatics.Name)]
public class PlayThroughTests(ITestOutputHelper output)
{
    const int Minute = 60 * 30;

    [DisplayTheory]
    [InlineData("pc", 11)]
    [InlineData("touch", 12)]
    [InlineData("tv", 13)]
    public void Options_a_game_with_every_enemy_kind_pause_quit_high_scores_then_a_restart_keeps_them_and_plays_to_game_over(string profile, int seed)
    {
        var work = Directory.CreateTempSubdirectory("zindra-e2e-").FullName;
        try
        {
            string audio, score, listed;
            GameReplay first;
            using (var r = new Rehearsal(profile, seed, dataDir: Path.Combine(work, "rehearsal1")))
            {
                r.UntilScene(ProfileMoves.MainMenu(profile));
                r.Step(20);
                int audioBefore = PlayerSettings.SFXValue;
                ProfileMoves.OpenOptions(r);
                ProfileMoves.ChangeOptions(r);
                Assert.NotEqual(audioBefore, PlayerSettings.SFXValue);
                audio = "AUDIO: " + PlayerSettings.SFXLevel;
                ProfileMoves.Back(r);
                if (profile != "tv")
                {
                    ProfileMoves.OpenHighScores(r);
                    ProfileMoves.Back(r);
                }

                ProfileMoves.StartGame(r);
                var bot = new PlayBot(profile, seed);
                // Every kind met, the first base broken and a kill in the second wave.
                var kinds = new HashSet<string> { "tank1", "gunbase", "heli5", "mainbase", "bomb1" };
                r.Play(bot, () => PlayState.Wave >= 2 && PlayState.YouAreDead <= 0 && PlayState.WaveKillsCompleted > 0 && bot.KindsSeen.IsSupersetOf(kinds),
                    "every enemy kind and a kill in the second wave", 4 * Minute);
                ProfileMoves.Pause(r);
                float mission = PlayState.MissionTimer;
                r.Step(30);
                Assert.Equal(mission, PlayState.MissionTimer);
                ProfileMoves.Resume(r);
                r.Play(bot, () => PlayState.MissionTimer > mission + 3f, "three more seconds of play", Minute);
                output.WriteLine($"{profile}: wave {PlayState.Wave} at frame {r.Frame}, score {PlayState.Score}, kinds {string.Join(",", bot.KindsSeen)}");
                Assert.Superset(kinds, bot.KindsSeen);

                ProfileMoves.Pause(r);
                ProfileMoves.QuitFromPause(r);
                score = PlayState.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
                listed = PlayState.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
                Assert.NotEqual("0", score);
                r.Step(30);
                if (profile == "tv") ProfileMoves.LeaveGameOver(r);
                else ProfileMoves.HighScoresFromGameOver(r);
                r.Step(30);
                Assert.Empty(r.Problems);
                first = GameReplay.Run(r, Path.Combine(work, "game"));
            }
            output.WriteLine(first.StdErr);
            first.AssertClean();
            first.AssertSameGame();
            Assert.Contains(first.Labels(), t => t == "WAVE 2 BEGIN!");
            Assert.Contains(first.Labels(), t => t == "ENEMY BASE LOCATED!");
            first.AssertScreenshotIsAPicture();
            var last = first.LastFrameLabels();
            // The TV menu's corner shows the score as a plain number; the high-score chart groups its digits.
            string shown = profile == "tv" ? "SCORE: " + score : listed;
            Assert.Contains(last, t => t.Contains(shown, StringComparison.Ordinal));

            // A new start from what the first one stored: the options and the score are still there.
            var second = Path.Combine(work, "second");
            CopyFolder(first.DataDir, Path.Combine(work, "rehearsal2"));
            CopyFolder(first.DataDir, second);
            GameReplay again;
            using (var r = new Rehearsal(profile, seed + 100, dataDir: Path.Combine(work, "rehearsal2")))
            {
                r.UntilScene(ProfileMoves.MainMenu(profile));
                r.Step(20);
                Assert.True(r.Shows("BEST: " + score), $"no best score {score}: {string.Join(" | ", r.Texts())}");
                ProfileMoves.OpenOptions(r);
                Assert.True(r.Shows(audio) || ProfileMoves.TvShows(audio), $"options do not show \"{audio}\"");
                if (profile != "tv") Assert.True(r.Shows("MODE: YES"), "daylight mode was not kept");
                ProfileMoves.Back(r);
                ProfileMoves.StartGame(r);
                var bot = new PlayBot(profile, seed) { Reckless = true };
                r.Play(bot, () => r.Scene == "gameover", "game over", 2 * Minute, mustReach: false);
                if (r.Scene != "gameover")
                {
                    // The last ship lasted: end it from the pause overlay instead.
                    ProfileMoves.Pause(r);
                    ProfileMoves.QuitFromPause(r);
                }
                r.Step(45);
                Assert.Empty(r.Problems);
                again = GameReplay.Run(r, second);
            }
            output.WriteLine(again.StdErr);
            again.AssertClean();
            again.AssertSameGame();
            Assert.Contains("GAME OVER!", again.LastFrameLabels());
            again.AssertScreenshotIsAPicture();
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }
}
