/*
 * Checks how message files are fetched, turned into messages and drawn. MessageOfTheDay.Create
 * requests a common file and an edition file, whose usable lines go into the static Instance list.
 * The static flags GotMotd and GotGame mark a file as dealt with, and a later Create asks only for
 * files whose flag is still false. A failed request sets the flag and brings in the offline lines,
 * whereas a web page or a body that is not text leaves it false. Drawing is tested apart from
 * fetching, with messages added by hand and a component that calls DrawManual at a chosen time.
 */
using System.Text;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Net;
using Zindra.Game.Online;

namespace Zindra.Game.Tests.Online;

public class MessageOfTheDayTests
{
    /// <summary>Draws the messages the way a menu does, at a time the test sets.</summary>
    private sealed class MotdOwner : Behaviour
    {
        public MessageOfTheDay? Motd;
        public float Time;
        public Rect Strip = new(0, 600, 576, 120);

        protected override void OnGui() => Motd?.DrawManual(Time, Strip);
    }

    /// <summary>
    /// Works out the expected offline messages: lines of three characters or fewer and lines
    /// starting with ';' go, and a bar becomes a line break. A missing resource would give an empty
    /// array, which is why one test first asserts that it is not empty.
    /// </summary>
    private static string[] OfflineMessages() =>
        (Zindra.Engine.Resources.Load<string>(MessageOfTheDay.OfflineResource) ?? "").Split('\n')
        .Where(l => l.Length > 3 && l[0] != ';').Select(l => l.Replace("|", "\n")).ToArray();

    [Theory]
    [InlineData("pc", "zindra2d.txt")]
    [InlineData("touch", "zindra2d.txt")]
    [InlineData("tv", "zindra2dtv.txt")]
    public void A_desktop_fetches_the_common_file_and_its_edition_file_only(string profile, string editionFile)
    {
        // The common file yields two messages, because ";comment" is a comment and "abc" is too
        // short at three characters.
        using var server = new LocalHttpServer(new Dictionary<string, string>
        {
            ["/motd/motd.txt"] = "Hello|world\n;comment\nabc\nNews",
            ["/motd/" + editionFile] = "Edition news\n",
        });
        using var run = OnlineRun.Start(motdBase: server.BaseUrl + "motd/", profile: profile);
        MessageOfTheDay.Create();
        run.StepUntilTrue(() => MessageOfTheDay.GotMotd && MessageOfTheDay.GotGame);
        run.StepFor(100);

        Assert.Equal(new[] { "GET /motd/motd.txt", "GET /motd/" + editionFile }.Order(), server.Paths.Order());
        Assert.Equal(new[] { "Edition news", "Hello\nworld", "News" }, MessageOfTheDay.Instance.Order());
        // Which file answers first is open, hence the sorted comparison above, but lines of one
        // file must keep their order.
        Assert.True(MessageOfTheDay.Instance.IndexOf("Hello\nworld") < MessageOfTheDay.Instance.IndexOf("News"));
        Assert.False(MessageOfTheDay.GotPlatform);
    }

    /// <summary>
    /// The times fit slots of five seconds, with the third message due from 10 to 15. 10.2 and 14.8
    /// both lie 0.2 s inside an end and give half brightness, while 12 is well inside and gives
    /// full.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 0.5f)]
    [InlineData(12.0f, 1.0f)]
    [InlineData(14.8f, 0.5f)]
    public void The_due_message_fades_in_and_out_over_a_dark_outline(float time, float brightness)
    {
        using var run = OnlineRun.Start();
        MessageOfTheDay.AddMessages("First one\nSecond one\nThird|one");
        var owner = new SceneObject("owner").AddComponent<MotdOwner>();
        owner.Motd = owner.SceneObject.AddComponent<MessageOfTheDay>();
        owner.Time = time;
        run.Step(2);

        var draws = Gui.Record.Items.ToArray();
        Assert.Equal(5, draws.Length);
        Assert.All(draws, d => Assert.Equal("Third\none", d.Text));
        // The outline offset is 576 * 0.002 = 1.152. The four black copies sit at the corners 0
        // and 2.304, and the bright one lies in the middle at 1.152, so the text never starts left
        // of or above the strip.
        float e = 576 * 0.002f;
        var offsets = draws.Select(d => (MathF.Round(d.Rect.X - owner.Strip.X, 3), MathF.Round(d.Rect.Y - owner.Strip.Y, 3))).ToArray();
        Assert.Equal(new[] { (0f, 0f), (2 * e, 0f), (0f, 2 * e), (2 * e, 2 * e), (e, e) }.Select(o => (MathF.Round(o.Item1, 3), MathF.Round(o.Item2, 3))), offsets);
        Assert.All(draws[..4], d => Assert.Equal(Color.Black, d.Color));
        Assert.Equal(brightness, draws[4].Color.R, 3);
        Assert.Equal(draws[4].Color.R, draws[4].Color.B);
        // Fading dims the colour and leaves alpha at 1, so the text darkens into its outline and
        // does not turn transparent.
        Assert.Equal(1f, draws[4].Color.A);
        // The bright copy is drawn last, on top of its outline.
        Assert.Equal(4, Gui.Record.DrawOrder()[^1]);
        // The GUI colour is shared by whatever draws next, so drawing must put it back to white.
        Assert.Equal(Color.White, Gui.Color);
    }

    [Fact]
    public void With_no_network_the_offline_lines_are_added_once()
    {
        // Nothing listens on this port, so both requests fail. Two failures and a second Create
        // must still add the offline lines a single time.
        using var run = OnlineRun.Start(motdBase: $"http://127.0.0.1:{LocalHttpServer.FreePort()}/motd/");
        MessageOfTheDay.Create();
        run.StepUntilTrue(() => MessageOfTheDay.GotMotd && MessageOfTheDay.GotGame);
        MessageOfTheDay.Create();
        run.StepFor(100);

        Assert.NotEmpty(OfflineMessages());
        Assert.Equal(OfflineMessages(), MessageOfTheDay.Instance);
    }

    [Fact]
    public void An_html_page_is_not_used_and_the_next_screen_asks_for_that_file_again()
    {
        using var server = new LocalHttpServer(new Dictionary<string, string>
        {
            ["/motd/motd.txt"] = "<html><body>Sign in to the hotel network</body></html>",
            ["/motd/zindra2d.txt"] = "Edition news",
        });
        using var run = OnlineRun.Start(motdBase: server.BaseUrl + "motd/");
        MessageOfTheDay.Create();
        // GotMotd stays false for a page, so the log line is the sign that the answer has been
        // handled.
        run.StepUntilTrue(() => run.LogTexts(LogLevel.Info).Contains("Got HTML for MOTD, not using.") && MessageOfTheDay.GotGame);
        Assert.False(MessageOfTheDay.GotMotd);

        MessageOfTheDay.Create();
        // Two requests come from the first Create and one from the second, which leaves out the
        // edition file it already has.
        run.StepUntilTrue(() => server.Requests.Count == 3);
        run.StepFor(100);
        Assert.Equal(new[] { "Edition news" }, MessageOfTheDay.Instance);
        Assert.Equal(2, server.Paths.Count(p => p == "GET /motd/motd.txt"));
        Assert.Equal(1, server.Paths.Count(p => p == "GET /motd/zindra2d.txt"));
    }

    /// <summary>
    /// One broken sequence rejects the whole body, so the good first line of "cut UTF-8" is lost
    /// too. Of the control characters a tab becomes a space and the others vanish. The line made
    /// only of them is five characters long, so it must be cleaned before the length rule can drop
    /// it.
    /// </summary>
    public static TheoryData<string, byte[], string[]> Bodies => new()
    {
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xD8, 0x00, 0x10, 0xC3, 0x28, 0x0A, 0x80, 0x81, 0x82, 0x83], [] },
        { "cut UTF-8", [.. Encoding.UTF8.GetBytes("Good news today\n"), 0xE2, 0x82], [] },
        { "doctype", Encoding.UTF8.GetBytes("<!DOCTYPE html>\n<title>Sign in</title>\n<p>Welcome to the network</p>"), [] },
        { "html with attributes", Encoding.UTF8.GetBytes("<html lang=\"en\">\n<body>Sign in please</body></html>"), [] },
        { "upper-case html", Encoding.UTF8.GetBytes("<HTML>\n<BODY>Sign in please</BODY></HTML>"), [] },
        { "Windows line ends", Encoding.UTF8.GetBytes("First news\r\nSecond|part\r\n;comment\r\nabc\r\n"), ["First news", "Second\npart"] },
        { "control characters", Encoding.UTF8.GetBytes("Ring\u0007 the\u0000 bell\u001b\ntab\there\n\u0001\u0002\u0003\u0004\u0005\n"), ["Ring the bell", "tab here"] },
        { "byte-order mark", Encoding.UTF8.GetBytes("\uFEFFNews with a mark\n"), ["News with a mark"] },
        { "html as a word", Encoding.UTF8.GetBytes("Our <htmlish> news\nGrüße aus Zürich ✓"), ["Our <htmlish> news", "Grüße aus Zürich ✓"] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Only_valid_text_that_is_not_a_web_page_becomes_messages(string what, byte[] body, string[] shown)
    {
        // The handler writes raw bytes because some bodies are not valid text. Other paths get a
        // good edition file, so "Edition news" is expected in each case.
        using var server = new LocalHttpServer(async context =>
        {
            byte[] bytes = context.Request.RawUrl == "/motd/motd.txt" ? body : Encoding.UTF8.GetBytes("Edition news");
            context.Response.ContentType = "text/plain";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        });
        using var run = OnlineRun.Start(motdBase: server.BaseUrl + "motd/");
        MessageOfTheDay.Create();
        // Waiting for GotMotd would time out on the rejected bodies. A counted request may still
        // be unanswered, so the stretch of real time after this lets the answer be processed.
        run.StepUntilTrue(() => server.Requests.Count == 2 && MessageOfTheDay.GotGame);
        run.StepFor(200);

        Assert.Equal(shown.Append("Edition news").Order(), MessageOfTheDay.Instance.Order());
        // A page or a body that is not text is asked for again by the next screen, as an HTML page is.
        Assert.True(MessageOfTheDay.GotMotd == shown.Length > 0, $"{what}: the file counts as handled: {MessageOfTheDay.GotMotd}");
        // && binds tighter than ||, so this rejects control characters other than the line break,
        // and also the replacement character that a lenient decoder puts in for bad bytes.
        Assert.All(MessageOfTheDay.Instance, m => Assert.DoesNotContain(m, c => char.IsControl(c) && c != '\n' || c == '\uFFFD'));
    }

    /// <summary>
    /// "Line of news" with its line end is 13 characters, so the last two cases send about 1.3 and
    /// 6.5 million. The second case answers after 3 s against a timeout of 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 10)]
    [InlineData(200, 3000, 10)]
    [InlineData(200, 0, 100_000)]
    [InlineData(200, 0, 500_000)]
    public void A_failed_or_oversized_answer_falls_back_once_and_is_not_asked_again(int status, int delayMs, int lines)
    {
        string body = string.Concat(Enumerable.Repeat("Line of news\n", lines));
        using var server = new LocalHttpServer(LocalHttpServer.Reply(status, body, delayMs));
        using var run = OnlineRun.Start(motdBase: server.BaseUrl + "motd/");
        WebRequest.TimeoutSeconds = 0.5;
        MessageOfTheDay.Create();
        run.StepUntilTrue(() => MessageOfTheDay.GotMotd && MessageOfTheDay.GotGame);
        MessageOfTheDay.Create();
        run.StepFor(100);

        Assert.Equal(OfflineMessages(), MessageOfTheDay.Instance);
        // One request per file: a failed file counts as handled, so the second Create sends
        // nothing.
        Assert.Equal(2, server.Requests.Count);
        Assert.Empty(run.LogTexts(LogLevel.Error));
    }
}
