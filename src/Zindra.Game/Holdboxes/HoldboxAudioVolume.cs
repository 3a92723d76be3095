using Zindra.Engine;
using Zindra.Engine.Audio;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Sets each source's volume to the float view times its volume when the binder was first enabled with it, or
/// to the float view alone. The volume is taken once per source, so enabling the binder again does not
/// compound the scaling.
/// </summary>
public sealed class HoldboxAudioVolume : HoldboxAudioBinder
{
    public bool DisregardInitialVolume;

    private Dictionary<AudioSource, float> _initial = new();

    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements()
    {
        base.FindElements();
        var s = Sources;
        for (int i = 0; i < s.Count; i++) _initial.TryAdd(s[i], s[i].Volume);
    }

    protected override void React(Holdbox hb)
    {
        float v = hb.FloatValue;
        var s = Sources;
        for (int i = 0; i < s.Count; i++)
            s[i].Volume = DisregardInitialVolume ? v : v * (_initial.TryGetValue(s[i], out float k) ? k : 1f);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _initial = new Dictionary<AudioSource, float>();
    }
}
