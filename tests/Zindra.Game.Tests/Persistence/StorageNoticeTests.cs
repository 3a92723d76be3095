using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;

namespace Zindra.Game.Tests.Persistence;

public sealed class StorageNoticeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zindra-notice-").FullName;

    public void Dispose()
    {
        StoredSettings.OpenInMemory();
        Directory.Delete(_dir, true);
    }

    static string[] Texts() => Gui.Record.Items.ToArray().Select(c => c.Text ?? "").ToArray();

    [Theory]
    [InlineData("pc", "mainmenu")]
    [InlineData("touch", "mainmenu")]
    [InlineData("tv", "mainmenu_tv")]
    public void The_menu_says_once_what_was_wrong_with_the_settings_file(string profile, string menu)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"),
            """{"PlayCounts": 6, "Kills20160713": {"int": 3}, "zr2darcade-99": {"int": 1095}}""");
        using var run = new GameRun(profile);
        StoredSettings.Open(_dir);
        run.Boot(menu);
        run.Step(3);

        var notice = Assert.Single(Texts(), t => t.StartsWith("settings.json", StringComparison.Ordinal));
        Assert.Equal("settings.json had 1 damaged entry; the rest was loaded. The original is kept as settings.json.corrupt-1.", notice);
        Assert.Equal(3, StoredSettings.GetInt("Kills20160713"));
        Assert.Equal(1095, Zindra.Game.Play.PlayState.HighScore);

        Scenes.Load("highscores");
        run.Step(3);
        Scenes.Load(menu);
        run.Step(3);
        Assert.DoesNotContain(Texts(), t => t.StartsWith("settings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_file_shows_no_notice()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{"Kills20160713": {"int": 3}}""");
        using var run = new GameRun("pc");
        StoredSettings.Open(_dir);
        run.Boot("mainmenu");
        run.Step(3);
        Assert.DoesNotContain(Texts(), t => t.Contains("settings.json", StringComparison.Ordinal));
    }
}
