using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/games/z", "/xdg", "/home/ana", "/srv/games/z")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/zindra")]
    [InlineData("  ", "/xdg", "/home/ana", "/xdg/zindra")]
    [InlineData(null, "", "/home/ana", "/home/ana/.config/zindra")]
    [InlineData(null, null, "/home/ana", "/home/ana/.config/zindra")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.config/zindra")]
    public void Command_line_then_xdg_config_home_then_home(string? commandLine, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        string? Env(string name) => name == "XDG_CONFIG_HOME" ? xdg : null;
        Assert.Equal(expected, DataDirectory.Resolve(commandLine, Env, home));
    }

    [Fact]
    public void A_relative_command_line_path_is_made_absolute()
    {
        string resolved = DataDirectory.Resolve("saves/run1", _ => "/xdg", "/home/ana");
        Assert.Equal(Path.GetFullPath("saves/run1"), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
    }

    [Fact]
    public void Without_a_home_folder_the_home_variable_is_used()
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal("/h/.config/zindra", DataDirectory.Resolve(null, n => n == "HOME" ? "/h" : null, ""));
    }
}
