using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// Plays the game in this process, headless, with the executable's seed, time step and screen, deciding the
/// input as it goes (taps, clicks on buttons found in the GUI record, or a bot), and records that input as an
/// input script. The executable replaying the script in its window plays the same game: the same frames see
/// the same input, and the game depends on nothing else.
/// </summary>
internal sealed class Rehearsal : IDisposable
{
    /// <summary>One game at a time in this process: the engine and the game keep their state in statics.</summary>
    static readonly SemaphoreSlim OneAtATime = new(1, 1);

    /// <summary>Thirty frames a second of game time: half the frames to draw in the window for the same play.</summary>
    public const float FixedDelta = 1f / 30f;
    readonly ScriptRecorder _recorder = new();
    readonly RehearsalPlatform _platform;
    readonly List<(int frame, string name)> _scenes = new();
    readonly List<string> _errors = new();
    int _played;

    public Rehearsal(string profile, int seed, int width = 576, int height = 1024, string? dataDir = null)
    {
        OneAtATime.Wait();
        Profile = profile;
        Seed = seed;
        Width = width;
        Height = height;
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        if (dataDir != null) StoredSettings.Open(dataDir);
        else StoredSettings.OpenInMemory();
        Device.UseReproducibleFacts();
        _platform = new RehearsalPlatform(width, height, FixedDelta, _recorder);
        TracePath = Path.Combine(Directory.CreateTempSubdirectory("zindra-rehearsal-").FullName, "trace.jsonl");
        Host = new GameHost(_platform, new HostOptions { Seed = seed, FixedDelta = FixedDelta, TracePath = TracePath });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        Scenes.SceneLoaded += OnScene;
        Log.Line += OnLog;
        Host.Boot(ZindraGame.StartScene);
    }

    /// <summary>The rehearsal's trace (no GUI draws), to hold the replay against.</summary>
    public string TracePath { get; }

    public void FlushTrace() => Zindra.Engine.Trace.Flush();


    public string Profile { get; }
    public int Seed { get; }
    public int Width { get; }
    public int Height { get; }
    public GameHost Host { get; }
    public ScriptRecorder Input => _recorder;
    public int Frame => Time.FrameCount;
    public string Scene => Scenes.ActiveScene?.Name ?? "";
    public IReadOnlyList<(int frame, string name)> SceneLoads => _scenes;
    /// <summary>Warnings and errors the game logged.</summary>
    public IReadOnlyList<string> Problems => _errors;

    /// <summary>The arguments that make the executable replay this rehearsal (add --input and --frames).</summary>
    public IEnumerable<string> ReplayArguments() =>
    [
        "--profile", Profile, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--fixed-dt", FixedDelta.ToString("R", CultureInfo.InvariantCulture),
        "--size", $"{Width}x{Height}", "--no-vsync",
    ];

    public IReadOnlyList<string> Script => _recorder.Lines;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Host.Stopped) throw new InvalidOperationException($"the game stopped at frame {Frame}");
            Host.Step();
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="limit"/> frames.</summary>
    public void Until(Func<bool> condition, string what, int limit = 600)
    {
        for (int i = 0; i < limit && !Host.Stopped; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition())
            throw new Xunit.Sdk.XunitException($"{Profile}: not reached in {limit} frames: {what}; at frame {Frame} in \"{Scene}\" ({PlayState()}); scenes: {string.Join(" > ", _scenes.Select(s => s.name))}");
    }

    static string PlayState() =>
        $"wave {Zindra.Game.Play.PlayState.Wave}, kills {Zindra.Game.Play.PlayState.WaveKillsCompleted}/{Zindra.Game.Play.PlayState.WaveKillsRequired}, ships {Zindra.Game.Play.PlayState.Ships}, score {Zindra.Game.Play.PlayState.Score}, shots {Zindra.Game.Play.PlayState.ShotsFiredThisGame}";

    public void UntilScene(string name, int limit = 600) => Until(() => Scene == name, $"scene \"{name}\"", limit);

    /// <summary>A key held for one frame, then released for one.</summary>
    public void Tap(KeyCode key)
    {
        Input.Hold(key, true);
        Step();
        Input.Hold(key, false);
        Step();
    }

    /// <summary>A named button (pad) held for one frame, then released for one.</summary>
    public void Press(string button)
    {
        Input.Button(button, true);
        Step();
        Input.Button(button, false);
        Step();
    }

    /// <summary>An axis pushed for <paramref name="frames"/> frames, then let go.</summary>
    public void Push(string axis, float value, int frames = 3)
    {
        Input.Axis(axis, value);
        Step(frames);
        Input.Axis(axis, 0);
        Step(frames);
    }

    /// <summary>Moves the mouse to a point, presses and releases it there.</summary>
    public void Click(Vector2 topLeft)
    {
        Input.Mouse(topLeft, false);
        Step(2);
        Input.Mouse(topLeft, true);
        Step(2);
        Input.Mouse(topLeft, false);
        Step(2);
    }

    /// <summary>Clicks the middle of what shows a text starting with <paramref name="text"/> in the last GUI
    /// pass: a button with that text, or a label with it (drawn over a blank button).</summary>
    public void ClickOn(string text) => Click(CentreOf(text));

    public Vector2 CentreOf(string text)
    {
        foreach (var op in new[] { GuiOp.Button, GuiOp.Label })
            foreach (var c in Gui.Record.Items)
            {
                if (c.Op != op || c.Text == null || !c.Text.StartsWith(text, StringComparison.Ordinal)) continue;
                var centre = new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
                return Vector2.Transform(centre, c.Matrix);
            }
        throw new Xunit.Sdk.XunitException($"no \"{text}\" on \"{Scene}\" at frame {Frame}; texts: {string.Join(" | ", Texts())}");
    }

    /// <summary>Clicks the middle of the picture button that shows <paramref name="picture"/>.</summary>
    public void ClickOn(Zindra.Engine.Rendering.Texture? picture)
    {
        foreach (var c in Gui.Record.Items)
        {
            if (c.Op != GuiOp.Button || picture == null || !ReferenceEquals(c.Texture, picture)) continue;
            Click(Vector2.Transform(new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2), c.Matrix));
            return;
        }
        throw new Xunit.Sdk.XunitException($"no button with {picture} on \"{Scene}\" at frame {Frame}");
    }

    /// <summary>The texts drawn in the last GUI pass.</summary>
    public IEnumerable<string> Texts()
    {
        var list = new List<string>();
        foreach (var c in Gui.Record.Items) if (!string.IsNullOrEmpty(c.Text)) list.Add(c.Text);
        return list;
    }

    public bool Shows(string text)
    {
        foreach (var c in Gui.Record.Items) if (c.Text != null && c.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Hands the controls to <paramref name="bot"/> until the condition holds.</summary>
    /// <param name="mustReach">false: stop after <paramref name="limit"/> frames without failing.</param>
    public void Play(PlayBot bot, Func<bool> until, string what, int limit, bool mustReach = true)
    {
        _platform.BeforeFrame = () => bot.Decide(this);
        _played = 0;
        try { Until(() => until() || (!mustReach && _played++ >= limit - 1), what, limit); }
        finally
        {
            _platform.BeforeFrame = null;
            bot.Release(this);
            Step();
        }
    }

    /// <summary>A window notice written into the script for the next frame: "resize W H" or "focus 0|1".</summary>
    public void Notice(string verbAndArgs) => Input.Notice(verbAndArgs);

    public void WriteScript(string path) => File.WriteAllLines(path, Script);

    void OnScene(string name, bool additive) => _scenes.Add((Frame, name));

    void OnLog(LogLevel level, string text)
    {
        if (level != LogLevel.Info) _errors.Add($"{level}: {text}");
    }

    public void Dispose()
    {
        Scenes.SceneLoaded -= OnScene;
        Log.Line -= OnLog;
        try { Host.Dispose(); }
        finally
        {
            StoredSettings.OpenInMemory();
            OneAtATime.Release();
        }
    }
}
