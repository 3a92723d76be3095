namespace Zindra.Desktop.Tests;

/// <summary>A fact that starts its own virtual screen with xvfb-run; skipped, the reason in its name, without it.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run")));
        if (found) return;
        Skip = "xvfb-run is not installed";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}
