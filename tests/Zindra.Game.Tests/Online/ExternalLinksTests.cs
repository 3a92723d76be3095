/*
 * Steps a booted run frame by frame and checks what a click on a link does, reading the run's log,
 * the requests a local HTTP server received and a trace written to a temporary file. Start points
 * the static ServiceConfig.Current at that server and opens the static trace. The test clicks and
 * steps, and once the run is disposed TraceLines closes the trace and hands back its lines. The
 * last two tests leave the trace out and check the button component and the loading of addresses
 * from a file.
 */
using Zindra.Engine;
using Zindra.Game.Online;

namespace Zindra.Game.Tests.Online;

public class ExternalLinksTests
{
    private const string Website = "https://zindra.example/games";
    private const string Facebook = "https://facebook.example/zindra";
    private const string Twitter = "https://twitter.example/zindra";

    /// <summary>
    /// OnlineRun.Start installs a configuration of its own, so this one must be assigned after that
    /// call. The caller disposes the run and passes the path to TraceLines, which deletes the file.
    /// </summary>
    private static (GameRun Run, string Trace) Start(LocalHttpServer events, bool linksSet)
    {
        var run = OnlineRun.Start();
        string trace = Path.Combine(Path.GetTempPath(), $"zindra-links-{Guid.NewGuid():N}.jsonl");
        Trace.Open(trace, false);
        ServiceConfig.Current = new ServiceConfig
        {
            EventBase = events.BaseUrl,
            WebsiteUrl = linksSet ? Website : null,
            FacebookUrl = linksSet ? Facebook : null,
            TwitterUrl = linksSet ? Twitter : null,
        };
        return (run, trace);
    }

    private static string[] TraceLines(string path)
    {
        Trace.Close();
        try { return File.ReadAllLines(path); }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("website", "MainMenuToWebsiteViaCornerClick", Website)]
    [InlineData("facebook", "MainMenuToFacebook", Facebook)]
    [InlineData("twitter", "MainMenuToTwitter", Twitter)]
    public void A_link_clicks_logs_its_event_and_opens_half_a_second_later(string link, string appevent, string address)
    {
        using var events = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        var (run, trace) = Start(events, linksSet: true);
        using (run)
        {
            Action act = link switch { "website" => ExternalLinks.Website, "facebook" => ExternalLinks.Facebook, _ => ExternalLinks.Twitter };
            act();
            run.Step(24); // 0.4 s at 60 frames a second
            Assert.DoesNotContain("opening " + address, run.LogTexts(LogLevel.Info));
            // That makes 36 frames, or 0.6 s, so the half-second delay ends between the two
            // checks.
            run.Step(12);
            Assert.Contains("opening " + address, run.LogTexts(LogLevel.Info));
            run.StepUntilTrue(() => events.Requests.Count == 1);
            // The event name is read by position, as the fifth form field, so a field added before
            // it breaks this check.
            Assert.Equal(appevent, events.Requests.Single().Form()[4].Value);
        }
        Assert.Contains(TraceLines(trace), l => l.Contains("\"kind\":\"sound\"") && l.Contains("chirp1_minus15db"));
    }

    [Fact]
    public void A_link_without_an_address_only_clicks()
    {
        using var events = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        var (run, trace) = Start(events, linksSet: false);
        using (run)
        {
            ExternalLinks.Website();
            ExternalLinks.Facebook();
            ExternalLinks.Twitter();
            // A request that should not exist can only be ruled out after giving it real time to
            // arrive.
            run.StepFor(200);
            Assert.Empty(events.Requests);
            Assert.DoesNotContain(run.LogTexts(LogLevel.Info), t => t.StartsWith("opening", StringComparison.Ordinal));
            Assert.Null(ButtonOpenUrl.GetPlatformURL());
        }
        Assert.Contains(TraceLines(trace), l => l.Contains("\"kind\":\"sound\""));
    }

    [Fact]
    public void A_button_opens_its_link_after_the_accept_sound_and_0_4_seconds()
    {
        using var run = OnlineRun.Start();
        var button = new SceneObject("link").AddComponent<ButtonOpenUrl>();
        run.Step();
        button.OpenUrl(Website);
        // 22 frames are about 0.37 s and the 4 after them make 0.43 s, which brackets the 0.4 s
        // wait.
        run.Step(22);
        Assert.DoesNotContain("opening " + Website, run.LogTexts(LogLevel.Info));
        run.Step(4);
        Assert.Contains("opening " + Website, run.LogTexts(LogLevel.Info));
    }

    [Fact]
    public void Link_addresses_come_from_the_file_and_a_desktop_uses_the_website()
    {
        var dir = Directory.CreateTempSubdirectory("zindra-links-");
        try
        {
            // With two dollar signs a single brace is plain JSON and a double brace inserts a
            // constant. The javascript: and file: addresses are expected to load as null, which
            // accounts for the two warnings counted below.
            File.WriteAllText(Path.Combine(dir.FullName, ServiceConfig.FileName), $$"""
                {"websiteUrl":"{{Website}}","facebookUrl":"{{Facebook}}","twitterUrl":"javascript:alert(1)",
                 "iosAppStoreUrl":"https://apps.example/zindra","googlePlayUrl":"file:///etc/passwd"}
                """);
            using var run = OnlineRun.Start();
            // The function passed here answers null to everything, so the values compared below
            // can only come from the file.
            ServiceConfig.Current = ServiceConfig.Load(dir.FullName, _ => null);
            var c = ServiceConfig.Current;
            Assert.Equal((Website, Facebook, null, "https://apps.example/zindra", null),
                (c.WebsiteUrl, c.FacebookUrl, c.TwitterUrl, c.IOSAppStoreUrl, c.GooglePlayUrl));
            Assert.Equal(Website, ButtonOpenUrl.GetPlatformURL());
            Assert.Equal(2, run.LogTexts(LogLevel.Warning).Count());
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
