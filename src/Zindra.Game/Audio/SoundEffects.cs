using Zindra.Engine;
using Zindra.Engine.Audio;
using Rng = Zindra.Engine.Services.Rng;
using Zindra.Game.Persistence;
using Zindra.Game.Assets.Sounds;

namespace Zindra.Game.Audio;

/// <summary>
/// Named one-shot effects. Each clip name has one source of its own, on an object that survives scene loads:
/// replaying a name restarts its source, while different names sound together. Volumes scale with the
/// sound-effect level.
/// </summary>
public static class SoundEffects
{
    /// <summary>One entry per clip name played since the last purge; null until the first play.</summary>
    public static Dictionary<string, SoundEffectEntry>? Sounds;

    /// <summary>Which tink plays next: 0, 1 or 2.</summary>
    public static int Tink3Sequencer;

    static readonly string[] TinkNames = ["tink3_0", "tink3_1", "tink3_2"];

    /// <summary>Resource path per clip name, made once per name so playing by name allocates nothing.</summary>
    static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal);

    /// <summary>Plays the clip "Sounds/" + <paramref name="s"/>; null, and nothing plays, when there is none.</summary>
    public static SceneObject? Play(string s, bool looping, float volSet, float pitch)
    {
        if (!Paths.TryGetValue(s, out var path)) Paths[s] = path = SoundBank.Folder + s;
        var clip = Resources.Load<AudioClip>(path);
        return clip == null ? null : PlayClip(clip, looping, volSet, pitch);
    }

    /// <summary>Plays <paramref name="ac"/> on the source reserved for its name, from the beginning.</summary>
    public static SceneObject PlayClip(AudioClip ac, bool looping, float volSet, float pitch)
    {
        var entry = Reserve(ac);
        var source = entry.Source!;
        source.SceneObject.Name = entry.ObjectName!;
        source.Clip = ac;
        source.Loop = looping;
        source.Pitch = pitch;
        source.Volume = PlayerSettings.SFXVolume * volSet;
        if (PlayerSettings.EnableSFX) source.Play();
        return source.SceneObject;
    }

    /// <summary>
    /// Makes the source reserved for <paramref name="ac"/> ahead of its first play, so that play (which allocates
    /// nothing) does not make it in the middle of a game.
    /// </summary>
    public static void Prepare(AudioClip ac)
    {
        Paths.TryAdd(ac.Name, SoundBank.Folder + ac.Name);
        Reserve(ac);
    }

    static SoundEffectEntry Reserve(AudioClip ac)
    {
        Sounds ??= new Dictionary<string, SoundEffectEntry>(StringComparer.Ordinal);
        string key = ac.Name;
        if (!Sounds.TryGetValue(key, out var entry)) Sounds[key] = entry = new SoundEffectEntry();
        entry.Clip = ac;
        entry.ObjectName ??= "AUDIO:" + key;
        if (!Component.Alive(entry.Source))
        {
            var holder = new SceneObject("AudioSource:" + key);
            entry.Source = holder.AddComponent<AudioSource>();
            SceneObject.DontDestroyOnLoad(holder);
        }
        return entry;
    }

    /// <summary>The three ricochet tinks in turn, so close impacts overlap instead of cutting each other off.</summary>
    public static void PlayTink3()
    {
        string name = (uint)Tink3Sequencer < TinkNames.Length ? TinkNames[Tink3Sequencer] : "tink3_" + Tink3Sequencer;
        Play(name, false, Rng.Range(0.1f, 0.15f), 1f);
        Tink3Sequencer = Tink3Sequencer >= 2 ? 0 : Tink3Sequencer + 1;
    }

    public static void PlayAccept() => Play("chirp1_minus15db", false, 0.4f, 1f);
    public static void PlayWaveStart() => Play("wave_start", false, 0.35f, 1f);

    public static void PlayExplosionGunbase() =>
        Play("EXPLOSION Medium Fast with Rock Debris (stereo)", false, 1f, Rng.Range(0.7f, 1.6f));
    public static void PlayExplosionHeli() => PlayExplosionGunbase();
    public static void PlayExplosionTank() => PlayExplosionGunbase();
    public static void PlayExplosionMainbase() => Play("EXPLOSION Medium Fused Impact Rumbling Tail (stereo)", false, 1f, 1f);
    public static void PlayExplosionPlayer() => Play("EXPLOSION Medium Impact Rumble Tail (stereo)", false, 1f, 1f);

    public static void PlayFireShot()
    {
        float volume = 0.2f * Rng.Range(0.9f, 1.0f);
        Play("you_fire_shot1", false, volume, Rng.Range(0.9f, 1.1f));
    }

    public static void PlayFireBomb()
    {
        float volume = 0.2f * Rng.Range(0.8f, 1.0f);
        Play("alien_fire_bomb1", false, volume, Rng.Range(0.9f, 1.1f));
    }

    public static void PlayPingSound() => Play("sonar_ping_1", false, 0.35f, 1f);

    public static void PlayGotGoodExtraLife() => PlayGotGood();
    public static void PlayGotGoodShotPowerup() => PlayGotGood();
    public static void PlayGotGoodScoreMultiplier() => PlayGotGood();
    static void PlayGotGood() => Play("ArcadeSounds_item26", false, 0.15f, 1f);

    /// <summary>Stops and destroys every reserved source and forgets the entries; the next play makes them anew.</summary>
    public static void Purge()
    {
        if (Sounds != null)
            foreach (var entry in Sounds.Values)
                if (Component.Alive(entry.Source))
                {
                    entry.Source!.Stop();
                    SceneObject.Destroy(entry.Source.SceneObject);
                }
        Sounds = null;
    }

    /// <summary>Forgets every entry and restarts the tink rotation (a fresh run).</summary>
    public static void ResetStatics()
    {
        Sounds = null;
        Tink3Sequencer = 0;
    }
}
