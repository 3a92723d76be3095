/*
 * Decides whether window tests are skipped, and gives the reason shown.
 */
namespace Zindra.Desktop.Tests;

internal static class Display
{
    public const string SkipReason = "no display: DISPLAY is not set (run the tests under xvfb-run to include the window tests)";

    /// <summary>
    /// An empty DISPLAY counts as unset.
    /// </summary>
    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
