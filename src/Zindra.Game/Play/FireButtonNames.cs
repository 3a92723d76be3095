using System.Globalization;

namespace Zindra.Game.Play;

/// <summary>The text game reports and events carry for each fire control.</summary>
public static class FireButtonNames
{
    public static string ReportName(this FireButtonUsedType type) => type switch
    {
        FireButtonUsedType.Undefined => "UNDEFINED",
        FireButtonUsedType.Twinstick => "TWINSTICK",
        FireButtonUsedType.SimpleButton => "SIMPLE_BUTTON",
        FireButtonUsedType.Autofire => "AUTOFIRE",
        _ => ((int)type).ToString(CultureInfo.InvariantCulture),
    };
}
