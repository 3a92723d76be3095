namespace Zindra.Game.Holdboxes;

/// <summary>On each change stops every audio source.</summary>
public sealed class HoldboxAudioStop : HoldboxAudioBinder
{
    protected override void React(Holdbox hb)
    {
        var s = Sources;
        for (int i = 0; i < s.Count; i++) s[i].Stop();
    }
}
