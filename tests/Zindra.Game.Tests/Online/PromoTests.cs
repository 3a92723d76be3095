/*
 * Checks two promotions: HalvoAdvertising, a screen whose proceed button opens after a countdown,
 * and OtherGamesAdvert, a decoration that moves pictures across the screen. Mouse clicks come from
 * a script of numbered frames given to GameRun, while the button on the advertisement panel is
 * pressed directly. The tests step the run and read the components' public state, and one also
 * reads the order of events from a trace file.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Engine.Ui;
using Zindra.Game.Online;
using Zindra.Game.Assets.Prefabs.Promo;

namespace Zindra.Game.Tests.Online;

public class PromoTests
{
    /// <summary>
    /// The point must lie inside the proceed button. The countdown test asserts this, as a click
    /// that misses would also do nothing.
    /// </summary>
    private const float ButtonX = 518f, ButtonY = 58f;

    /// <summary>
    /// Press and release fall on successive frames, each script line giving frame, event, button
    /// and position.
    /// </summary>
    private static IEnumerable<string> Click(int frame) =>
        [$"{frame} mousedown 0 {ButtonX} {ButtonY}", $"{frame + 1} mouseup 0 {ButtonX} {ButtonY}"];

    private static string[] TraceLines(string path)
    {
        Trace.Close();
        try { return File.ReadAllLines(path); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_countdown_runs_five_seconds_then_a_click_sends_the_event_before_going_on()
    {
        using var events = new LocalHttpServer(LocalHttpServer.Reply(200, "ok"));
        string trace = Path.Combine(Path.GetTempPath(), $"zindra-promo-{Guid.NewGuid():N}.jsonl");
        // The click at frame 120 comes after 2 s, while the button is still shut. The one at 400
        // falls in the 30 steps that follow the 380 of the loop.
        using (var run = new GameRun(script: [.. Click(120), .. Click(400)]).Boot())
        {
            App.OpenLinksInBrowser = false;
            ServiceConfig.Current = new ServiceConfig { EventBase = events.BaseUrl, WebsiteUrl = "https://zindra.example/games" };
            Trace.Open(trace, false);
            int proceeded = 0;
            // The log line puts the callback into the trace, where its place can be compared with
            // that of the event request.
            var ha = HalvoAdvertising.Create(() =>
            {
                proceeded++;
                Log.Info("proceeded");
            })!;
            var changes = new List<(string Text, bool Open, float At)>();
            for (int f = 0; f < 380; f++)
            {
                run.Step();
                var now = (ha.TextCountdown!.Text, ha.ButtonProceed!.Interactable);
                // Only a change of text or button state is recorded, so 380 frames shrink to the
                // six states expected below.
                if (changes.Count == 0 || changes[^1].Text != now.Text || changes[^1].Open != now.Interactable)
                    changes.Add((now.Text, now.Interactable, Time.TimeSinceStart));
            }
            Assert.True(ha.ButtonProceed!.Contains(new Vector2(ButtonX, ButtonY)));
            Assert.Equal(["5", "4", "3", "2", "1", "X"], changes.Select(c => c.Text));
            Assert.Equal([false, false, false, false, false, true], changes.Select(c => c.Open));
            // The tolerance of 0.02 s is slightly more than one frame of 1/60 s.
            for (int i = 1; i < changes.Count; i++) Assert.Equal(1f, changes[i].At - changes[i - 1].At, 0.02f);
            Assert.Equal(0, proceeded); // the click at 2 s did nothing

            run.Step(30);
            Assert.Equal(1, proceeded);

            var panel = ha.ShownAdvertisement!;
            Assert.Same(ha.VisitingCanvas!.Transform, panel.Transform.Parent);
            Assert.StartsWith("Panel: ", panel.Name);
            // The game has already gone on at this point, yet the panel's link must still work.
            // The 40 steps after it, about 0.67 s, outlast the link's delay of half a second.
            panel.GetComponentInChildren<UiButton>()!.Press();
            run.Step(40);
            Assert.Contains("opening https://zindra.example/games", run.LogTexts(LogLevel.Info));
            run.StepUntilTrue(() => events.Requests.Count == 2);
        }
        var lines = TraceLines(trace);
        int sent = Array.FindIndex(lines, l => l.Contains("\"kind\":\"http\"") && l.Contains("MainMenuToWebsiteFromHalvoAdvertising"));
        int went = Array.FindIndex(lines, l => l.Contains("\"kind\":\"log\"") && l.Contains("proceeded"));
        // Trace lines stand in the order they were written. The range also fails if either line is
        // missing: sent would be -1, below the lower bound, or the upper bound would drop to -2.
        Assert.InRange(sent, 0, went - 1);
        Assert.Contains(lines, l => l.Contains("\"kind\":\"http\"") && l.Contains("MainMenuToWebsiteViaCornerClick"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_panels_or_without_the_screen_it_goes_on_at_once(bool templateExists)
    {
        using var run = new GameRun().Boot();
        // Registering under the template's name must come before Create, which looks the template
        // up. The factory gives either nothing or the real prefab with its list of advertisements
        // emptied.
        Zindra.Engine.Resources.Register(HalvoAdvertising.Template, () =>
        {
            if (!templateExists) return null;
            var t = PromoPrefab.Build();
            t.GetComponent<HalvoAdvertising>()!.PossibleAdvertisements = [];
            return t;
        });
        int proceeded = 0;
        var ha = HalvoAdvertising.Create(() => proceeded++);
        run.Step(2);
        Assert.Equal(1, proceeded);
        if (ha == null)
        {
            Assert.False(templateExists);
            return;
        }
        // 400 frames are about 6.7 s, longer than the full countdown, so a count that started late
        // or a second callback would show.
        run.Step(400);
        Assert.Equal(("", false, null), (ha.TextCountdown!.Text, ha.ButtonProceed!.Interactable, ha.ShownAdvertisement));
        Assert.Equal(1, proceeded);
    }

    private static Texture[] Pictures(int n)
    {
        var t = new Texture[n];
        for (int i = 0; i < n; i++) t[i] = new Texture(8, 8, "game" + i);
        return t;
    }

    private static OtherGamesAdvert Place(Texture[] pictures)
    {
        var ad = new SceneObject("Advertisement1").AddComponent<OtherGamesAdvert>();
        ad.SquareGameTextures = pictures;
        return ad;
    }

    [Fact]
    public void A_second_decoration_goes_on_with_the_picture_after_the_last_one_shown()
    {
        using var run = new GameRun().Boot();
        var pictures = Pictures(3);
        var first = Place(pictures);
        var shown = new List<Texture>();
        // Frames without a picture are skipped and repeats of the same one are ignored, so the
        // list grows only when the picture changes. Stepping stops as soon as the second appears.
        run.StepUntil(() =>
        {
            if (first.Current is { } t && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
            return shown.Count == 2;
        });
        Assert.Equal(pictures[..2], shown);
        SceneObject.Destroy(first.SceneObject);
        run.Step();

        var second = Place(pictures);
        run.StepUntil(() => second.Current != null);
        // The third picture and not the first is expected, so the position in the list must
        // outlive the destroyed component.
        Assert.Same(pictures[2], second.Current);
    }

    [Fact]
    public void Square_pictures_ride_their_banner_across_with_their_foot_at_0_95_of_the_screen()
    {
        using var run = new GameRun().Boot();
        var tall = new Texture(8, 16, "tall");
        var ad = Place([new Texture(8, 8, "square"), tall]);
        run.Step(3);
        Assert.NotNull(SceneObject.Find("SlidingMessage: '" + OtherGamesAdvert.OtherGamesText + "'"));
        Assert.Null(ad.Current);
        run.StepUntil(() => ad.Current != null);

        var xs = new List<float>();
        while (ad.Current is { Name: "square" })
        {
            var r = ad.CurrentRect;
            Assert.Equal((576f, 576f), (r.Width, r.Height));
            // The foot lies at 0.95 * 1024 = 972.8, which puts the top of the 576 high picture at
            // 396.8.
            Assert.Equal(0.95f * 1024f, r.YMax, 0.01f);
            xs.Add(r.X);
            run.Step();
        }
        Assert.True(xs[0] > 400f);
        // The comparison is exact, so the picture has to stand at 0 on some frame and not merely
        // pass over it between two.
        Assert.Contains(0f, xs);
        Assert.True(xs[^1] < -400f);
        Assert.Equal(2, SceneObject.FindObjectsOfType<Zindra.Game.Ui.SlidingMessage>().Count(m => m.Message.Length > 0));

        run.StepUntil(() => ad.Current == tall);
        run.Step(40);
        // Twice as tall as wide: the height doubles about the centre a square picture would have.
        var tr = ad.CurrentRect;
        Assert.Equal(1152f, tr.Height);
        // The centre of a square picture is 972.8 - 288 = 684.8. At a height of 1152 the tall one
        // reaches from 108.8 to 1260.8, so its foot is below the 1024 high screen.
        Assert.Equal(0.95f * 1024f - 288f, tr.Y + tr.Height / 2f, 0.01f);
    }
}
