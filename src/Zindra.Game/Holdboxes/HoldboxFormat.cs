using System.Globalization;
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Formats a binder's value into its format string, with {0} the value.</summary>
internal static class HoldboxFormat
{
    /// <summary>The plain text without a format; a format that does not parse logs an error and gives the plain text.</summary>
    public static string Apply(Component owner, string? format, object value, string plain)
    {
        if (string.IsNullOrEmpty(format)) return plain;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            Log.Error(owner.Name + "." + owner.GetType().Name + ": invalid format string '" + format + "'");
            return plain;
        }
    }
}
