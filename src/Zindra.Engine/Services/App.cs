using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Zindra.Engine.Services;

/// <summary>The application: its identity, quitting and opening links in the system browser.</summary>
public static class App
{
    public const string Identifier = "zindra";

    static readonly string InformationalVersion =
        typeof(App).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(App).Assembly.GetName().Version?.ToString()
        ?? "0.0.0";

    /// <summary>Starts the system opener; false when it could not be started. Replaced by tests.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher = Launch;

    /// <summary>The build: version and, when built from a git checkout, the source revision ("1.0.0+1a2b3c…").</summary>
    public static string BuildStamp => InformationalVersion;

    /// <summary>The version without the source revision.</summary>
    public static string Version
    {
        get
        {
            int plus = InformationalVersion.IndexOf('+');
            return plus < 0 ? InformationalVersion : InformationalVersion[..plus];
        }
    }

    /// <summary>Off in headless runs: links are logged as opened, and no browser starts.</summary>
    public static bool OpenLinksInBrowser { get; set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame in which it is set.</summary>
    public static bool QuitRequested { get => Volatile.Read(ref _quitRequested); private set => Volatile.Write(ref _quitRequested, value); }
    static bool _quitRequested;

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. The address goes to the opener as one
    /// argument, never through a shell. Anything else is refused with a warning. Returns whether the opener started.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryWebAddress(url, out string address))
        {
            Log.Warning($"refused to open \"{Printable(url)}\": only absolute http and https addresses are opened");
            return false;
        }
        Log.Info($"opening {address}");
        return !OpenLinksInBrowser || Launcher(StartInfoFor(address, CurrentOs()));
    }

    /// <summary>
    /// Starts another copy of this program with <paramref name="args"/> (an argument vector, never a shell line);
    /// false when it could not be started. Headless runs only log it, as they do links.
    /// </summary>
    public static bool StartSelf(IReadOnlyList<string> args)
    {
        string? host = Environment.ProcessPath;
        if (host == null) return false;
        var info = new ProcessStartInfo(host) { UseShellExecute = false };
        // Run as "dotnet zindra.dll": the program is the entry assembly, not the host.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            info.ArgumentList.Add(entry);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!OpenLinksInBrowser)
        {
            Log.Info("would start another copy of the game");
            return true;
        }
        return Launcher(info);
    }

    /// <summary>Clears the quit request. The launcher stays: a host or test that replaced it keeps it.</summary>
    internal static void ResetForTests() => QuitRequested = false;

    /// <summary>An absolute http(s) address with a host and no white space or control characters,
    /// in its escaped form.</summary>
    internal static bool TryWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    internal static ProcessStartInfo StartInfoFor(string address, OSPlatform os)
    {
        if (os == OSPlatform.Windows)
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(os == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>For the log: one line, at most 80 characters.</summary>
    static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Length <= 80 ? s.ToCharArray() : s[..80].ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    static OSPlatform CurrentOs() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not start the system opener for a link: {e.GetType().Name}");
            return false;
        }
    }
}
