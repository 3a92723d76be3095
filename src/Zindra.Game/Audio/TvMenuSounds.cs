#pragma warning disable CS8981 // keeps its lower-case name
using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Game.Assets.Sounds;

namespace Zindra.Game.Audio;

/// <summary>
/// Cursor and accept sounds of the TV menu, played through <see cref="SoundEffects"/>. The scene may set the clips;
/// any left unset are the bank's own.
/// </summary>
public sealed class TvMenuSounds : Behaviour
{
    public AudioClip? MoveCursor;
    public AudioClip? EndCursor;
    public AudioClip? Accept;

    protected override void Awake()
    {
        MoveCursor ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.MoveCursor);
        EndCursor ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.EndCursor);
        Accept ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.Accept);
    }

    public void PlayMoveCursor() => PlayUi(MoveCursor);
    public void PlayEndCursor() => PlayUi(EndCursor);
    public void PlayAccept() => PlayUi(Accept);

    static void PlayUi(AudioClip? clip)
    {
        if (clip != null) SoundEffects.PlayClip(clip, false, 0.5f, 1f);
    }
}
