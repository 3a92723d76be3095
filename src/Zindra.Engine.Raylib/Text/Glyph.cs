namespace Zindra.Engine.Raylib.Text;

/// <summary>
/// One glyph of an atlas: its rectangle in the atlas (pixels, padding included) and where it sits, in atlas
/// pixels: offsets from the pen position to the rectangle's top-left, and the pen advance.
/// </summary>
internal readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);
