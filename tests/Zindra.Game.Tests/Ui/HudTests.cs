/*
 * Checks where the in-game HUD and the menu's score corner place and colour their elements, in
 * portrait and landscape. Hud seeds PlayState, creates the HUD and takes one step, since draws can
 * only be read once a frame has recorded them. Find or the OverlayRun lookups then pick draws out
 * of that last frame. After a change to PlayState, the time scale or the screen, another step is
 * needed before the draws show it.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class HudTests
{
    /// <summary>A HUD on the given screen with score 12450, 3 ships, multiplier 2 and shot power +1.</summary>
    static (OverlayRun run, GameHud hud) Hud(int w, int h, string profile = "pc", int ships = 3)
    {
        var run = new OverlayRun(profile, w, h);
        // In landscape 0.06 * 1080 = 64.8 is cut to 64, and in portrait 1920 - 0.4 * 1080 gives
        // 1488. It is set before the HUD's first frame, because rows are placed from it.
        ScreenRect.HudTop = w > h ? (int)(0.06f * h) : (int)(h - 0.4f * w);
        PlayState.Score = 12450;
        PlayState.Ships = ships;
        PlayState.Multiplier = 2;
        PlayState.ShotPowerup = 1;
        var hud = PlayState.Hud = GameHud.Create();
        run.Step();
        // The run is handed over undisposed. The caller must dispose it, which also restores the
        // time scale and closes the trace.
        return (run, hud);
    }

    /// <summary>
    /// Any other name is taken as label text. Single makes a missing or doubled element fail, while
    /// ship0 takes the first of one icon per ship.
    /// </summary>
    static Rect Find(string what) => what switch
    {
        "band" => OverlayRun.WithTexture("white32x32_vertical_gradient").Single().Rect,
        "pause" => OverlayRun.WithTexture("20140317_pause_icon").Single().Rect,
        "ship0" => OverlayRun.WithTexture("onelife")[0].Rect,
        _ => OverlayRun.WithText(what).Single().Rect,
    };

    /// <summary>
    /// In portrait three 54-pixel ships take 162, so they start at (1080 - 162) / 2 = 459, and
    /// their row lies 0.06 * 1920 = 115.2 below HudTop, at 1603.2. In landscape the score ends 0.01
    /// of the width from the right edge: 1612.8 + 288 = 1900.8.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "band", 0, 1488, 1080, 10.8f)]
    [InlineData(1080, 1920, "12450", 0, 1488, 1080, 115.2f)]
    [InlineData(1080, 1920, "ship0", 459, 1603.2f, 54, 54)]
    [InlineData(1080, 1920, "pause", 486, 1792.8f, 108, 108)]
    [InlineData(1080, 1920, "+1", 10.8f, 1488, 129.6f, 96)]
    [InlineData(1080, 1920, "x2", 939.6f, 1488, 129.6f, 96)]
    [InlineData(1920, 1080, "12450", 1612.8f, 10.8f, 288, 54)]
    [InlineData(1920, 1080, "ship0", 0, 10.8f, 54, 54)]
    [InlineData(1920, 1080, "+1", 19.2f, 64, 230.4f, 54)]
    [InlineData(1920, 1080, "x2", 1670.4f, 64, 230.4f, 54)]
    public void Worked_examples_place_every_element(int w, int h, string what, float x, float y, float rw, float rh)
    {
        var (run, _) = Hud(w, h);
        using (run) OverlayRun.AssertRect(new Rect(x, y, rw, rh), Find(what));
    }

    [Theory]
    [InlineData(1080, 1920, 5, 405f, 675f)]
    [InlineData(1080, 1920, 1, 513f, 567f)]
    [InlineData(1920, 1080, 4, 0f, 216f)]
    public void The_ship_row_is_centred_in_portrait_and_starts_left_in_landscape(int w, int h, int ships, float from, float to)
    {
        var (run, _) = Hud(w, h, ships: ships);
        using (run)
        {
            var row = OverlayRun.WithTexture("onelife");
            Assert.Equal(ships, row.Length);
            Assert.Equal(from, row.Min(c => c.Rect.X), 2);
            Assert.Equal(to, row.Max(c => c.Rect.XMax), 2);
        }
    }

    [Fact]
    public void No_ships_and_no_power_ups_draw_nothing_of_them()
    {
        var (run, _) = Hud(1080, 1920, ships: 0);
        using (run)
        {
            PlayState.Multiplier = 1;
            PlayState.ShotPowerup = 0;
            // Hud has already drawn a frame with both power-ups, so a new one must replace it.
            run.Step();
            Assert.Empty(OverlayRun.WithTexture("onelife"));
            Assert.DoesNotContain(OverlayRun.Drawn, c => c.Op == GuiOp.Label && c.Text is "" or "x1" or "+0");
        }
    }

    [Theory]
    [InlineData("pc", 1080, 1920, true)]
    [InlineData("touch", 1080, 1920, true)]
    [InlineData("tv", 1080, 1920, false)]
    [InlineData("touch", 1920, 1080, false)]
    public void Only_portrait_off_a_tv_has_a_pause_button(string profile, int w, int h, bool shown)
    {
        var (run, hud) = Hud(w, h, profile);
        using (run)
        {
            Assert.Equal(shown ? 1 : 0, OverlayRun.WithTexture("20140317_pause_icon").Length);
            // A layout without the button leaves its rectangle at zero width.
            Assert.Equal(shown, hud.PauseButtonRect.Width > 0);
        }
    }

    [Fact]
    public void Portrait_draws_in_grey_and_the_pause_button_faint()
    {
        var (run, _) = Hud(1080, 1920);
        using (run)
        {
            Assert.Equal(Color.Grey, OverlayRun.WithText("12450").Single().Color);
            Assert.Equal(new Color(1f, 1f, 1f, 0.3f), OverlayRun.WithTexture("20140317_pause_icon").Single().Color);
            Assert.Equal(new Color(0f, 0.7f, 0.7f, 1f), OverlayRun.WithText("+1").Single().Color);
            Assert.Equal(new Color(0f, 0.7f, 0f, 1f), OverlayRun.WithText("x2").Single().Color);
        }
    }

    [Fact]
    public void A_hidden_pause_button_is_neither_drawn_nor_hit_until_0_3_s_of_game_time_after()
    {
        var (run, hud) = Hud(1080, 1920);
        using (run)
        {
            var centre = new Vector2(540f, 1846.8f);
            Assert.True(hud.InsideEscapeRect(centre));
            hud.HideTheEscapeButton();
            run.Step();
            Assert.Empty(OverlayRun.WithTexture("20140317_pause_icon"));
            Assert.False(hud.InsideEscapeRect(centre));

            // Paused, the timer stands still.
            Time.TimeScale = 0f;
            // 60 frames are a full second, longer than the whole 0.3 s delay, so a timer on real
            // time would have run out.
            run.Step(60);
            Assert.True(GameHud.HideTheEscapeButtonTimer > 0.2f);
            Time.TimeScale = 1f;

            // With the step before the pause these make 17 frames, 0.283 s; two more make 0.317 s.
            // The exact end at 18 frames is stepped over, so rounding cannot decide the test.
            run.Step(16);
            Assert.False(hud.InsideEscapeRect(centre));
            run.Step(2);
            Assert.True(hud.InsideEscapeRect(centre));
            Assert.Single(OverlayRun.WithTexture("20140317_pause_icon"));
        }
    }

    [Fact]
    public void Paused_the_button_is_not_drawn_but_its_rectangle_stays()
    {
        var (run, hud) = Hud(1080, 1920);
        using (run)
        {
            var kept = hud.PauseButtonRect;
            Time.TimeScale = 0f;
            run.Step();
            Assert.Empty(OverlayRun.WithTexture("20140317_pause_icon"));
            Assert.Equal(kept, hud.PauseButtonRect);
            // The spot must still answer while paused, since a second click there resumes the
            // game.
            Assert.True(hud.InsideEscapeRect(kept.Center));
        }
    }

    [Fact]
    public void Turning_the_screen_switches_layout_on_the_next_pass()
    {
        var (run, _) = Hud(1080, 1920);
        using (run)
        {
            run.Host.Platform.Resize(1920, 1080);
            ScreenRect.HudTop = 64;
            run.Step();
            OverlayRun.AssertRect(new Rect(1612.8f, 10.8f, 288, 54), Find("12450"));
            Assert.Empty(OverlayRun.WithTexture("white32x32_vertical_gradient"));
        }
    }

    /// <summary>
    /// BEST sits 0.06 of the height below SCORE, 19.2 + 115.2 = 134.4. On a tv it moves to the left
    /// edge of the same row, at 0.01 * 1080 = 10.8.
    /// </summary>
    [Theory]
    [InlineData("pc", 529.2f, 19.2f, 529.2f, 134.4f)]
    [InlineData("tv", 529.2f, 19.2f, 10.8f, 19.2f)]
    public void Menu_score_corner(string profile, float scoreX, float scoreY, float bestX, float bestY)
    {
        using var run = new OverlayRun(profile, 1080, 1920);
        PlayState.Score = 700;
        new SceneObject("menu").AddComponent<SimpleScoreDisplay>();
        run.Step();
        var score = OverlayRun.WithText("SCORE: 700").Single();
        var best = OverlayRun.WithText("BEST: 0").Single();
        Assert.Equal(scoreX, score.Rect.X, 2);
        Assert.Equal(scoreY, score.Rect.Y, 2);
        Assert.Equal(bestX, best.Rect.X, 2);
        Assert.Equal(bestY, best.Rect.Y, 2);
        Assert.Equal(Color.White, score.Color);
    }
}
