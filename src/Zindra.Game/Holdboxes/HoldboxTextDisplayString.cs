namespace Zindra.Game.Holdboxes;

/// <summary>Shows the Holdbox text, or the format string with the text as {0}.</summary>
public sealed class HoldboxTextDisplayString : HoldboxTextBinder
{
    protected override void React(Holdbox hb)
    {
        string v = hb.Value;
        Show(Format(v, v));
    }
}
