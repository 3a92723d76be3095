using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Controls;
using Zindra.Game.Holdboxes;
using Zindra.Game.Persistence;

namespace Zindra.Game.Replays;

/// <summary>
/// Records every game from the first frame of the play scene to its end, and, while a replay plays, sets the
/// game up as the recording found it and keeps the result it reaches.
/// </summary>
public static class GameRecording
{
    /// <summary>The stored settings a game reads while it plays; a replay carries them.</summary>
    public static readonly string[] SettingKeys =
    {
        PlayerSettings.SoundEffectsKey, PlayerSettings.ControlSouthpawKey, PlayerSettings.ControlsUseAbsoluteKey,
        PlayerSettings.DaylightPlaymodeKey,
    };

    static InputRecorder? _recorder;
    static RngState _rng;
    static bool _atBoot, _autofire;
    static int[]? _deck;
    static int _deckRover, _chancer;
    static string _profile = "pc";
    static Dictionary<string, int> _settings = new(StringComparer.Ordinal);

    /// <summary>The replay being played in this run; null when the game is played for real.</summary>
    public static ReplayFile? Playback { get; private set; }

    /// <summary>The end a played-back game reached, once it reached it.</summary>
    public static ReplayResult? PlaybackResult { get; private set; }

    /// <summary>A game is being recorded.</summary>
    public static bool Recording => _recorder != null;

    /// <summary>
    /// This run plays <paramref name="replay"/>: storage in memory holding the recording's settings, no service,
    /// the recording's profile. Call after the game is registered, before the host's first frame.
    /// </summary>
    public static void UsePlayback(ReplayFile replay)
    {
        Playback = replay;
        PlaybackResult = null;
        StoredSettings.OpenInMemory();
        foreach (var (k, v) in replay.Settings) StoredSettings.SetInt(k, v);
        Online.ServiceConfig.Current = new Online.ServiceConfig();
        ZindraGame.UseProfile(replay.Profile);
        HoldboxManager.EnableAutofire?.Set(replay.Autofire);
    }

    /// <summary>The play scene is being built: start recording (or, in a replay, take the recording's random state).</summary>
    public static void PlayStarting()
    {
        if (Playback is { } p)
        {
            Rng.State = p.Rng;
            Actors.PowerUp.GoodTypeShuffleDeck = p.GoodsDeck?.Select(g => (Actors.PowerUpType)g).ToArray();
            Actors.PowerUp.GoodTypeDeckRover = p.GoodsDeckRover;
            Play.PlayState.GoodSpawnChancer = p.GoodSpawnChancer;
            return;
        }
        if (GameHost.Current is not { } host) return;
        if (_recorder != null) host.EndRecording(_recorder);
        _rng = Rng.State;
        _atBoot = !host.InFrame;
        _autofire = HoldboxManager.EnableAutofire?.BoolValue ?? false;
        _deck = Actors.PowerUp.GoodTypeShuffleDeck?.Select(g => (int)g).ToArray();
        _deckRover = Actors.PowerUp.GoodTypeDeckRover;
        _chancer = Play.PlayState.GoodSpawnChancer;
        _profile = DeviceProfile.Instance.TV ? "tv" : DeviceProfile.Instance.PC ? "pc" : "touch";
        _settings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var k in SettingKeys)
            if (StoredSettings.HasKey(k)) _settings[k] = StoredSettings.GetInt(k, 0);
        _recorder = host.BeginRecording();
    }

    /// <summary>
    /// The game ended with <paramref name="result"/>: the replay of it (null when none was recorded or it grew too
    /// large to keep). In a replay, the result is kept instead.
    /// </summary>
    public static ReplayFile? GameEnded(ReplayResult result)
    {
        if (Playback != null)
        {
            PlaybackResult ??= result;
            return null;
        }
        var r = _recorder;
        _recorder = null;
        if (r == null) return null;
        GameHost.Current?.EndRecording(r);
        if (r.Overflowed) return null;
        return new ReplayFile
        {
            Build = BuildIdentity.Id,
            Profile = _profile,
            Width = r.Width,
            Height = r.Height,
            Rng = _rng,
            Clock = r.Clock,
            LoadedAtBoot = _atBoot,
            Autofire = _autofire,
            GoodsDeck = _deck,
            GoodsDeckRover = _deckRover,
            GoodSpawnChancer = _chancer,
            Settings = _settings,
            Deltas = r.Deltas.ToArray(),
            Events = r.Events.ToArray(),
            Result = result,
        };
    }

    /// <summary>Leaving play without an end (the window closed): the recording is dropped.</summary>
    public static void Abandon()
    {
        if (_recorder != null) GameHost.Current?.EndRecording(_recorder);
        _recorder = null;
    }

    internal static void ResetStatics()
    {
        Abandon();
        Playback = null;
        PlaybackResult = null;
    }
}
