using Zindra.Engine;
namespace Zindra.Game.Assets;

/// <summary>
/// Text resources that a build may change, shipped as plain files beside the executable and registered under
/// their resource names. A missing file is a missing resource.
/// </summary>
public static class ShippedText
{
    /// <summary>The folder the shipped files are read from; tests may point it elsewhere.</summary>
    public static string Folder { get; set; } = AppContext.BaseDirectory;

    /// <summary>Registers the file at <paramref name="relativePath"/> as the text resource <paramref name="path"/>.</summary>
    public static void Register(string path, string relativePath)
    {
        Resources.Register(path, () => Read(relativePath));
    }

    /// <summary>The file's text, or null when it is missing or unreadable.</summary>
    public static string? Read(string relativePath)
    {
        string file = Path.Combine(Folder, relativePath);
        try { return File.Exists(file) ? File.ReadAllText(file) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zindra.Engine.Log.Warning($"cannot read {relativePath}: {e.Message}");
            return null;
        }
    }

    internal static void ResetStatics() => Folder = AppContext.BaseDirectory;
}
