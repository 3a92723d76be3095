using Zindra.Engine.Audio;
using Zindra.Engine.Services;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// On each change plays one or all of the audio sources: a random one, the next in order, all at once, or the
/// next in an order shuffled when the binder is enabled and each time the order starts over.
/// </summary>
public sealed class HoldboxAudioPlay : HoldboxAudioBinder
{
    public PlayStrategy Strategy;

    private int _position;

    protected override void FindElements()
    {
        base.FindElements();
        _position = 0;
        if (Strategy == PlayStrategy.Shuffle) Shuffle(Sources);
    }

    protected override void React(Holdbox hb)
    {
        var s = Sources;
        if (s.Count == 0) return;
        switch (Strategy)
        {
            case PlayStrategy.Random:
                s[Rng.Range(0, s.Count)].Play();
                break;
            case PlayStrategy.AllAtOnce:
                for (int i = 0; i < s.Count; i++) s[i].Play();
                break;
            default:
                if (_position >= s.Count) _position = 0;
                s[_position].Play();
                _position++;
                if (_position >= s.Count)
                {
                    _position = 0;
                    if (Strategy == PlayStrategy.Shuffle) Shuffle(s);
                }
                break;
        }
    }

    /// <summary>Walks the positions first to last, swapping each with a uniformly chosen one at or after it.</summary>
    internal static void Shuffle(List<AudioSource> s)
    {
        for (int i = 0; i < s.Count; i++)
        {
            int j = Rng.Range(i, s.Count);
            (s[i], s[j]) = (s[j], s[i]);
        }
    }
}
