namespace Zindra.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the <see cref="Mixer"/>. A source on an inactive or destroyed object is
/// silent: <see cref="Play"/> there does nothing, and deactivating the object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _pitch = 1f, _volume = 1f;
    internal bool _playing;
    /// <summary>Read position in clip frames (fractional).</summary>
    internal double _position;
    /// <summary>Slot in the mixer's list, or -1 when not in it.</summary>
    internal int _mixIndex = -1;

    /// <summary>Setting another clip stops the current sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _position = 0;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Playback rate: 2 plays an octave up in half the time. Never negative.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Gain from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying => _playing && Audible;

    /// <summary>Position in seconds of the clip's own time.</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(_position / _clip.SampleRate);
        set => _position = _clip == null ? 0 : Math.Clamp((double)value * _clip.SampleRate, 0, _clip.Frames);
    }

    /// <summary>The object is alive and active, so the source may sound.</summary>
    internal bool Audible => IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Starts the clip from its beginning, cutting off a sound still playing.</summary>
    public void Play()
    {
        _position = 0;
        if (_clip == null || !Audible)
        {
            _playing = false;
            return;
        }
        _playing = true;
        Trace.Sound(_clip.Name, _volume, _pitch);
    }

    public void Stop()
    {
        _playing = false;
        _position = 0;
    }

    protected override void OnAttached() => Mixer.Add(this);

    protected override void OnDetached()
    {
        _playing = false;
        Mixer.Remove(this);
    }

    private protected override void ResetRuntimeState()
    {
        _playing = false;
        _position = 0;
        _mixIndex = -1;
    }
}
