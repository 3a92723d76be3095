using System.Globalization;

namespace Zindra.Game.Holdboxes;

/// <summary>Shows the float view in its default decimal form, or the format string with the float as {0}.</summary>
public sealed class HoldboxTextDisplayFloat : HoldboxTextBinder
{
    protected override void React(Holdbox hb)
    {
        float v = hb.FloatValue;
        Show(Format(v, v.ToString(CultureInfo.InvariantCulture)));
    }
}
