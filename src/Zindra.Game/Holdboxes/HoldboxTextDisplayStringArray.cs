namespace Zindra.Game.Holdboxes;

/// <summary>Shows element <see cref="Index"/> of the array view (empty when out of range), formatted as the other text binders.</summary>
public sealed class HoldboxTextDisplayStringArray : HoldboxTextBinder
{
    public int Index;

    protected override void React(Holdbox hb)
    {
        string v = hb.GetArrayValue(Index);
        Show(Format(v, v));
    }
}
