using System.Runtime.CompilerServices;

namespace Zindra.Desktop.Tests;

/// <summary>A theory that needs a display: skipped without DISPLAY, the reason in its name.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "")
    {
        if (!Display.Missing) return;
        Skip = Display.SkipReason;
        DisplayName = $"{test} (skipped: {Display.SkipReason})";
    }
}
