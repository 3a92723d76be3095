using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Colours the scene object with the entry of <see cref="ColorTable"/> at the integer view; with
/// <see cref="MatchIndexValue"/>, entry 1 when the integer view equals the match value (its place among its
/// siblings with <see cref="UseSiblingIndex"/>, else <see cref="IndexValueToMatch"/>) and entry 0 otherwise.
/// Outside the table the colour stays.
/// </summary>
public sealed class HoldboxColorizeLookupTable : HoldboxColorBinder
{
    public bool MatchIndexValue;
    public int IndexValueToMatch;
    public bool UseSiblingIndex;
    public Color[] ColorTable = { Color.White, Color.Green };

    protected override bool AppliesWhenEnabled => true;

    protected override void React(Holdbox hb)
    {
        int i = hb.IntValue;
        if (MatchIndexValue)
        {
            int match = UseSiblingIndex ? SiblingIndex() : IndexValueToMatch;
            i = i == match ? 1 : 0;
        }
        if (i >= 0 && i < ColorTable.Length) Colorable.SetColor(ColorTable[i]);
    }

    private int SiblingIndex()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0;
        var kids = parent.Children;
        for (int k = 0; k < kids.Count; k++)
            if (kids[k] == Transform) return k;
        return 0;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        ColorTable = (Color[])ColorTable.Clone();
    }
}
