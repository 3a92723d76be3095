namespace Zindra.Game.Holdboxes;

/// <summary>Sets every source's loop flag to the boolean view.</summary>
public sealed class HoldboxAudioSetLoop : HoldboxAudioBinder
{
    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        bool v = hb.BoolValue;
        var s = Sources;
        for (int i = 0; i < s.Count; i++) s[i].Loop = v;
    }
}
