#pragma warning disable CS8981 // the profile keeps its lower-case name

using Zindra.Engine;

namespace Zindra.Game.Controls;

/// <summary>
/// The device profile of this run, read once from the text resource "quorlconfig": a text beginning with "tv"
/// is a TV box, "pc" a desktop computer, "touch" a touch device; anything else, or no text, a desktop computer.
/// </summary>
public sealed class DeviceProfile : PersistentSingleton<DeviceProfile>, INamedSingleton
{
    public const string ProfileResource = "quorlconfig";

    public static string SingletonName => "configure";

    public bool TV;
    public bool PC;

    /// <summary>A big screen driven by cursor, remote or keyboard.</summary>
    public bool Monitor => TV || PC;
    public bool UseStandardInput => TV;
    public bool Controller => TV;
    public bool HasKeyboard => PC;
    public bool HasTouch => !TV && !PC;

    protected override void Awake()
    {
        TV = false;
        PC = false;
        string? text = Resources.Load<string>(ProfileResource);
        if (text != null && text.StartsWith("tv", StringComparison.Ordinal)) TV = true;
        else if (text != null && text.StartsWith("pc", StringComparison.Ordinal)) PC = true;
        else if (text == null || !text.StartsWith("touch", StringComparison.Ordinal))
        {
            // This is the desktop build: without a readable profile it plays as a PC, not as a phone.
            PC = true;
            Log.Warning(text == null
                ? $"{ProfileResource} is missing or unreadable: playing as the PC version"
                : $"{ProfileResource} names no profile (pc, tv or touch): playing as the PC version");
        }
    }
}
