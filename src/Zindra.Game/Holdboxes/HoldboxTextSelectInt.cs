using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Shows the entry of <see cref="TextTable"/> at the integer view, formatted when a format is set; empty outside the table.</summary>
public sealed class HoldboxTextSelectInt : HoldboxTextBinder
{
    public string[] TextTable = { "Option 0", "Option 1" };

    protected override void React(Holdbox hb)
    {
        int i = hb.IntValue;
        if (i < 0 || i >= TextTable.Length)
        {
            Show("");
            return;
        }
        string v = TextTable[i] ?? "";
        Show(Format(v, v));
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        TextTable = (string[])TextTable.Clone();
    }
}
