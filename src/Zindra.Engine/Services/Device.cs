using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Zindra.Engine.Services;

/// <summary>
/// Facts about the machine the game runs on. The graphics facts are filled in by the backend that opens the
/// window (<c>GraphicsFacts</c> in the desktop backend); headless they say "None". The unique identifier is a random id made on first use and kept in
/// <see cref="StoredSettings"/>; it is never derived from the hardware.
/// </summary>
public static class Device
{
    internal const string IdentifierKey = "engine.device.uniqueIdentifier";
    const string ReproducibleIdentifier = "00000000000000000000000000000000";

    static readonly Lazy<string> MachineModel = new(ReadModel);
    static bool _reproducible;

    /// <summary>The kind of device: always "Desktop" for this game's targets.</summary>
    public const string Kind = "Desktop";

    public static string Model => _reproducible ? "Headless" : MachineModel.Value;
    /// <summary>Operating system name and version.</summary>
    public static string OperatingSystem => _reproducible ? "Headless" : RuntimeInformation.OSDescription;
    /// <summary>The name the user gave the machine.</summary>
    public static string Name => _reproducible ? "zindra" : Environment.MachineName;
    /// <summary>The running platform: "Linux", "macOS" or "Windows".</summary>
    public static string Platform =>
        System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    static int _graphicsDeviceId;
    static string _graphicsDeviceName = "None", _graphicsDeviceType = "None", _graphicsDeviceVendor = "None";
    static string _graphicsDeviceVersion = "";
    static int? _graphicsMemorySize;

    // With reproducible facts the graphics facts read as they do headless, whatever the backend found.

    /// <summary>The adapter's PCI device id; 0 when unknown.</summary>
    public static int GraphicsDeviceId { get => _reproducible ? 0 : _graphicsDeviceId; set => _graphicsDeviceId = value; }
    public static string GraphicsDeviceName { get => _reproducible ? "None" : _graphicsDeviceName; set => _graphicsDeviceName = value; }
    /// <summary>The graphics interface, such as "OpenGLCore".</summary>
    public static string GraphicsDeviceType { get => _reproducible ? "None" : _graphicsDeviceType; set => _graphicsDeviceType = value; }
    public static string GraphicsDeviceVendor { get => _reproducible ? "None" : _graphicsDeviceVendor; set => _graphicsDeviceVendor = value; }
    public static string GraphicsDeviceVersion { get => _reproducible ? "" : _graphicsDeviceVersion; set => _graphicsDeviceVersion = value; }
    /// <summary>Graphics memory in megabytes; null when it cannot be read.</summary>
    public static int? GraphicsMemorySize { get => _reproducible ? null : _graphicsMemorySize; set => _graphicsMemorySize = value; }

    /// <summary>A random 32-digit hex id, made and saved on first use.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            if (_reproducible) return ReproducibleIdentifier;
            string id = StoredSettings.GetString(IdentifierKey);
            if (id.Length > 0) return id;
            id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            StoredSettings.SetString(IdentifierKey, id);
            StoredSettings.Save();
            return id;
        }
    }

    /// <summary>
    /// From now on model, operating system, name, identifier and the graphics facts are fixed texts, so runs
    /// that send them (the launch report) give the same trace on every machine.
    /// </summary>
    public static void UseReproducibleFacts() => _reproducible = true;

    internal static void ResetForTests()
    {
        _reproducible = false;
        GraphicsDeviceId = 0;
        GraphicsDeviceName = GraphicsDeviceType = GraphicsDeviceVendor = "None";
        GraphicsDeviceVersion = "";
        GraphicsMemorySize = null;
    }

    static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (System.OperatingSystem.IsLinux() && File.Exists(dmi))
            {
                string name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not readable here: fall back to the generic model.
        }
        return $"PC ({RuntimeInformation.OSArchitecture})";
    }
}
