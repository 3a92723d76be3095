using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>The pass a draw belongs to: opaque first, then alpha-blended back to front, then additive glows.</summary>
internal enum DrawClass { Opaque, Blended, Additive }

internal static class DrawClasses
{
    public static DrawClass Of(Material m) =>
        m.Shading == Shading.Additive ? DrawClass.Additive : m.IsBlended ? DrawClass.Blended : DrawClass.Opaque;
}
