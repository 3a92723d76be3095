/*
 * Turns floats and doubles into text and back without rounding. The writers print the raw bits at
 * a fixed width, while the readers branch on the "0x" prefix: bits after it, otherwise
 * invariant-culture decimal text once StripSuffixes has trimmed it. Text that cannot be read does
 * not throw; it logs a warning and gives zero, so the result alone does not tell bad text from a
 * stored zero.
 */
using System.Globalization;
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Floats as the hexadecimal image of their IEEE 754 bits ("0x3F800000" for 1), so saved values read back bit
/// for bit; reading also takes decimal text ("1.5", "1.5f", "1.5d").
/// </summary>
public static class HoldboxFormatting
{
    public const string FloatWarning =
        "HoldboxFormatting.FloatFromHexString(): invalid string for float (must be IEEE754-format 0x12345678 or else 1234.5678[f])";
    public const string DoubleWarning =
        "HoldboxFormatting.DoubleFromHexString(): invalid string for double (must be IEEE754-format 0x12345678012345678 or else 1234.5678[f/d])";

    public static string FloatToHexString(float f) =>
        "0x" + BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);

    public static string DoubleToHexString(double d) =>
        "0x" + BitConverter.DoubleToUInt64Bits(d).ToString("X16", CultureInfo.InvariantCulture);

    public static float FloatFromHexString(string? s)
    {
        // Null or empty text counts as zero without a warning.
        if (string.IsNullOrEmpty(s)) return 0f;
        // The prefix is case-sensitive: "0X3F800000" falls through to the decimal parse, fails
        // there and warns.
        if (s.StartsWith("0x", StringComparison.Ordinal))
        {
            // Hexadecimal of at most 8 digits; anything else is taken as invalid.
            var hex = s.AsSpan(2);
            // Short input fills the low bits, so "0x1" is bit pattern 1, a tiny subnormal and not
            // 1.0.
            if (hex.Length is > 0 and <= 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
                return BitConverter.UInt32BitsToSingle(bits);
            Log.Warning(FloatWarning);
            return 0f;
        }
        var text = StripSuffixes(s);
        // Decimal text beyond the float range, such as "1e39", parses as infinity without a
        // warning.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        Log.Warning(FloatWarning);
        return 0f;
    }

    public static double DoubleFromHexString(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0d;
        if (s.StartsWith("0x", StringComparison.Ordinal))
        {
            var hex = s.AsSpan(2);
            if (hex.Length is > 0 and <= 16 && ulong.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong bits))
                return BitConverter.UInt64BitsToDouble(bits);
            Log.Warning(DoubleWarning);
            return 0d;
        }
        var text = StripSuffixes(s);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        Log.Warning(DoubleWarning);
        return 0d;
    }

    /// <summary>Drops one trailing "f", then one trailing "d".</summary>
    private static ReadOnlySpan<char> StripSuffixes(string s)
    {
        var span = s.AsSpan();
        // The order matters: "1.5df" loses both letters, but "1.5fd" loses only the "d" and then
        // fails to parse.
        if (span.EndsWith("f")) span = span[..^1];
        if (span.EndsWith("d")) span = span[..^1];
        return span;
    }
}
