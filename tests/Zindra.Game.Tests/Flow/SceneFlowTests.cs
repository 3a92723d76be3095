/*
 * Drives whole scenes in a headless GameRun with scripted keys and checks the order of screens,
 * what the play scene prepares, what the end of a game stores, and how delayed calls behave.
 * GameRun.SceneLoads holds the scene names in load order, and most flow checks compare against it.
 * Frame numbers in scripts are absolute, so step counts must carry a run past its presses. Stored
 * settings are reset by the GameRun constructor, so tests that prepare them do so after it and
 * before Boot.
 */
using Zindra.Engine;
using Zindra.Game.Holdboxes;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;
using Zindra.Game.Assets.Sounds;
using Zindra.Engine.Services;

namespace Zindra.Game.Tests.Flow;

public class SceneFlowTests
{
    // Return pressed once a second: enough for every screen and pass to settle between presses.
    private static IEnumerable<string> Returns(int count) => GameRun.KeyPresses("Return", 10, 60, count);

    [Theory]
    [InlineData("touch", "start > mainmenu > newgame > spendpoints > playing")]
    [InlineData("pc", "start > mainmenu > newgame > howtoplay > spendpoints > playing")]
    [InlineData("tv", "start > mainmenu_tv > newgame > howtoplay > spendpoints > playing")]
    public void First_game_of_a_run_passes_how_to_play_on_tv_and_pc_only(string profile, string expected)
    {
        using var run = new GameRun(profile, script: Returns(3)).Boot(ZindraGame.StartScene);
        // Stops at the play scene or at the sixth load, the longest path expected here. A wrong
        // path therefore ends early and shows up in the comparison instead of as a timeout.
        run.StepUntil(() => Scenes.ActiveScene?.Name == "playing" || run.SceneLoads.Count >= 6, 400);
        Assert.Equal(expected, string.Join(" > ", run.SceneLoads));
    }

    [Theory]
    [InlineData("pc")]
    [InlineData("tv")]
    public void Second_game_of_the_same_run_skips_how_to_play(string profile)
    {
        // Main menu, how to play, game over from play, then the second game from the game-over screen, whose
        // choices wait a second after it opens.
        using var run = new GameRun(profile, script: GameRun.KeyPresses("Return", 10, 80, 4)).Boot(ZindraGame.StartScene);
        // The presses fall in frames 10, 90, 170 and 250. Waiting for the GameManager, not just
        // the scene, makes sure the game is running before it is ended.
        run.StepUntil(() => SceneObject.Find("playing")?.GetComponent<GameManager>() != null, 170);
        PlayState.DoGameOver();
        // 10 + 80 × 4 + 30 = 360 is the absolute frame to reach; taking off the frames already run
        // gives the steps left, whenever play began.
        run.Step(10 + 80 * 4 + 30 - Time.FrameCount);
        var loads = string.Join(" > ", run.SceneLoads);
        Assert.EndsWith("playing > gameover > newgame > spendpoints > playing", loads);
        // Counted over the whole run, so the one showing is that of the first game.
        Assert.Equal(1, run.SceneLoads.Count(s => s == "howtoplay"));
    }

    [Fact]
    public void How_to_play_lies_over_new_game_and_both_go_when_accepted()
    {
        using var run = new GameRun("pc", script: Returns(2)).Boot(ZindraGame.StartScene);
        run.StepUntil(() => run.SceneLoads.Contains("howtoplay"));
        run.Step(2);
        // How to play is loaded on top of new game, so both are present, in load order, and the
        // newer one is active.
        Assert.Equal(new[] { "newgame", "howtoplay" }, Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("howtoplay", Scenes.ActiveScene?.Name);
        // The new-game camera made way for the overlay's own.
        Assert.Equal("howtoplay", Zindra.Engine.Rendering.Camera.Main?.SceneObject.Scene?.Name);

        // The second Return comes in frame 70, and 60 more frames carry the run past it and
        // through spendpoints into play.
        run.Step(60);
        Assert.Equal("spendpoints", run.SceneLoads[^2]);
        Assert.Equal(new[] { "playing" }, Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Play_scene_preloads_sounds_templates_and_textures_with_three_log_lines_then_attaches_the_director()
    {
        using var run = new GameRun("touch").Boot("playing");
        // The GameManager is attached once preloading is over, so its presence means that the
        // three log lines are complete.
        run.StepUntil(() => SceneObject.Find("playing")?.GetComponent<GameManager>() != null, 20);
        var lines = run.LogTexts(LogLevel.Info).Where(t => t.StartsWith("Loaded ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal($"Loaded {SoundBank.Names.Count} AudioClips", lines[0]);
        Assert.Matches(@"^Loaded \d+ Prefabs$", lines[1]);
        Assert.Matches(@"^Loaded \d+ Textures$", lines[2]);
        // The count is the second word of "Loaded N Textures"; the line itself is the failure
        // message, so a shortfall shows its number.
        Assert.True(int.Parse(lines[2].Split(' ')[1]) >= 11 + 12, lines[2]);
        Assert.Equal(new Color(0, 0, 0, 1), Zindra.Engine.Rendering.RenderSettings.AmbientLight);
        // The object's name really includes the brackets and the semicolon, and the lookup needs
        // the exact text.
        Assert.NotNull(SceneObject.Find("AssetPreloader.Create();"));
    }

    [Fact]
    public void Directional_light_follows_the_daylight_setting_on_the_next_frame()
    {
        using var run = new GameRun("pc").Boot("playing");
        run.Step(2);
        var light = SceneObject.Find("Directional Light")!.GetComponent<Zindra.Engine.Rendering.Light>()!;
        Assert.Equal(PlayStart.LightIntensityLow, light.Intensity);
        // The setting is flipped in both directions with a single step before each check, so the
        // light has to follow it during play and not only when the scene starts.
        PlayerSettings.DaylightPlaymode = true;
        run.Step();
        Assert.Equal(PlayStart.LightIntensityHigh, light.Intensity);
        PlayerSettings.DaylightPlaymode = false;
        run.Step();
        Assert.Equal(PlayStart.LightIntensityLow, light.Intensity);
    }

    [Theory]
    [InlineData("pc", false)]
    [InlineData("touch", false)]
    [InlineData("tv", true)]
    public void Start_switches_stored_autofire_off_except_on_tv(string profile, bool expected)
    {
        using var run = new GameRun(profile);
        // Written after the constructor, which opens empty settings, and before Boot, so the start
        // scene finds autofire switched on. On pc and touch both the live value and the stored
        // text must turn to 0.
        StoredSettings.SetString(HoldboxManager.StoredSettingsPrefix + "EnableAutofire", "1");
        run.Boot(ZindraGame.StartScene);
        run.Step(3);
        Assert.Equal(expected, HoldboxManager.EnableAutofire!.BoolValue);
        Assert.Equal(expected ? "1" : "0", StoredSettings.GetString(HoldboxManager.StoredSettingsPrefix + "EnableAutofire"));
    }

    [Fact]
    public void Quitting_a_paused_game_lands_on_game_over_at_time_scale_1_and_enters_the_chart_with_time_minus_1()
    {
        using var run = new GameRun("pc").Boot("playing");
        run.Step(5);
        PlayState.Score = 1234;
        PlayState.MissionTimer = 42f;
        // Time scale 0 puts the game in its paused state. DoQuitGame must restore 1, set the timer
        // to -1 and store the score before it returns; only the scene change waits for the next
        // frame.
        Time.TimeScale = 0f;
        PlayState.DoQuitGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(-1f, PlayState.MissionTimer);
        Assert.Equal(1234, PlayState.HighScore);
        Assert.Equal(1234, StoredSettings.GetInt("zr2darcade-99"));
        run.Step();
        Assert.Equal("gameover", Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void CallAfterDelay_with_delay_0_runs_on_a_later_frame_and_removes_itself()
    {
        using var run = new GameRun().Boot();
        int calls = 0;
        CallAfterDelay.Create(0f, () => calls++);
        // Even with no delay the action does not run inside Create, so a caller can finish its own
        // work first. The later steps show that it runs once and its object is gone.
        Assert.Equal(0, calls);
        run.Step(2);
        Assert.Equal(1, calls);
        Assert.Null(SceneObject.Find("CallAfterDelay"));
        run.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CallAfterDelay_waits_game_time_and_stands_still_while_paused()
    {
        using var run = new GameRun().Boot();
        int calls = 0;
        CallAfterDelay.Create(0.5f, () => calls++);
        Time.TimeScale = 0f;
        // Sixty paused frames are twice the delay in real time and must not count. At 60 frames a
        // second, 25 running frames make about 0.42 s, still short of 0.5, and 35 make about 0.58.
        run.Step(60);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        run.Step(25);
        Assert.Equal(0, calls);
        run.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_scene_change_drops_pending_delayed_actions_and_banners()
    {
        using var run = new GameRun().Boot();
        int calls = 0;
        CallAfterDelay.Create(0.2f, () => calls++);
        SlidingMessage.Create("hello");
        PlayState.GotoScene("mainmenu", false, false);
        // The delay of 0.2 s is about 12 frames, so after 30 a count of zero means the action was
        // dropped, not that it is still waiting.
        run.Step(30);
        Assert.Equal(0, calls);
        Assert.Empty(SceneObject.FindObjectsOfType<SlidingMessage>());
        Assert.Equal("mainmenu", Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void GotoScene_with_no_name_reloads_the_active_scene()
    {
        using var run = new GameRun().Boot("options");
        run.Step();
        // Kept to tell a true reload from no change at all: the old object must be dead while a
        // new one bears the same name.
        var before = SceneObject.Find("options");
        PlayState.GotoScene(null, false, false);
        run.Step();
        Assert.Equal("options", Scenes.ActiveScene?.Name);
        Assert.False(before!.IsAlive);
        Assert.NotNull(SceneObject.Find("options"));
    }

    // Keys from frame 70, past the game-over screen's one-second wait.
    [Theory]
    [InlineData("mainmenu", "Return", "newgame")]
    [InlineData("mainmenu", "Escape", "quitapp")]
    [InlineData("mainmenu", "O", "options")]
    [InlineData("gameover", "Return", "newgame")]
    [InlineData("gameover", "H", "highscores")]
    [InlineData("gameover", "Escape", "mainmenu")]
    [InlineData("highscores", "Escape", "mainmenu")]
    [InlineData("options", "Escape", "mainmenu")]
    [InlineData("credits", "Escape", "options")]
    [InlineData("quitapp", "N", "mainmenu")]
    [InlineData("quitapp", "Escape", "mainmenu")]
    public void Screens_follow_the_scene_graph(string from, string key, string to)
    {
        using var run = new GameRun("pc", script: GameRun.KeyPresses(key, 70, 30, 1)).Boot(from);
        // The key goes down in frame 70 and up in 71, which leaves two frames for the change of
        // scene.
        run.Step(73);
        // Only the first two loads are compared, since a screen such as newgame moves on to
        // further scenes by itself.
        Assert.Equal(new[] { from, to }, run.SceneLoads.Take(2));
    }

    [Fact]
    public void Quit_screen_quits_on_yes()
    {
        using var run = new GameRun("pc", script: GameRun.KeyPresses("Y", 5, 30, 1)).Boot("quitapp");
        run.Step(8);
        Assert.True(run.Host.Stopped);
    }

    [Fact]
    public void End_of_game_commits_stored_settings()
    {
        var dir = Directory.CreateTempSubdirectory("zindra-flow-");
        try
        {
            using var run = new GameRun("pc");
            // Replaces the memory store that the constructor opened, so it must come after it. The
            // run is disposed when the try block ends, before the folder is deleted.
            StoredSettings.Open(dir.FullName);
            run.Boot("playing");
            run.Step(5);
            PlayState.Score = 500;
            PlayState.DoGameOver();
            // Read straight after DoGameOver, with no step and before the run is disposed, so the
            // call itself must have written the file.
            var text = File.ReadAllText(Path.Combine(dir.FullName, StoredSettings.FileName));
            Assert.Contains("zr2darcade-99", text);
        }
        finally
        {
            StoredSettings.OpenInMemory();
            dir.Delete(true);
        }
    }
}
