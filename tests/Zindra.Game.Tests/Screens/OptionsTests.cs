/*
 * Checks the options screen: where its rows sit, how clicks change the settings behind them, and
 * the developer-only row that deletes the profile. Clicks are scripted by frame number before the
 * run opens, so the step counts in a test must match the frames in its script. Results are read
 * from the GUI record of the latest frames and from the stored settings and the user profile.
 */
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class OptionsTests
{
    /// <summary>
    /// Rows start at 0.22 of the height (422.4 of 1920) and follow 253.44 apart, each 211.2 high.
    /// </summary>
    [Theory]
    [InlineData("AUDIO: HIGH", 422.4f)]
    [InlineData("CONTROL TYPE:\nABSOLUTE", 675.84f)]
    [InlineData("DAYLIGHT\nMODE: NO", 929.28f)]
    [InlineData("CONTROL FLIP:\nMOVE <-> SHOOT", 1182.72f)]
    [InlineData("CREDITS", 1436.16f)]
    public void Rows_on_1080_by_1920(string text, float y)
    {
        using var run = Open("options");
        run.Step(2);
        AssertRect(new Rect(270f, y, 540f, 211.2f), WithText(text).Single().Rect);
    }

    /// <summary>
    /// Click i goes down in frame 5 + 4i and up one frame later, 100 pixels below the row's top and
    /// so inside its height of 211.2.
    /// </summary>
    static string[] Clicks(float y, int count) =>
        Enumerable.Range(0, count).SelectMany(i => Click(5 + 4 * i, 540f, y + 100f)).ToArray();

    [Fact]
    public void Each_click_on_audio_steps_its_level_and_its_text()
    {
        using var run = Open("options", "touch", 1080, 1920, Clicks(422.4f, 4));
        var seen = new List<string>();
        run.Step(4);
        // After four idle frames, each round of four holds one whole click: frames 5 to 8 hold the
        // press at 5 and the release at 6, the next round those at 9 and 10.
        for (int i = 0; i < 4; i++)
        {
            run.Step(4);
            seen.Add(Drawn.Single(c => c.Text?.StartsWith("AUDIO: ", StringComparison.Ordinal) == true).Text!);
        }
        Assert.Equal(["AUDIO: OFF", "AUDIO: LOW", "AUDIO: MED", "AUDIO: HIGH"], seen);
    }

    [Theory]
    [InlineData(675.84f, "ControlsUseAbsolute2", 0, "CONTROL TYPE:\nRELATIVE")]
    [InlineData(929.28f, "DaylightPlaymode", 1, "DAYLIGHT\nMODE: YES")]
    [InlineData(1182.72f, "ControlSouthpaw", 1, "CONTROL FLIP:\nSHOOT <-> MOVE")]
    public void Each_toggle_flips_its_stored_setting_and_its_text(float y, string key, int stored, string text)
    {
        using var run = Open("options", "touch", 1080, 1920, Clicks(y, 1));
        run.Step(8);
        // The fallback of -1 differs from both stored values, so a key that was not written fails
        // the test.
        Assert.Equal(stored, StoredSettings.GetInt(key, -1));
        Assert.Single(WithText(text));
        Assert.True(Played(AcceptChirp));
    }

    [Fact]
    public void Credits_button_leads_to_the_credits()
    {
        using var run = Open("options", "touch", 1080, 1920, Clicks(1436.16f, 1));
        run.Step(8);
        Assert.Equal(["options", "credits"], run.SceneLoads);
    }

    [Fact]
    public void The_profile_row_is_hidden_outside_developer_mode()
    {
        using var run = Open("options");
        run.Step(2);
        Assert.DoesNotContain(ScreenRun.Drawn, c => c.Text?.StartsWith("Delete User Profile", StringComparison.Ordinal) == true);
        Assert.Equal(1436.16f, WithText("CREDITS").Single().Rect.Y, 2);
    }

    [Fact]
    public void In_developer_mode_five_clicks_delete_the_profile_and_a_click_elsewhere_starts_over()
    {
        const float row = 1436.16f + 100f;
        // The third click, at x = 100, lies left of the rows, which begin at 270. It resets the
        // count, so five more clicks are needed from frame 17 on.
        var script = Script(Click(5, 540f, row), Click(9, 540f, row), Click(13, 100f, 1800f),
            Click(17, 540f, row), Click(21, 540f, row), Click(25, 540f, row), Click(29, 540f, row), Click(33, 540f, row));
        using var run = Open("options", "touch", 1080, 1920, script);
        PlayState.DeveloperDebug = true;
        UserProfile.SpendPoints(4);
        run.Step(11);
        var confirm = WithText("Delete User Profile\n(Keep confirming: 2/5)").Single();
        Assert.Equal(Color.Red, confirm.Color);
        AssertRect(new Rect(270f, 1436.16f, 540f, 211.2f), confirm.Rect);
        // The profile row takes the slot of CREDITS and pushes it down by one row step, 1436.16 +
        // 253.44 = 1689.6.
        Assert.Equal(1689.6f, WithText("CREDITS").Single().Rect.Y, 2);
        run.Step(4);
        Assert.Single(WithText("Delete User Profile"));
        run.Step(16);
        Assert.Single(WithText("Delete User Profile\n(Keep confirming: 4/5)"));
        // Four confirmations leave the profile as it was, with 4 points spent; the fifth, in frame
        // 33, brings the count back to 10 and removes the stored key.
        Assert.Equal(6, UserProfile.Current.Cookies);
        run.Step(4);
        Assert.Single(WithText("Delete User Profile"));
        Assert.Equal(10, UserProfile.Current.Cookies);
        Assert.False(StoredSettings.HasKey("s_UserProfile_0_Cookies"));
    }
}
