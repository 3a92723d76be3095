using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/games/z", "/xdg", "/home/ana", "/srv/games/z", "/srv/games/z", "/srv/games/z")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/data/zindra", "/xdg/state/zindra", "/xdg/config/zindra")]
    [InlineData("  ", "/xdg", "/home/ana", "/xdg/data/zindra", "/xdg/state/zindra", "/xdg/config/zindra")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/zindra", "/home/ana/.local/state/zindra", "/home/ana/.config/zindra")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/zindra", "/home/ana/.local/state/zindra", "/home/ana/.config/zindra")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/zindra", "/home/ana/.local/state/zindra", "/home/ana/.config/zindra")]
    public void Command_line_then_the_xdg_folders_then_home(string? commandLine, string? xdg, string home, string data, string state, string config)
    {
        if (OperatingSystem.IsWindows()) return;
        string? Env(string name) => xdg == null ? null : name switch
        {
            "XDG_DATA_HOME" => xdg == "/xdg" ? "/xdg/data" : xdg,
            "XDG_STATE_HOME" => xdg == "/xdg" ? "/xdg/state" : xdg,
            "XDG_CONFIG_HOME" => xdg == "/xdg" ? "/xdg/config" : xdg,
            _ => null,
        };
        Assert.Equal(new DataDirectory.Folders(data, state, config), DataDirectory.Resolve(commandLine, Env, home));
    }

    [Fact]
    public void A_relative_command_line_path_is_made_absolute()
    {
        var resolved = DataDirectory.Resolve("saves/run1", _ => "/xdg", "/home/ana");
        Assert.Equal(Path.GetFullPath("saves/run1"), resolved.Data);
        Assert.True(Path.IsPathFullyQualified(resolved.Data));
    }

    [Fact]
    public void Without_a_home_folder_the_home_variable_is_used()
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal("/h/.local/share/zindra", DataDirectory.Resolve(null, n => n == "HOME" ? "/h" : null, "").Data);
    }
}
