namespace Zindra.Engine.Rendering;

/// <summary>Scene-wide lighting: the ambient light added to every lit surface.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.2f, 0.2f, 0.2f, 1f);

    public static Color AmbientLight { get; set; } = DefaultAmbient;

    internal static void Reset() => AmbientLight = DefaultAmbient;
}
