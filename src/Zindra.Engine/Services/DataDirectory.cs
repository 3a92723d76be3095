namespace Zindra.Engine.Services;

/// <summary>
/// Where the game keeps its settings and log: the folder given on the command line, else
/// <c>$XDG_CONFIG_HOME/zindra</c>, else <c>~/.config/zindra</c>.
/// </summary>
public static class DataDirectory
{
    public const string FolderName = "zindra";

    /// <summary>The data directory as an absolute path; <paramref name="commandLinePath"/> (may be relative) wins when given.</summary>
    public static string Resolve(string? commandLinePath = null) =>
        Resolve(commandLinePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? commandLinePath, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath)) return Path.GetFullPath(commandLinePath);

        // A relative XDG_CONFIG_HOME is invalid and ignored, as the base-directory convention says.
        string? config = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(config) && Path.IsPathFullyQualified(config)) return Path.Combine(config, FolderName);

        if (string.IsNullOrEmpty(home)) home = environment("HOME");
        if (string.IsNullOrEmpty(home)) return Path.GetFullPath(Path.Combine(".config", FolderName));
        return Path.Combine(home, ".config", FolderName);
    }
}
