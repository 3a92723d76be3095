using System.Diagnostics;

namespace Zindra.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink, and a recording of what reaches it: sound output tested
/// without speakers. Runs in its own runtime folder, so it meets no other server and no other test.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string Sink = "zindra_test_sink";

    readonly string _folder = Directory.CreateTempSubdirectory("zindra-sound-").FullName;
    readonly Process _server;
    Process? _recorder;
    readonly MemoryStream _recording = new();
    Task? _copy;

    /// <summary>The first tool that is not on the PATH, or null.</summary>
    public static string? Missing => new[] { "pulseaudio", "parec" }.FirstOrDefault(t => !OnPath(t));

    public string RuntimeDir => Path.Combine(_folder, "run");

    /// <summary>What a client needs to find this server and play into its sink.</summary>
    public Dictionary<string, string> Environment => new() { ["XDG_RUNTIME_DIR"] = RuntimeDir, ["PULSE_SINK"] = Sink };

    public SoundServer()
    {
        Directory.CreateDirectory(RuntimeDir);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(RuntimeDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _server = Start("pulseaudio", ["--daemonize=no", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix"]);
        var socket = Path.Combine(RuntimeDir, "pulse", "native");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(15))
                throw new InvalidOperationException($"the sound server did not start: {_server.StandardError.ReadToEnd()}");
            Thread.Sleep(50);
        }
    }

    public void StartRecording()
    {
        _recorder = Start("parec", ["-d", $"{Sink}.monitor", "--format=s16le", "--rate=44100", "--channels=2"]);
        _copy = _recorder.StandardOutput.BaseStream.CopyToAsync(_recording);
    }

    /// <summary>Stops recording and gives the loudest sample heard, 0..32767.</summary>
    public int StopRecording()
    {
        if (_recorder == null) return 0;
        Thread.Sleep(300);
        _recorder.Kill();
        _recorder.WaitForExit(5000);
        _copy?.Wait(5000);
        var bytes = _recording.ToArray();
        int peak = 0;
        for (int i = 0; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        return peak;
    }

    Process Start(string tool, string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        psi.Environment["HOME"] = _folder;
        return Process.Start(psi)!;
    }

    static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        foreach (var p in new[] { _recorder, _server })
        {
            if (p == null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
