using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public sealed class DataMigrationTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("zindra-migrate-").FullName;
    readonly DataDirectory.Folders _folders;

    public DataMigrationTests() =>
        _folders = new(Path.Combine(_root, "share", "zindra"), Path.Combine(_root, "state", "zindra"), Path.Combine(_root, "config", "zindra"));

    void Old(string name, string text)
    {
        Directory.CreateDirectory(_folders.Config);
        File.WriteAllText(Path.Combine(_folders.Config, name), text);
    }

    [Fact]
    public void Settings_go_to_the_data_folder_logs_to_the_state_folder_and_the_hand_written_files_stay()
    {
        if (!OperatingSystem.IsLinux()) return;
        var files = new Dictionary<string, string>
        {
            ["settings.json"] = "{\"zr2darcade0\":{\"int\":900}}",
            ["settings.json.corrupt-1"] = "{broken",
            ["player.log"] = "--- run\n",
            ["player.log.2"] = "--- older run\n",
        };
        foreach (var (n, t) in files) Old(n, t);
        Old("zindra.json", "{}");
        Old("settings.json.1234.tmp", "half");

        var notes = DataMigration.Run(_folders);

        foreach (var (n, t) in files)
        {
            string to = Path.Combine(n.StartsWith("player", StringComparison.Ordinal) ? _folders.State : _folders.Data, n);
            Assert.Equal(t, File.ReadAllText(to));
            Assert.False(File.Exists(Path.Combine(_folders.Config, n)));
        }
        Assert.True(File.Exists(Path.Combine(_folders.Config, "zindra.json")));
        Assert.True(File.Exists(Path.Combine(_folders.Config, "settings.json.1234.tmp")));
        Assert.Equal(4, notes.Count(n => n.StartsWith("moved ", StringComparison.Ordinal)));
        Assert.Empty(Directory.EnumerateFiles(_folders.Data, "*.moving"));
        Assert.Empty(DataMigration.Run(_folders));
    }

    [Fact]
    public void A_settings_file_already_in_the_data_folder_is_kept_and_the_old_one_left_untouched()
    {
        if (!OperatingSystem.IsLinux()) return;
        Old("settings.json", "old");
        Directory.CreateDirectory(_folders.Data);
        File.WriteAllText(Path.Combine(_folders.Data, "settings.json"), "new");

        var note = Assert.Single(DataMigration.Run(_folders));

        Assert.Contains("left where it is", note);
        Assert.Equal("new", File.ReadAllText(Path.Combine(_folders.Data, "settings.json")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(_folders.Config, "settings.json")));
    }

    [Fact]
    public void A_linked_settings_file_moves_as_a_link_to_the_same_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        string real = Path.Combine(_root, "elsewhere.json");
        File.WriteAllText(real, "{\"a\":{\"int\":1}}");
        Directory.CreateDirectory(_folders.Config);
        File.CreateSymbolicLink(Path.Combine(_folders.Config, "settings.json"), "../../elsewhere.json");

        DataMigration.Run(_folders);

        var moved = new FileInfo(Path.Combine(_folders.Data, "settings.json"));
        Assert.Equal(real, moved.LinkTarget);
        Assert.Equal("{\"a\":{\"int\":1}}", File.ReadAllText(moved.FullName));
    }

    [Fact]
    public void A_folder_given_on_the_command_line_moves_nothing()
    {
        Old("settings.json", "x");
        string one = _folders.Config;
        Assert.Empty(DataMigration.Run(new DataDirectory.Folders(one, one, one)));
        Assert.True(File.Exists(Path.Combine(one, "settings.json")));
    }

    public void Dispose() => Directory.Delete(_root, true);
}
