/*
 * Checks the game-over screen by stepping it with scripted input and reading what it drew and
 * which scenes it loaded. Most cases turn on the first second, before which the choices stay
 * hidden and Return, H and clicks do nothing, while Escape works at once. Steps are taken as
 * sixtieths of a second, so frame 55 lies before that limit and frame 65 after it.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class GameOverTests
{
    [Theory]
    [InlineData("GAME OVER!", 0f, 672f, 1080f, 384f)]
    [InlineData("HIGH SCORES", 54f, 1536f, 432f, 192f)]
    [InlineData("PLAY!", 594f, 1536f, 432f, 192f)]
    public void Rectangles_on_1080_by_1920_once_the_choices_show(string text, float x, float y, float w, float h)
    {
        using var run = Open("gameover");
        run.Step(70);
        // Last picks the topmost drawing where the same text is drawn more than once.
        AssertRect(new Rect(x, y, w, h), WithText(text).Last().Rect);
    }

    [Fact]
    public void The_choices_show_only_after_the_first_second()
    {
        using var run = Open("gameover");
        run.Step(55);
        Assert.Equal(Color.Yellow, WithText("GAME OVER!").Last().Color);
        Assert.Empty(WithText("HIGH SCORES"));
        run.Step(10);
        Assert.Single(WithText("HIGH SCORES"));
        // The choices bring a green button that has no text of its own.
        Assert.Equal(Color.Green, Drawn.Single(c => c.Op == GuiOp.Button && c.Text == "").Color);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("H")]
    public void Keys_in_the_first_second_do_nothing(string key)
    {
        using var run = Open("gameover", "pc", 1080, 1920, Key(40, key));
        // Running on to frame 80 also shows that an early key is dropped, not kept until the
        // choices appear.
        run.Step(80);
        Assert.Equal(["gameover"], run.SceneLoads);
    }

    [Fact]
    public void The_back_control_works_at_once()
    {
        using var run = Open("gameover", "pc", 1080, 1920, Key(5, "Escape"));
        run.Step(7);
        Assert.Equal(["gameover", "mainmenu"], run.SceneLoads);
    }

    /// <summary>
    /// Red is 1 - t / 2 and stops at 0, so 1 s gives 0.5 and 5 s is still black.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(5f, 0f)]
    public void The_red_flash_fades_to_black_over_two_seconds(float t, float red) =>
        Assert.Equal(new Color(red, 0f, 0f, 1f), GameOver.Background(t));

    [Fact]
    public void The_camera_clears_to_the_fading_red()
    {
        using var run = Open("gameover");
        run.Step(30);
        // Half a second in, red should be near 0.75; the range leaves room for a frame or two.
        Assert.InRange(Camera.Main!.BackgroundColor.R, 0.7f, 0.8f);
        run.Step(100);
        Assert.Equal(Color.Black, Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void On_a_tv_only_the_glyphs_show_and_a_click_after_the_first_second_starts_a_game()
    {
        using var run = Open("gameover", "tv", 1920, 1080, Script(Click(30, 100f, 100f), Click(70, 100f, 100f)));
        run.Step(65);
        Assert.Empty(WithText("HIGH SCORES"));
        Assert.Empty(WithText("PLAY!"));
        // The glyph's side is 43.2, so the A glyph is centred at (1077.6, 993.6).
        float e = 1080f * 0.04f;
        Assert.Equal(new System.Numerics.Vector2(0.55f * 1920 + e / 2, 0.9f * 1080 + e / 2), WithTexture("controller_button_a").Single().Rect.Center);
        Assert.Equal(new System.Numerics.Vector2(0.45f * 1920 + e / 2, 0.9f * 1080 + e / 2), WithTexture("controller_button_back").Single().Rect.Center);
        // The click at frame 30 has passed by now without loading anything; the one at 70 is still
        // to come.
        Assert.Equal(["gameover"], run.SceneLoads);
        run.Step(8);
        // Only the first two loads are compared, since the new game may load further scenes within
        // these steps.
        Assert.Equal(["gameover", "newgame"], run.SceneLoads.Take(2));
    }

    [Fact]
    public void On_a_tv_button_2_returns_to_the_tv_menu()
    {
        using var run = Open("gameover", "tv", 1920, 1080, $"70 button Fire2 1", $"71 button Fire2 0");
        run.Step(72);
        Assert.Equal(["gameover", "mainmenu_tv"], run.SceneLoads);
    }
}
