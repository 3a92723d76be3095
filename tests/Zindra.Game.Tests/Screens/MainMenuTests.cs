/*
 * Drives the main menu through simulated frames and checks what it draws and where input leads. A
 * test opens the scene with its input script, steps past the frames that the script names, then
 * reads the recorded GUI commands, the scene loads or the sounds played. The script is handed over
 * when the run opens, whereas the social links are shared static state that is set after opening
 * and before the first step. Expected positions are pixels worked out from fractions of the screen
 * size.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class MainMenuTests
{
    [Theory]
    [InlineData("ZINDRA!", 216f, 192f, 648f, 230.4f)]
    [InlineData("PLAY!", 270f, 576f, 540f, 230.4f)]
    [InlineData("HIGH SCORES", 270f, 864f, 540f, 230.4f)]
    [InlineData("OPTIONS", 270f, 1152f, 540f, 230.4f)]
    public void Touch_menu_rectangles_on_1080_by_1920(string text, float x, float y, float w, float h)
    {
        using var run = Open("mainmenu");
        run.Step(2);
        // Last takes the final draw where a text is recorded more than once. PLAY! lies at 0.25 of
        // the width (270 of 1080) and 0.3 of the height (576 of 1920), and the next buttons follow
        // 288 pixels apart, 0.15 of the height.
        AssertRect(new Rect(x, y, w, h), WithText(text).Last().Rect);
    }

    [Fact]
    public void The_play_button_pulses_its_caption_and_the_message_strip_sits_under_the_buttons()
    {
        using var run = Open("mainmenu");
        run.Step(2);
        // The clickable button is recorded without text and with an identity matrix, while its
        // caption carries the pulse in a matrix of its own, so the click area keeps its size.
        var button = Drawn.Single(c => c.Op == GuiOp.Button && c.Text == "" && c.Rect.Y == 576f);
        Assert.True(button.Matrix.IsIdentity);
        Assert.False(WithText("PLAY!").Single().Matrix.IsIdentity);
        Assert.True(WithText("HIGH SCORES").Single().Matrix.IsIdentity);
        // The message of the day's outline pass starts at the strip's own corner.
        Assert.Contains(Drawn, c => c.Op == GuiOp.Label && c.Rect.X == 0f && Math.Abs(c.Rect.Y - 1440f) < 0.01f
            && Math.Abs(c.Rect.Width - 1080f) < 0.01f && c.Color == Color.Black);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 378f)]
    [InlineData(1920, 1080, 0f, 108f)]
    public void Social_buttons_sit_flush_with_the_bottom_left_corner(int w, int h, float x, float badgeWidthOrHeight)
    {
        using var run = Open("mainmenu", width: w, height: h);
        Zindra.Game.Online.ServiceConfig.Current = new Zindra.Game.Online.ServiceConfig
        {
            WebsiteUrl = "https://zindra.example/", FacebookUrl = "https://facebook.example/z", TwitterUrl = "https://twitter.example/z",
        };
        run.Step(2);
        var badge = WithText("CHECK OUT MY\nOTHER GAMES!").Single().Rect;
        Assert.Equal(x, badge.X, 2);
        Assert.Equal(h, badge.Y + badge.Height, 2);
        // The expected number is a width in portrait (378, which is 0.35 of 1080) and a height in
        // landscape (108, which is 0.1 of 1080).
        Assert.Equal(badgeWidthOrHeight, w > h ? badge.Height : badge.Width, 2);
        var pictures = Pictures();
        Assert.Equal(2, pictures.Length);
        // The pictures are squares whose side is the badge's height, and they share its bottom
        // edge.
        Assert.All(pictures, p => Assert.Equal((badge.Height, badge.Height, (float)h), (p.Rect.Width, p.Rect.Height, p.Rect.Y + p.Rect.Height)));
        Assert.Equal(badge.X + badge.Width + 0.02f * w, pictures[0].Rect.X, 2);
        Assert.Equal(pictures[0].Rect.X + badge.Height + 0.02f * w, pictures[1].Rect.X, 2);
    }

    /// <summary>
    /// The "or" belongs to the name pattern, so the Op test applies to both names. Draw order is
    /// kept, which lets callers index the pictures from left to right.
    /// </summary>
    static GuiCommand[] Pictures() => Drawn.Where(c => c.Op == GuiOp.Texture && c.Texture?.Name is "facebook_256" or "twitter_256").ToArray();

    [Theory]
    [InlineData(null, null, null, 0, 0)]
    [InlineData(null, "https://facebook.example/z", null, 0, 1)]
    [InlineData("https://zindra.example/", null, "https://twitter.example/z", 1, 1)]
    public void Only_links_with_an_address_are_drawn_and_clickable(string? website, string? facebook, string? twitter, int badges, int pictures)
    {
        using var run = Open("mainmenu", "pc", 1080, 1920, Click(5, 100f, 1900f));
        Zindra.Game.Online.ServiceConfig.Current = new Zindra.Game.Online.ServiceConfig { WebsiteUrl = website, FacebookUrl = facebook, TwitterUrl = twitter };
        run.Step(3);
        Assert.Equal(badges, WithText("CHECK OUT MY\nOTHER GAMES!").Length);
        var shown = Pictures();
        Assert.Equal(pictures, shown.Length);
        // What is left starts at the corner, in order.
        if (badges == 0 && pictures > 0) Assert.Equal(0f, shown[0].Rect.X, 2);
        // Each visible link has its own textless button ending at the bottom edge, so an undrawn
        // link must leave no click area behind.
        Assert.Equal(badges + pictures, Drawn.Count(c => c.Op == GuiOp.Button && c.Text == "" && c.Rect.YMax == 1920f));
        // The click goes down in frame 5 and up in frame 6, so the first three steps check the
        // layout and these three play the click.
        run.Step(3);
        // A click on the empty corner plays nothing.
        Assert.Equal(badges + pictures > 0, Played(AcceptChirp));
    }

    [Fact]
    public void Escape_goes_to_the_quit_screen_without_a_sound()
    {
        using var run = Open("mainmenu", "touch", 1080, 1920, Key(5, "Escape"));
        run.Step(7);
        Assert.Equal(["mainmenu", "quitapp"], run.SceneLoads);
        Assert.False(Played(AcceptChirp));
    }

    [Theory]
    [InlineData("Return", "newgame")]
    [InlineData("O", "options")]
    public void Keys_leave_with_the_accept_sound(string key, string scene)
    {
        using var run = Open("mainmenu", "pc", 1080, 1920, Key(5, key));
        run.Step(7);
        Assert.Equal(scene, run.SceneLoads[1]);
        Assert.True(Played(AcceptChirp));
    }

    /// <summary>
    /// The points fall inside the rows: 700 in 576 to 806.4, 1000 in 864 to 1094.4 and 1250 in 1152
    /// to 1382.4.
    /// </summary>
    [Theory]
    [InlineData(540f, 1000f, "highscores")]
    [InlineData(540f, 1250f, "options")]
    [InlineData(540f, 700f, "newgame")]
    public void Buttons_lead_on(float x, float y, string scene)
    {
        using var run = Open("mainmenu", "touch", 1080, 1920, Click(5, x, y));
        run.Step(8);
        Assert.Equal(scene, run.SceneLoads[1]);
    }
}
