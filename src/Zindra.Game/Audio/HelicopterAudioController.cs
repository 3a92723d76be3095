using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Game.Persistence;
using Zindra.Game.Play;

namespace Zindra.Game.Audio;

/// <summary>
/// The rotor loop of the play scene: it fades in while any helicopter is alive and out when none is, on real
/// time, and stays silent while the game is paused. The loop itself never stops.
/// </summary>
public sealed class HelicopterAudioController : Behaviour
{
    public const float MasterHelicopterVolume = 0.3f;

    public AudioSource? Source;
    public float Snappiness = 10f;
    /// <summary>Current loudness, 0 to 1.</summary>
    public float CurrentValue;

    public static HelicopterAudioController Create()
    {
        var holder = new SceneObject("HelicopterAudioController.Create();");
        var hac = holder.AddComponent<HelicopterAudioController>();
        var source = hac.Source = holder.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>("Sounds/helicopter2");
        source.Loop = true;
        hac.SetVolume(0);
        source.Play();
        return hac;
    }

    /// <summary>Eases toward loudness <paramref name="v"/> (0 to 1; -1 silences at once).</summary>
    public void SetVolume(float v)
    {
        if (Time.TimeScale == 0f) v = 0;
        CurrentValue = LoopFade.Step(CurrentValue, v, Snappiness, Time.UnscaledDeltaTime);
        float c = CurrentValue * PlayerSettings.SFXVolume;
        if (Source != null) Source.Volume = LoopFade.Volume(c, MasterHelicopterVolume);
    }

    protected override void Update() => SetVolume(AnyHelicopterAlive() ? 1f : 0f);

    static bool AnyHelicopterAlive()
    {
        var flying = PlayState.AlienFlying;
        if (flying == null) return false;
        for (int i = 0; i < flying.Count; i++)
            if (Component.Alive(flying[i])) return true;
        return false;
    }
}
