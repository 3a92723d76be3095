using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

public class ScoringTests
{
    private static string[] Banners() =>
        SceneObject.FindObjectsOfType<SlidingMessage>().Select(m => m.message).ToArray();

    [Fact]
    public void Bonus_lives_come_at_10000_20000_40000_70000()
    {
        using var run = new GameRun().Boot();
        var awarded = new List<int>();
        for (int i = 0; i < 1200; i++)
        {
            int before = STATE.ships;
            STATE.AddScore(100);
            if (STATE.ships != before) awarded.Add(STATE.score);
        }
        Assert.Equal(new[] { 10000, 20000, 40000, 70000, 110000 }, awarded);
        Assert.Equal(4 + 5, STATE.ships);
    }

    [Fact]
    public void One_call_gives_at_most_one_life_and_later_calls_catch_up()
    {
        using var run = new GameRun().Boot();
        STATE.score = 9000;
        STATE.multiplier = 3;
        STATE.AddScore(ScoreTable.DESTROY_MAINBASE_PER_WAVE * 20);
        Assert.Equal(24000, STATE.score);
        Assert.Equal(5, STATE.ships);
        STATE.AddScore(1);
        Assert.Equal(6, STATE.ships);
        STATE.AddScore(5000);
        Assert.Equal(6, STATE.ships);
        Assert.Equal(40000, STATE.bonus);
        run.Step();
        Assert.Equal(new[] { "BONUS LIFE!", "BONUS LIFE!" }, Banners());
        Assert.All(SceneObject.FindObjectsOfType<SlidingMessage>(), m => Assert.Equal(Color.Green, m.color));
        Assert.True(Zindra.Game.Audio.AUDIO.sounds!["ArcadeSounds_item26"].azz!.IsPlaying);
    }

    [Theory]
    [InlineData(1, "", 0, "")]
    [InlineData(2, "x2", 1, "+1")]
    [InlineData(13, "x13", -1, "")]
    public void Power_up_strings_follow_their_values(int multiplier, string mText, int shot, string sText)
    {
        STATE.multiplier = multiplier;
        STATE.shotPowerup = shot;
        Assert.Equal(mText, STATE.multiplierString);
        Assert.Equal(sText, STATE.shotPowerupString);
        STATE.ResetStatics();
    }

    [Fact]
    public void Advancing_power_ups_announces_the_new_values()
    {
        using var run = new GameRun().Boot();
        STATE.AdvanceMultiplier();
        STATE.AdvanceMultiplier();
        STATE.AdvanceShotPowerup();
        Assert.Equal(3, STATE.multiplier);
        Assert.Equal(1, STATE.shotPowerup);
        Assert.Equal(new[] { "ALL POINTS 2x!", "ALL POINTS 3x!", "SHOT POWER! (+1)" }, Banners());
        STATE.ResetMultiplier();
        STATE.ResetShotPowerup();
        Assert.Equal((1, "", 0, ""), (STATE.multiplier, STATE.multiplierString, STATE.shotPowerup, STATE.shotPowerupString));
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
        STATE.ResetStatics();
        foreach (char c in reports)
            STATE.ReportFireButtonUsed(c switch
            {
                'T' => FireButtonUsedType.TWINSTICK,
                'S' => FireButtonUsedType.SIMPLE_BUTTON,
                'A' => FireButtonUsedType.AUTOFIRE,
                _ => FireButtonUsedType.UNDEFINED,
            });
        Assert.Equal(expected, STATE.FireButtonUsed.ToString());
    }

    [Fact]
    public void Game_summary_names_kills_fire_control_shots_and_chain_of_deaths()
    {
        STATE.ResetStatics();
        STATE.GameKillCounter = 31;
        STATE.ShotsFiredThisGame = 402;
        STATE.chainOfDeaths = "tank1,bomb1,wall";
        for (int i = 0; i < 12; i++) STATE.ReportFireButtonUsed(FireButtonUsedType.TWINSTICK);
        Assert.Equal("gamekills:31/fire:TWINSTICK(402)/cod:tank1,bomb1,wall", STATE.GameOverInformation());
        STATE.ResetStatics();
    }

    [Fact]
    public void Outlined_label_draws_four_faint_black_copies_then_the_text()
    {
        using var run = new GameRun().Boot();
        Gui.Record.Clear();
        Gui.Color = new Color(0, 1, 0, 0.8f);
        var style = OurStyles.LABELCJ(14);
        STATE.GUILabelOutline(new Rect(10, 20, 100, 30), "hi", style);
        var labels = Gui.Record.Items.ToArray().Where(c => c.Op == Zindra.Engine.Imgui.GuiOp.Label).ToList();
        Assert.Equal(5, labels.Count);
        Assert.Equal(new[] { (9f, 19f), (11f, 19f), (11f, 21f), (9f, 21f), (10f, 20f) }, labels.Select(l => (l.Rect.X, l.Rect.Y)));
        Assert.All(labels.Take(4), l => Assert.Equal(new Color(0, 0, 0, 0.2f), l.Color));
        Assert.Equal(new Color(0, 1, 0, 0.8f), labels[4].Color);
        Assert.Equal(new Color(0, 1, 0, 0.8f), Gui.Color);
    }
}
