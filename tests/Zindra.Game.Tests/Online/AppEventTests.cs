/*
 * Checks the usage events the game posts: which are sent, in what order, with which form fields
 * and texts. The tests point ServiceConfig at a local HTTP server, boot a run and step it until
 * the requests arrive, then read the forms back. Where nothing should be sent, or the order of
 * sending matters, they read the trace file instead. Configuration, statistics and device values
 * are static, so a test must set them before the step that reads them.
 */
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Persistence;

namespace Zindra.Game.Tests.Online;

public class AppEventTests
{
    /// <summary>
    /// The order is part of the check, and the tests read the form by position: index 4 is the
    /// event text.
    /// </summary>
    private static readonly string[] FieldOrder = { "gameid", "platform", "builddate", "userid", "appevent" };

    private static GameRun LaunchAgainst(LocalHttpServer server, string profile, string? tracePath = null)
    {
        var run = new GameRun(profile);
        if (tracePath != null) Trace.Open(tracePath, false);
        // This must come before Boot, because the launch events go out once the start scene runs.
        ServiceConfig.Current = new ServiceConfig { EventBase = server.BaseUrl };
        return run.Boot(ZindraGame.StartScene);
    }

    [Theory]
    [InlineData("pc", "zindra2d")]
    [InlineData("touch", "zindra2d")]
    [InlineData("tv", "zindra2dtv")]
    public void A_fresh_launch_posts_the_launch_line_then_the_device_line(string profile, string gameId)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        string trace = Path.Combine(Path.GetTempPath(), $"zindra-launch-{Guid.NewGuid():N}.jsonl");
        try
        {
            using (var run = LaunchAgainst(server, profile, trace))
            {
                run.StepUntilTrue(() => server.Requests.Count >= 2);
                // Both requests are in by now; stepping on gives an unwanted third one the time to
                // show up.
                run.StepFor(100);
                Assert.Equal(2, server.Requests.Count);
                foreach (var r in server.Requests)
                {
                    Assert.Equal("POST /logevent", r.Method + " " + r.Path);
                    var form = r.Form();
                    Assert.Equal(FieldOrder, form.Select(f => f.Key));
                    Assert.Equal(gameId, form[0].Value);
                    Assert.Equal("Linux(576x1024x96)", form[1].Value);
                    Assert.Equal(BuildDate.Stamp, form[2].Value);
                    Assert.Equal(Device.UniqueIdentifier, form[3].Value);
                }
                // Sorted because the server may receive the two in either order. Ordinal sorting
                // puts AppLaunched before DeviceSpecifications.
                var events = server.Requests.Select(r => r.Form()[4].Value).OrderBy(e => e, StringComparer.Ordinal).ToList();
                Assert.Equal("AppLaunched/games:0/allkills:0/allshots:0/daylight:False", events[0]);
                Assert.StartsWith("DeviceSpecifications/deviceModel:", events[1]);
            }
            // The trace has to be closed before it is read back.
            Trace.Close();
            // The order of sending, as the trace records each request when it starts.
            var sent = File.ReadAllLines(trace)
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("kind").GetString() == "http")
                .Select(e => e.GetProperty("fields")[4][1].GetString()!)
                .ToList();
            Assert.Equal(2, sent.Count);
            Assert.StartsWith("AppLaunched/", sent[0]);
            Assert.StartsWith("DeviceSpecifications", sent[1]);
        }
        finally
        {
            // Closes the trace again in case an assertion threw before the first close, so that
            // the file can be deleted.
            Trace.Close();
            File.Delete(trace);
        }
    }

    [Fact]
    public void The_launch_line_reports_lifetime_statistics_and_daylight()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        using var run = new GameRun("pc");
        Statistics.PlayCounts = 7;
        Statistics.Kills20160713 = 1234;
        Statistics.ShotsFired20190203 = 98765;
        PlayerSettings.DaylightPlaymode = true;
        // The address is given without a trailing slash here, and the path must still come out as
        // /logevent.
        ServiceConfig.Current = new ServiceConfig { EventBase = server.BaseUrl.TrimEnd('/') };
        run.Boot(ZindraGame.StartScene);
        run.StepUntilTrue(() => server.Requests.Count >= 2);
        Assert.Contains(server.Requests, r => r.Path == "/logevent" &&
            r.Form()[4].Value == "AppLaunched/games:7/allkills:1234/allshots:98765/daylight:True");
    }

    [Fact]
    public void Without_an_event_address_nothing_is_sent()
    {
        string trace = Path.Combine(Path.GetTempPath(), $"zindra-offline-{Guid.NewGuid():N}.jsonl");
        try
        {
            using (var run = new GameRun("pc"))
            {
                Trace.Open(trace, false);
                // A new configuration has no event address set.
                ServiceConfig.Current = new ServiceConfig();
                run.Boot(ZindraGame.StartScene);
                run.Step(5);
                // Raises one event directly, so the silence is shown for events sent in play as
                // well as for those at launch.
                AppEventHelper.MainMenuToTwitter();
                run.Step(2);
            }
            Trace.Close();
            Assert.DoesNotContain(File.ReadAllLines(trace), l => l.Contains("\"kind\":\"http\"", StringComparison.Ordinal));
        }
        finally
        {
            Trace.Close();
            File.Delete(trace);
        }
    }

    [Fact]
    public void The_device_line_leaves_out_each_part_that_cannot_be_read()
    {
        using var run = new GameRun().Boot();
        // The memory size is null at this point, and the whole part is dropped, its key included.
        Assert.DoesNotContain("/graphicsMemorySize:", AppEventHelper.DeviceSpecifications());

        Device.GraphicsMemorySize = 2048;
        // The hook gets each part's key and reader and returns the reader to use. Here the one for
        // the device name throws, so the expected line goes straight from the model to the system,
        // with the other parts in their usual order.
        AppEventHelper.ReadHook = (key, read) => key == "/deviceName:" ? () => throw new InvalidOperationException("no name") : read;
        string line = AppEventHelper.DeviceSpecifications();
        Assert.Equal(
            "DeviceSpecifications/deviceModel:" + Device.Model + "/deviceOS:" + Device.OperatingSystem + "/deviceType:Desktop" +
            "/graphicsDeviceID:0/graphicsDeviceName:None/graphicsDeviceType:None/graphicsDeviceVendor:None/graphicsMemorySize:2048",
            line);
        // Device is static and outlives this run, so the size goes back to null.
        Device.GraphicsMemorySize = null;
    }

    [Fact]
    public void Game_over_and_spent_cookies_events_carry_their_texts()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        using var run = new GameRun("pc");
        ServiceConfig.Current = new ServiceConfig { EventBase = server.BaseUrl };
        run.Boot();
        Zindra.Game.Play.PlayState.ChainOfDeaths = "wall";
        Zindra.Game.Play.PlayState.ShotsFiredThisGame = 12;
        // The time is written with one decimal, so 61.25 becomes 61.3. The shot count and the
        // cause of death come from PlayState, which is why they are set first.
        AppEventHelper.GameOver(true, 4500, 9, 61.25f);
        // Spending points sends its own event, and it succeeds only if the profile has enough of
        // them.
        Assert.True(UserProfile.SpendPoints(3));
        run.StepUntilTrue(() => server.Requests.Count >= 2);
        var texts = server.Requests.Select(r => r.Form()[4].Value).OrderBy(t => t, StringComparer.Ordinal).ToList();
        Assert.Equal(new[] { "GameOverNoMoreTanks/score:4500/gamekills:9/time:61.3/fire:UNDEFINED(12)/cod:wall", "Spent cookies: 3" }, texts);
    }
}
