namespace Zindra.Engine.Services;

/// <summary>
/// Where the game keeps its files. Settings, scores and statistics (<c>settings.json</c>) in the data folder
/// (<c>$XDG_DATA_HOME/zindra</c>, else <c>~/.local/share/zindra</c>), the log in the state folder
/// (<c>$XDG_STATE_HOME/zindra</c>, else <c>~/.local/state/zindra</c>), and the files the player writes by hand
/// (service addresses, controller mappings) in the configuration folder (<c>$XDG_CONFIG_HOME/zindra</c>, else
/// <c>~/.config/zindra</c>). A folder given on the command line holds all three.
/// </summary>
public static class DataDirectory
{
    public const string FolderName = "zindra";

    /// <summary>The three folders, as absolute paths.</summary>
    public readonly record struct Folders(string Data, string State, string Config);

    /// <summary>The configuration folder of this run, once the executable has set it; null before.</summary>
    public static string? ConfigFolder { get; set; }

    /// <summary>The folders; <paramref name="commandLinePath"/> (may be relative) wins for all three when given.</summary>
    public static Folders Resolve(string? commandLinePath = null) =>
        Resolve(commandLinePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static Folders Resolve(string? commandLinePath, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath))
        {
            string one = Path.GetFullPath(commandLinePath);
            return new Folders(one, one, one);
        }
        if (string.IsNullOrEmpty(home)) home = environment("HOME");
        return new Folders(
            Base(environment("XDG_DATA_HOME"), home, Path.Combine(".local", "share")),
            Base(environment("XDG_STATE_HOME"), home, Path.Combine(".local", "state")),
            Base(environment("XDG_CONFIG_HOME"), home, ".config"));
    }

    static string Base(string? xdg, string? home, string fallback)
    {
        // A relative XDG variable is invalid and ignored, as the base-directory convention says.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);
        if (string.IsNullOrEmpty(home)) return Path.GetFullPath(Path.Combine(fallback, FolderName));
        return Path.Combine(home, fallback, FolderName);
    }
}
