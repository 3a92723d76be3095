using System.Text;
using System.Text.Json;

namespace Zindra.Server.Tests.Support;

/// <summary>
/// A stand-in for the game's re-play command: a shell script that answers "--replay FILE --headless
/// --replay-result OUT" the way the game does. Its replays are four lines: the build, the exit code, seconds
/// to run, and the result to write. A replay of another build gets exit 3 and that build named; one it cannot
/// read, exit 2.
/// Every process it starts appends its id to <see cref="PidFile"/>; each run leaves its environment in
/// <see cref="EnvironmentFile"/>.
/// </summary>
public sealed class FakeGame : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zindra-fake-game-");

    public FakeGame(string build = "fake-1")
    {
        Build = build;
        Path = System.IO.Path.Combine(_folder.FullName, "zindra");
        PidFile = System.IO.Path.Combine(_folder.FullName, "pids");
        EnvironmentFile = System.IO.Path.Combine(_folder.FullName, "environment");
        File.WriteAllText(Path, $$"""
            #!/bin/sh
            echo $$ >> '{{PidFile}}'
            env > '{{EnvironmentFile}}'
            while [ $# -gt 0 ]; do
              case "$1" in --replay) replay="$2"; shift;; --replay-result) result="$2"; shift;; esac
              shift
            done
            { read -r build && read -r code && read -r pause && read -r json; } < "$replay" || { echo "not a replay" >&2; exit 2; }
            if [ "$build" != '{{build}}' ]; then printf '{"build":"%s","known":false}' "$build" > "$result"; exit 3; fi
            if [ "$pause" != 0 ]; then sleep "$pause" & echo $! >> '{{PidFile}}'; wait; fi
            printf '%s' "$json" > "$result"
            exit "$code"

            """);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Build { get; }
    public string Path { get; }
    public string PidFile { get; }
    public string EnvironmentFile { get; }

    /// <summary>A replay this game re-plays to the given score, wave and time.</summary>
    public byte[] Replay(int score, int wave, double time, int exit = 0, double seconds = 0, string? build = null) =>
        Encoding.UTF8.GetBytes(string.Join('\n', build ?? Build, exit, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            JsonSerializer.Serialize(new { build = build ?? Build, appevent = "", score, wave, time, deaths = Array.Empty<string>(), frames = 1000 })) + "\n");

    public void Dispose() => _folder.Delete(recursive: true);
}
