/*
 * Runs the packaging scripts against a throwaway home folder and checks what they leave on disk,
 * then compares the desktop entry with a real window. Release builds a small imitation of a
 * released folder, Script runs install.sh with HOME pointed inside the temporary root, and Value
 * reads single keys from the entry. The install tests return early on systems other than Linux,
 * where they count as passed.
 */
using System.Diagnostics;

namespace Zindra.Desktop.Tests;

/// <summary>The desktop entry and the per-user install and uninstall of a released folder.</summary>
public sealed class PackagingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's home or release
    /// folder.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("zindra-pack-").FullName;
    string Home => Path.Combine(_root, "home");
    string Lib => Path.Combine(Home, ".local/lib/zindra");
    string Entry => Path.Combine(Home, ".local/share/applications/zindra.desktop");

    static string Packaging
    {
        get
        {
            // Climbs from the test binaries to the folder holding Zindra.slnx, so the scripts
            // tested are those of the source tree.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zindra.slnx"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "packaging");
        }
    }

    /// <summary>A released folder as publish.sh lays it out, with a stand-in for the program.</summary>
    string Release()
    {
        // The space in the name makes the script cope with paths that need quoting.
        string rel = Path.Combine(_root, "release folder");
        Directory.CreateDirectory(Path.Combine(rel, "icons"));
        File.WriteAllText(Path.Combine(rel, "zindra"), "#!/bin/sh\necho zindra\n");
        // The bits are rwxr-xr-x (755), since a file written by WriteAllText is not executable.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(rel, "zindra"), (UnixFileMode)0b111_101_101);
        File.Copy(Path.Combine(Packaging, "zindra.desktop"), Path.Combine(rel, "zindra.desktop"));
        File.Copy(Path.Combine(Packaging, "install.sh"), Path.Combine(rel, "install.sh"));
        File.WriteAllBytes(Path.Combine(rel, "icons/zindra-256.png"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(rel, "icons/zindra-64.png"), [4, 5]);
        return rel;
    }

    (int Code, string Output) Script(string path, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(path);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Home;
        // An inherited XDG_DATA_HOME could point outside the temporary home, while the paths
        // checked here are all under HOME.
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>
    /// Single makes a missing or repeated key fail. For "Icon=zindra" the key and its "=" take five
    /// characters, leaving "zindra".
    /// </summary>
    static string Value(string entry, string key) =>
        File.ReadLines(entry).Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    [Fact]
    public void Install_names_the_installed_program_and_uninstall_removes_it_all_but_the_players_data()
    {
        if (!OperatingSystem.IsLinux()) return;
        string rel = Release();
        var (code, output) = Script(Path.Combine(rel, "install.sh"));
        Assert.True(code == 0, output);
        // The path is expected inside double quotes, as the entry's Exec line holds a command and
        // not a bare path.
        Assert.Equal($"\"{Lib}/zindra\"", Value(Entry, "Exec"));
        Assert.Equal("zindra", Value(Entry, "Icon"));
        Assert.Equal($"{Lib}/zindra", new FileInfo(Path.Combine(Home, ".local/bin/zindra")).LinkTarget);
        Assert.True(File.Exists(Path.Combine(Home, ".local/share/icons/hicolor/256x256/apps/zindra.png")));

        // The release folder can go: the install runs from its own copy, and installs again over itself.
        Directory.Delete(rel, true);
        Assert.True(File.Exists(Path.Combine(Lib, "zindra")));
        // Here the source and the target of the install are the same folder, so the script must
        // not destroy its own files.
        Assert.Equal(0, Script(Path.Combine(Lib, "install.sh")).Code);

        // The player's data sits under .local/share, beside the installed entry and icons but
        // outside Lib, so removing the program must pass it by.
        string saves = Path.Combine(Home, ".local/share/zindra/settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(saves)!);
        File.WriteAllText(saves, "{}");
        (code, output) = Script(Path.Combine(Lib, "install.sh"), "--uninstall");
        Assert.True(code == 0, output);
        Assert.False(Directory.Exists(Lib));
        Assert.False(File.Exists(Entry));
        // File.Exists follows a link and is false for one whose target is gone, so LinkTarget is
        // also read to catch a dangling link left behind.
        Assert.False(File.Exists(Path.Combine(Home, ".local/bin/zindra")) || new FileInfo(Path.Combine(Home, ".local/bin/zindra")).LinkTarget != null);
        Assert.False(File.Exists(Path.Combine(Home, ".local/share/icons/hicolor/256x256/apps/zindra.png")));
        Assert.True(File.Exists(saves));
        Assert.Contains("settings and scores stay", output);
    }

    [Fact]
    public void A_folder_in_the_way_that_no_install_made_is_never_replaced_or_removed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Lib);
        File.WriteAllText(Path.Combine(Lib, "mine.txt"), "keep");
        string rel = Release();
        var (code, output) = Script(Path.Combine(rel, "install.sh"));
        Assert.Equal(1, code);
        Assert.Contains("was not made by this installer", output);
        // Uninstalling over a foreign folder still exits with 0, unlike the install, which exits
        // with 1; the file inside must survive both.
        Assert.Equal(0, Script(Path.Combine(rel, "install.sh"), "--uninstall").Code);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(Lib, "mine.txt")));
    }

    [DisplayFact]
    public void The_desktop_entry_names_the_window_class_of_the_real_window()
    {
        string wanted = Value(Path.Combine(Packaging, "zindra.desktop"), "StartupWMClass");
        var classes = new List<string>();
        // The window can only be asked for its class while the game runs, so the callback looks
        // every 100 ms, up to 100 times (about ten seconds), and stops at the first classes found.
        // GameRun waits for the exit only after that.
        using var run = GameRun.Run(["--frames", "600", "--size", "320x480"], whileRunning: _ =>
        {
            for (int i = 0; i < 100 && classes.Count == 0; i++)
            {
                Thread.Sleep(100);
                classes.AddRange(X11Client.WindowClasses());
            }
        });
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains(wanted, classes);
    }

    public void Dispose() => Directory.Delete(_root, true);
}
