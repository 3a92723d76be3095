using System.Diagnostics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Server.Tests.Support;
using Zindra.Server.Wire;

namespace Zindra.Server.Tests;

/// <summary>The game's own web code, in a headless host, against the real service.</summary>
[Collection(ServiceCollection.Name)]
public class GameClientTests(Databases databases)
{
    const string GameId = "zindra-zr2darcade";

    static async Task StepUntil(GameHost host, Func<Task<bool>> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"condition not reached in {seconds} s");
            host.Step();
            await Task.Delay(2);
        }
    }

    [Fact]
    public async Task A_finished_game_a_launch_and_the_tv_menu_speak_the_services_language()
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite);
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        using var host = new GameHost(new HeadlessPlatform(576, 1024), new HostOptions());
        ZindraGame.Register();
        ZindraGame.UseProfile("tv");
        App.OpenLinksInBrowser = false;
        string baseAddress = service.Server.BaseAddress.ToString();
        ServiceConfig.Current = new ServiceConfig
        {
            ScoreBase = baseAddress,
            EventBase = baseAddress,
            MotdBase = service.Server.MotdAddress.ToString(),
        };
        Scenes.Register("test-empty", static () => { });
        host.Boot("test-empty");

        // A game ends: the chart takes it and reports it.
        STATE.score = 980;
        STATE.wave = 7;
        STATE.MissionTimer = 312.5f;
        STATE.GameKillCounter = 88;
        STATE.ShotsFiredThisGame = 420;
        STATE.chainOfDeaths = "tank1,bomb1,wall";
        STATE.CheckForHighScore();
        await StepUntil(host, async () => await service.Store.CountScoresAsync(GameId) == 1);
        Assert.Equal(new ScoreEntry(980, 312.5f, 7, "gamekills:88/fire:UNDEFINED(420)/cod:tank1,bomb1,wall"),
            await service.Store.GetBestAsync(GameId));

        // The app starts and reaches the TV menu: launch events, the best and the messages come back.
        STATE.GotoScene(ZindraGame.StartScene, false, false);
        await StepUntil(host, () => Task.FromResult(MOTDStrings.gotMotd && MOTDStrings.gotGame
            && GlobalHighScoreTable.Bests.GetValueOrDefault(GameId) != null));
        Assert.Equal(980, GlobalHighScoreTable.Bests[GameId]!.Score);
        Assert.Contains("Welcome back, commander!\nThe maze has been expecting you.", MOTDStrings.motd);
        Assert.Contains("Grab a controller, dim the lights,\nand roll out.", MOTDStrings.motd);

        await StepUntil(host, async () => (await service.Store.GetEventsAsync("zindra2dtv", 10)).Count == 2);
        var events = (await service.Store.GetEventsAsync("zindra2dtv", 10)).Select(e => e.Text).ToList();
        Assert.Contains(events, e => e.StartsWith("AppLaunched/games:0/", StringComparison.Ordinal));
        Assert.Contains(events, e => e.StartsWith("DeviceSpecifications/", StringComparison.Ordinal));
        // The service knew the best already: no retroactive report.
        Assert.Equal(1, await service.Store.CountScoresAsync(GameId));
    }
}
