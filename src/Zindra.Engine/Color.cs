/*
 * Holds an immutable RGBA colour whose operators work channel by channel, alpha included, and do
 * not clamp, so a sum may pass 1 until ToBytes brings it back into range.
 */
namespace Zindra.Engine;

/// <summary>A colour of four floats from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    /// <summary>
    /// ToBytes turns this into 255, 235, 4, not full red plus full green.
    /// </summary>
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// A t outside 0 to 1 stops at the nearer end: 1.5 counts as 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Bytes 0..255 for a pixel or a draw call.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (B8(R), B8(G), B8(B), B8(A));

    /// <summary>
    /// Clamps before the byte cast, which would otherwise wrap: 1.2 rounds to 306 and must give
    /// 255, not 50.
    /// </summary>
    static byte B8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
