using System.Runtime.CompilerServices;

namespace Zindra.Desktop.Tests;

/// <summary>A fact that needs a display and PulseAudio's server and recorder; skipped, the reason in its name, without them.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute([CallerMemberName] string test = "")
    {
        string? reason = Display.Missing ? Display.SkipReason
            : SoundServer.Missing is { } tool ? $"no sound server: {tool} is not installed (pulseaudio, pulseaudio-utils)" : null;
        if (reason == null) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {reason})";
    }
}
