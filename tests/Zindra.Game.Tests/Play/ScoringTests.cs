/*
 * Checks the scoring rules held as static state in PlayState: bonus lives, power-up strings and
 * banners, the fire-control verdict, the game-over summary and the outlined score label. Tests
 * that need scene objects or drawing boot a GameRun first and let it dispose at the end; the
 * purely static ones call ResetStatics instead, before or after their work. Each test then drives
 * PlayState directly and compares its fields, the live SlidingMessage objects or the recorded GUI
 * operations.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

public class ScoringTests
{
    /// <summary>
    /// Texts of the live banners, in the order the search returns them; callers compare whole
    /// arrays, so that order matters.
    /// </summary>
    private static string[] Banners() =>
        SceneObject.FindObjectsOfType<SlidingMessage>().Select(m => m.Message).ToArray();

    [Fact]
    public void Bonus_lives_come_at_10000_20000_40000_70000()
    {
        using var run = new GameRun().Boot();
        var awarded = new List<int>();
        // 1200 calls of 100 points end at 120000, past the fifth award at 110000. The gap between
        // awards grows by 10000 each time (10000, 20000, 30000, 40000).
        for (int i = 0; i < 1200; i++)
        {
            int before = PlayState.Ships;
            PlayState.AddScore(100);
            if (PlayState.Ships != before) awarded.Add(PlayState.Score);
        }
        Assert.Equal(new[] { 10000, 20000, 40000, 70000, 110000 }, awarded);
        // Four ships at the start plus the five awards.
        Assert.Equal(4 + 5, PlayState.Ships);
    }

    [Fact]
    public void One_call_gives_at_most_one_life_and_later_calls_catch_up()
    {
        using var run = new GameRun().Boot();
        PlayState.Score = 9000;
        PlayState.Multiplier = 3;
        // The multiplier applies to the added points: 9000 + 3 × 5000 = 24000. That passes both
        // 10000 and 20000, yet only one ship is added.
        PlayState.AddScore(ScoreTable.DestroyMainBasePerWave * 20);
        Assert.Equal(24000, PlayState.Score);
        Assert.Equal(5, PlayState.Ships);
        // Adds 3 points, and the 20000 threshold still outstanding now pays its life.
        PlayState.AddScore(1);
        Assert.Equal(6, PlayState.Ships);
        // Reaches 39003, just short of the next threshold, which Bonus holds.
        PlayState.AddScore(5000);
        Assert.Equal(6, PlayState.Ships);
        Assert.Equal(40000, PlayState.Bonus);
        run.Step();
        Assert.Equal(new[] { "BONUS LIFE!", "BONUS LIFE!" }, Banners());
        Assert.All(SceneObject.FindObjectsOfType<SlidingMessage>(), m => Assert.Equal(Color.Green, m.Color));
        Assert.True(Zindra.Game.Audio.SoundEffects.Sounds!["ArcadeSounds_item26"].Source!.IsPlaying);
    }

    [Theory]
    [InlineData(1, "", 0, "")]
    [InlineData(2, "x2", 1, "+1")]
    [InlineData(13, "x13", -1, "")]
    public void Power_up_strings_follow_their_values(int multiplier, string mText, int shot, string sText)
    {
        PlayState.Multiplier = multiplier;
        PlayState.ShotPowerup = shot;
        Assert.Equal(mText, PlayState.MultiplierString);
        Assert.Equal(sText, PlayState.ShotPowerupString);
        // The values are static and would otherwise carry over into later tests.
        PlayState.ResetStatics();
    }

    [Fact]
    public void Advancing_power_ups_announces_the_new_values()
    {
        using var run = new GameRun().Boot();
        PlayState.AdvanceMultiplier();
        PlayState.AdvanceMultiplier();
        PlayState.AdvanceShotPowerup();
        Assert.Equal(3, PlayState.Multiplier);
        Assert.Equal(1, PlayState.ShotPowerup);
        Assert.Equal(new[] { "ALL POINTS 2x!", "ALL POINTS 3x!", "SHOT POWER! (+1)" }, Banners());
        PlayState.ResetMultiplier();
        PlayState.ResetShotPowerup();
        Assert.Equal((1, "", 0, ""), (PlayState.Multiplier, PlayState.MultiplierString, PlayState.ShotPowerup, PlayState.ShotPowerupString));
    }

    // Reports as letters: T twin-stick, S simple button, A autofire, U undefined.
    [Theory]
    [InlineData("TTTTTTTTTTT", "UNDEFINED")]
    [InlineData("TTTTTTTTTTTT", "TWINSTICK")]
    [InlineData("TTTTTTTTTTTTS", "TWINSTICK")]
    [InlineData("TTTTTTTTTTTTSTTTTTTTTTT", "TWINSTICK")]
    [InlineData("TTTTTTTTTTTTSSSSSSSSSSSS", "SIMPLE_BUTTON")]
    [InlineData("AAAAAAAAAAAAU", "UNDEFINED")]
    [InlineData("UUUUUUUUUUUUUU", "UNDEFINED")]
    public void Fire_control_counts_from_the_twelfth_report_in_a_row(string reports, string expected)
    {
        // The verdict depends on earlier reports, so each case starts from a cleared count. Once
        // TWINSTICK is set, a single S does not unseat it; twelve S in a row do.
        PlayState.ResetStatics();
        foreach (char c in reports)
            PlayState.ReportFireButtonUsed(c switch
            {
                'T' => FireButtonUsedType.Twinstick,
                'S' => FireButtonUsedType.SimpleButton,
                'A' => FireButtonUsedType.Autofire,
                _ => FireButtonUsedType.Undefined,
            });
        Assert.Equal(expected, PlayState.FireButtonUsed.ReportName());
    }

    [Fact]
    public void Game_summary_names_kills_fire_control_shots_and_chain_of_deaths()
    {
        PlayState.ResetStatics();
        PlayState.GameKillCounter = 31;
        PlayState.ShotsFiredThisGame = 402;
        PlayState.ChainOfDeaths = "tank1,bomb1,wall";
        // Twelve reports are the fewest that make the summary name TWINSTICK.
        for (int i = 0; i < 12; i++) PlayState.ReportFireButtonUsed(FireButtonUsedType.Twinstick);
        Assert.Equal("gamekills:31/fire:TWINSTICK(402)/cod:tank1,bomb1,wall", PlayState.GameOverInformation());
        PlayState.ResetStatics();
    }

    [Theory]
    [InlineData(320, 14, 1f)]
    [InlineData(1080, 14, 4f)]
    [InlineData(576, 14, 2f)]
    public void Outlined_label_rings_the_text_with_eight_dark_copies_thicker_for_larger_text(int width, int size, float offset)
    {
        using var run = new GameRun(width: width, height: width * 16 / 9).Boot();
        // Drops whatever was recorded before, so that only this call's labels are counted.
        Gui.Record.Clear();
        Gui.Color = new Color(0, 1, 0, 0.8f);
        var style = GuiStyles.LabelCenter(size);
        PlayState.GUILabelOutline(new Rect(10, 20, 100, 30), "hi", style);
        var labels = Gui.Record.Items.ToArray().Where(c => c.Op == Zindra.Engine.Imgui.GuiOp.Label).ToList();
        Assert.Equal(9, labels.Count);
        // Offsets from the text's own rectangle, as a set: drawing order is free, but a repeated
        // offset would shrink the set and fail.
        var ring = labels.Take(8).Select(l => (l.Rect.X - 10f, l.Rect.Y - 20f)).ToHashSet();
        var want = new HashSet<(float, float)>();
        foreach (float dx in new[] { -offset, 0f, offset })
            foreach (float dy in new[] { -offset, 0f, offset })
                if (dx != 0f || dy != 0f) want.Add((dx, dy));
        Assert.Equal(want, ring);
        // The outline fades with the text: its alpha is 0.8 of the text's 0.8.
        Assert.All(labels.Take(8), l => Assert.Equal(new Color(0, 0, 0, 0.8f * 0.8f), l.Color));
        // The text itself comes last, over its outline, and the caller's colour is back in place
        // afterwards.
        Assert.Equal((new Rect(10, 20, 100, 30), new Color(0, 1, 0, 0.8f)), (labels[8].Rect, labels[8].Color));
        Assert.Equal(new Color(0, 1, 0, 0.8f), Gui.Color);
    }
}
