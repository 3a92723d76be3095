using System.Globalization;

namespace Zindra.Game.Holdboxes;

/// <summary>Shows the integer view in decimal, or the format string with the integer as {0}.</summary>
public sealed class HoldboxTextDisplayInt : HoldboxTextBinder
{
    protected override void React(Holdbox hb)
    {
        int v = hb.IntValue;
        Show(Format(v, v.ToString(CultureInfo.InvariantCulture)));
    }
}
