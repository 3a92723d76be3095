/*
 * Boots whole menu scenes and checks what their online parts request and draw.
 * ServiceConfig.Current is set between creating the run and booting it, so that the scene finds
 * its addresses when it loads. Texts reads the recorded GUI draws, while the server's recorded
 * paths show what was fetched. The offline test uses a trace file instead, having no server to
 * ask.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Screens;

namespace Zindra.Game.Tests.Online;

public class MenuServicesTests
{
    /// <summary>
    /// Draws without text become empty strings, so the checks can search the array without meeting
    /// null.
    /// </summary>
    private static string[] Texts() => Gui.Record.Items.ToArray().Select(c => c.Text ?? "").ToArray();

    [Fact]
    public void The_tv_menu_fetches_the_best_and_two_message_files_and_shows_them()
    {
        // The bar in the first message is drawn as a line break. The TV file holds only a comment
        // line, so it is fetched but adds no message.
        using var server = new LocalHttpServer(new Dictionary<string, string>
        {
            ["/getbestx?gameid=zindra-zr2darcade"] = "Score:4200 | Wave:6",
            ["/motd/motd.txt"] = "Welcome back|commander",
            ["/motd/zindra2dtv.txt"] = ";nothing for the TV today",
        });
        using var run = new GameRun("tv");
        ServiceConfig.Current = new ServiceConfig { ScoreBase = server.BaseUrl, MotdBase = server.BaseUrl + "motd/" };
        StoredSettings.SetInt("zr2darcade-99", 3000); // below the service's best: no report
        run.Boot(ZindraGame.StartScene);

        run.StepUntilTrue(() => Texts().Contains("4200") && Texts().Contains("Welcome back\ncommander"));
        run.StepFor(100);

        // The requests may arrive in any order, so both sides are sorted.
        Assert.Equal(new[] { "GET /getbestx?gameid=zindra-zr2darcade", "GET /motd/motd.txt", "GET /motd/zindra2dtv.txt" }.Order(),
            server.Paths.Order());
        Assert.Contains(TvMainMenu.GlobalBestLabel, Texts());
    }

    [Fact]
    public void The_high_score_screen_shows_the_global_best_under_the_chart()
    {
        using var server = new LocalHttpServer(new Dictionary<string, string> { ["/getbestx?gameid=zindra-zr2darcade"] = "Score:980" });
        using var run = new GameRun("pc");
        ServiceConfig.Current = new ServiceConfig { ScoreBase = server.BaseUrl };
        run.Boot(MainMenu.HighScoresScene);
        run.StepUntilTrue(() => Texts().Contains("Global Best: 980"));
        var line = Gui.Record.WithText("Global Best: 980").Single();
        Assert.Equal(Color.Cyan, line.Color);
        // The line sits 16 steps of 0.7/15 below 0.15 of the height: 0.15 + 0.747 = 0.897, or
        // about 918 of 1024.
        Assert.Equal((0f, 1024 * (0.15f + 16 * 0.7f / 15f)), (line.Rect.X, line.Rect.Y));
    }

    /// <summary>
    /// No ServiceConfig is assigned here, so the run keeps the configuration GameRun gives it.
    /// </summary>
    [Fact]
    public void With_nothing_configured_the_menus_send_nothing_show_the_offline_lines_and_no_global_best()
    {
        string trace = Path.Combine(Path.GetTempPath(), $"zindra-offline-{Guid.NewGuid():N}.jsonl");
        using (var run = new GameRun("pc"))
        {
            App.OpenLinksInBrowser = false;
            Trace.Open(trace, false);
            run.Boot(ZindraGame.StartScene);
            run.Step(30);
            Assert.NotEmpty(MessageOfTheDay.Instance);
            // Which message is due depends on the time, so any one of them will do.
            Assert.Contains(Texts(), t => MessageOfTheDay.Instance.Contains(t));

            PlayState.Score = 5000;
            PlayState.CheckForHighScore();
            PlayState.GotoScene(MainMenu.HighScoresScene, false, false);
            run.Step(60);
            Assert.DoesNotContain(Texts(), t => t.StartsWith("Global", StringComparison.Ordinal));
            Trace.Close();
        }
        var lines = File.ReadAllLines(trace);
        File.Delete(trace);
        Assert.DoesNotContain(lines, l => l.Contains("\"kind\":\"http\""));
        // Finding the scene change proves that the trace was recording, without which the missing
        // http lines would mean nothing.
        Assert.Contains(lines, l => l.Contains("\"kind\":\"scene\"") && l.Contains("highscores"));
    }
}
