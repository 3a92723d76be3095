using System.Runtime.CompilerServices;

namespace Zindra.Desktop.Tests;

/// <summary>
/// A fact that needs a display: without DISPLAY it is skipped, and its name carries the reason so that the
/// test runner's usual output says why.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (!Display.Missing) return;
        Skip = Display.SkipReason;
        DisplayName = $"{test} (skipped: {Display.SkipReason})";
    }
}
