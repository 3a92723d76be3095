using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Game.Persistence;

namespace Zindra.Game.Audio;

/// <summary>
/// The player tank's engine loop: louder and higher as the tank moves harder, easing on real time, so it also
/// fades out while the game is paused.
/// </summary>
public sealed class TankEngineAudioController : Behaviour
{
    public const float MasterTankEngineVolume = 0.3f;

    public AudioSource? Source;
    public float Snappiness;
    /// <summary>Current loudness, 0 to 1.</summary>
    public float CurrentValue;

    public TankEngineAudioController() => Snappiness = 10f;

    public static TankEngineAudioController Create()
    {
        var holder = new SceneObject("TankEngineAudioController.Create();");
        var teac = holder.AddComponent<TankEngineAudioController>();
        var source = teac.Source = holder.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>("Sounds/tankengine1");
        source.Loop = true;
        teac.SetCombinedVolumeAndPitch(0);
        source.Play();
        return teac;
    }

    /// <summary>
    /// <paramref name="v"/>: the tank's movement strength, 0 to 1, or -1 to silence the engine at once.
    /// </summary>
    public void SetCombinedVolumeAndPitch(float v)
    {
        CurrentValue = LoopFade.Step(CurrentValue, v, Snappiness, Time.UnscaledDeltaTime);
        float c = CurrentValue * PlayerSettings.SFXVolume;
        if (Source == null) return;
        Source.Volume = LoopFade.Volume(c, MasterTankEngineVolume);
        Source.Pitch = 0.2f * c + 0.5f;
    }

    protected override void Update()
    {
        // The tank is not updated while paused: ease the engine out here instead.
        if (Time.TimeScale == 0f) SetCombinedVolumeAndPitch(0);
    }
}
