/*
 * Runs the game once on a home folder laid out the old way, then checks that the settings and the
 * log have moved out of the configuration folder while zindra.json has stayed.
 */
using System.Text.Json;

namespace Zindra.Desktop.Tests;

public class DataFoldersTests
{
    [Fact]
    public void A_settings_file_and_log_of_the_old_configuration_folder_move_to_the_data_and_state_folders()
    {
        const string Saved = "{\"engine.device.uniqueIdentifier\":{\"string\":\"0123456789abcdef0123456789abcdef\"},\"zr2darcade0\":{\"int\":4321}}";
        // HOME points into the run's own folder and the XDG variables are removed, so the folders
        // fall back to .config, .local/share and .local/state under that home. A variable left set
        // would send the files elsewhere.
        using var run = GameRun.Run(["--headless", "--frames", "30"], dataDir: "",
            files: new Dictionary<string, string>
            {
                ["home/.config/zindra/settings.json"] = Saved,
                ["home/.config/zindra/player.log"] = "--- an earlier run\n",
                ["home/.config/zindra/zindra.json"] = "{}",
            },
            env: new Dictionary<string, string> { ["HOME"] = "{dir}/home" },
            unset: ["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME"]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        string home = Path.Combine(run.Folder, "home");

        // Two values are compared, not the whole text, since the run may save the settings again.
        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(home, ".local/share/zindra/settings.json"))).RootElement;
        Assert.Equal("0123456789abcdef0123456789abcdef", stored.GetProperty("engine.device.uniqueIdentifier").GetProperty("string").GetString());
        Assert.Equal(4321, stored.GetProperty("zr2darcade0").GetProperty("int").GetInt32());
        string log = File.ReadAllText(Path.Combine(home, ".local/state/zindra/player.log"));
        // The old line first and the new note after it show that the log was moved before it was
        // opened, then appended to.
        Assert.StartsWith("--- an earlier run", log);
        Assert.Contains("moved ", log);
        Assert.False(File.Exists(Path.Combine(home, ".config/zindra/settings.json")));
        Assert.True(File.Exists(Path.Combine(home, ".config/zindra/zindra.json")));
    }
}
