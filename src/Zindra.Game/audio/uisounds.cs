#pragma warning disable CS8981 // keeps its lower-case name
using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Game.Resources.Sounds;

namespace Zindra.Game.Audio;

using Resources = Zindra.Engine.Resources;

/// <summary>
/// Cursor and accept sounds of the TV menu, played through <see cref="AUDIO"/>. The scene may set the clips;
/// any left unset are the bank's own.
/// </summary>
public sealed class uisounds : Behaviour
{
    public AudioClip? ac_MoveCursor;
    public AudioClip? ac_EndCursor;
    public AudioClip? ac_Accept;

    protected override void Awake()
    {
        ac_MoveCursor ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.MoveCursor);
        ac_EndCursor ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.EndCursor);
        ac_Accept ??= Resources.Load<AudioClip>(SoundBank.Folder + SoundBank.Accept);
    }

    public void PlayMoveCursor() => PlayUi(ac_MoveCursor);
    public void PlayEndCursor() => PlayUi(ac_EndCursor);
    public void PlayAccept() => PlayUi(ac_Accept);

    static void PlayUi(AudioClip? clip)
    {
        if (clip != null) AUDIO.PlayClip(clip, false, 0.5f, 1f);
    }
}
