namespace Zindra.Game.Holdbox;

/// <summary>Shows element <see cref="index"/> of the array view (empty when out of range), formatted as the other text binders.</summary>
public sealed class HBTextDisplayStringArray : HBTextBinder
{
    public int index;

    protected override void React(Holdbox hb)
    {
        string v = hb.GetArrayValue(index);
        Show(Format(v, v));
    }
}
