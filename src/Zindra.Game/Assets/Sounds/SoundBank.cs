using Zindra.Engine.Audio;
using Zindra.Engine;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first load (deterministic, 44.1 kHz) and registered as
/// "Sounds/" + name. The synthesis runs once, in one go, so its loops and helpers are compiled fully optimised
/// at their first call (the runtime's quick first tier and later recompiling would only add time), and the
/// smallest helpers are inlined into them.
/// </summary>
public static class SoundBank
{
    public const string Folder = "Sounds/";

    /// <summary>TV menu cursor step, end of list, and accept.</summary>
    public const string MoveCursor = "ui_move_cursor";
    public const string EndCursor = "ui_end_cursor";
    public const string Accept = "ui_accept";

    /// <summary>Clips that are made to loop without a seam.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = ["tankengine1", "helicopter2"];

    static readonly Dictionary<string, Func<string, AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["tink3_0"] = n => Tinks.Make(n, 0),
        ["tink3_1"] = n => Tinks.Make(n, 1),
        ["tink3_2"] = n => Tinks.Make(n, 2),
        ["chirp1_minus15db"] = Chimes.Chirp,
        ["wave_start"] = Chimes.WaveStart,
        ["EXPLOSION Medium Fast with Rock Debris (stereo)"] = Explosions.FastWithDebris,
        ["EXPLOSION Medium Fused Impact Rumbling Tail (stereo)"] = Explosions.FusedRumblingTail,
        ["EXPLOSION Medium Impact Rumble Tail (stereo)"] = Explosions.ImpactRumbleTail,
        ["you_fire_shot1"] = Weapons.PlayerShot,
        ["alien_fire_bomb1"] = Weapons.AlienBomb,
        ["sonar_ping_1"] = Chimes.SonarPing,
        ["ArcadeSounds_item26"] = Chimes.Pickup,
        ["tankengine1"] = Loops.TankEngine,
        ["helicopter2"] = Loops.Helicopter,
        [MoveCursor] = MenuSounds.MoveCursor,
        [EndCursor] = MenuSounds.EndCursor,
        [Accept] = MenuSounds.Accept,
    };

    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Keys];

    /// <summary>
    /// Registers every clip lazily; the resource cache keeps each once made. Paths already registered are left
    /// alone, so calling this again never throws away clips already made.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var name in Names)
        {
            string n = name;
            if (!Resources.Exists(Folder + n))
                Resources.Register(Folder + n, () => MakeClip(n));
        }
    }

    /// <summary>Synthesises the clip afresh.</summary>
    public static AudioClip MakeClip(string name) =>
        Recipes.TryGetValue(name, out var recipe)
            ? recipe(name)
            : throw new ArgumentException($"no sound named \"{name}\"", nameof(name));

    /// <summary>Writes 16-bit PCM WAV, for listening to the bank outside the game.</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int bytes = clip.SampleCount * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (short v in clip.Pcm) w.Write(v);
    }

    /// <summary>Writes every clip to <paramref name="folder"/> as name + ".wav".</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in Names) WriteWav(MakeClip(name), Path.Combine(folder, name + ".wav"));
    }
}
