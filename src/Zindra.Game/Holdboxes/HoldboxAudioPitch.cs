namespace Zindra.Game.Holdboxes;

/// <summary>Sets every source's pitch to the float view.</summary>
public sealed class HoldboxAudioPitch : HoldboxAudioBinder
{
    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        float v = hb.FloatValue;
        var s = Sources;
        for (int i = 0; i < s.Count; i++) s[i].Pitch = v;
    }
}
