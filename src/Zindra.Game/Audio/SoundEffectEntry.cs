#pragma warning disable CS8981 // keeps its lower-case name
using Zindra.Engine.Audio;

namespace Zindra.Game.Audio;

/// <summary>One clip name's entry in <see cref="SoundEffects.Sounds"/>: the clip last played under it and its source.</summary>
public sealed class SoundEffectEntry
{
    public AudioClip? Clip;
    public AudioSource? Source;

    /// <summary>"AUDIO:" + the clip name, made once so replaying allocates nothing.</summary>
    internal string? ObjectName;
}
