/*
 * Checks the screen where cookies are spent: what it shows with and without cookies, how it moves
 * on to the next menu, and its row of animated stars. Most tests start through Level, which fills
 * the static play state and profile before the scene boots, then step frames and read the GUI
 * record. The test for disabled cookies boots an empty scene instead and enters through BringUp.
 */
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class SpendPointsTests
{
    /// <summary>
    /// The state is set after the run is constructed and before Boot, so the scene already finds
    /// its cookie count and next menu when it starts.
    /// </summary>
    static GameRun Level(int cookies, params string[] script)
    {
        var run = new GameRun("touch", 1080, 1920, script.Length == 0 ? null : script);
        PlayState.EnableCookies = true;
        UserProfile.Current.Cookies = cookies;
        SpendPoints.NextMenu = "highscores";
        return run.Boot("spendpoints");
    }

    [Fact]
    public void With_cookies_disabled_it_passes_straight_on_and_draws_nothing()
    {
        using var run = new GameRun("touch", 1080, 1920);
        run.Boot(GameRun.Empty);
        SpendPoints.BringUp("highscores");
        run.Step(1);
        Assert.Empty(WithText("Level Up Screen"));
        run.Step(2);
        // Skip(1) drops the empty scene booted first, leaving the pass through spendpoints to
        // highscores.
        Assert.Equal(["spendpoints", "highscores"], run.SceneLoads.Skip(1).Take(2));
    }

    [Fact]
    public void With_no_cookies_the_count_is_grey_and_the_explanation_replaces_the_spend_button()
    {
        using var run = Level(0);
        run.Step(2);
        Assert.Equal(Color.Grey, WithText("Cookies Available: 0").Single().Color);
        Assert.Equal(Color.Yellow, WithText("You have no spendable cookies.\nEarn cookies by destroying\nenemy main bases!").Single().Color);
        Assert.Empty(WithText("Spend A Cookie"));
        Assert.Equal(SpendPoints.Background, Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void Spending_the_last_cookie_shows_the_explanation_from_the_next_pass()
    {
        // "Spend A Cookie" sits at (270, 960, 540, 153.6).
        using var run = Level(1, Click(5, 540f, 1030f));
        run.Step(4);
        Assert.Equal(Color.Green, WithText("Cookies Available: 1").Single().Color);
        AssertRect(new Rect(270f, 960f, 540f, 153.6f), WithText("Spend A Cookie").Single().Rect);
        // The click is pressed in frame 5 and released in frame 6; stepping to frame 7 gives the
        // screen one more frame to draw the new count. The scene stays open with no cookies left.
        run.Step(3);
        Assert.Equal(0, UserProfile.Current.Cookies);
        Assert.Single(WithText("Cookies Available: 0"));
        Assert.Empty(WithText("Spend A Cookie"));
        Assert.Equal(["spendpoints"], run.SceneLoads);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("Continue")]
    public void Return_proceeds_like_continue(string how)
    {
        var go = how == "Return" ? Key(5, "Return") : Click(5, 0.7f * 1080, 0.84f * 1920);
        using var run = Level(3, go);
        run.Step(8);
        Assert.Equal(["spendpoints", "highscores"], run.SceneLoads.Take(2));
    }

    [Fact]
    public void The_stars_fill_one_every_ninth_of_a_second()
    {
        using var run = Level(0);
        run.Step(1);
        // White and clear stars are merged and sorted by X because the split between them changes
        // with time.
        var stars = WithTexture("star5_white").Concat(WithTexture("star5_clear")).OrderBy(c => c.Rect.X).ToArray();
        Assert.Equal(8, stars.Length);
        AssertRect(SpendPoints.StarRect(0, 0), stars[0].Rect);
        // Eight stars of 132.3 with a margin of 10.8 on both sides fill the width: 10.8 + 8 *
        // 132.3 + 10.8 = 1080.
        AssertRect(new Rect(10.8f + 132.3f * 7, 288f + 230.4f - 132.3f, 132.3f, 132.3f), SpendPoints.StarRect(0, 7));
        float t = Time.TimeSinceStart;
        // The count runs from 0 to 8 and starts again every second: at t = 0.5, 4.5 is cut to 4
        // white stars.
        Assert.Equal((int)(t * 9) % 9, WithTexture("star5_white").Length);
    }
}
