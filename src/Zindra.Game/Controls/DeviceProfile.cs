#pragma warning disable CS8981 // the profile keeps its lower-case name

using Zindra.Engine;

namespace Zindra.Game.Controls;

/// <summary>
/// The device profile of this run, read once from the text resource "quorlconfig": a text beginning with "tv"
/// is a TV box, "pc" a desktop computer, anything else (or no text) a touch device.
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
        if (text == null || text.Length < 2) return;
        if (text.StartsWith("tv", StringComparison.Ordinal)) TV = true;
        if (text.StartsWith("pc", StringComparison.Ordinal)) PC = true;
    }
}
