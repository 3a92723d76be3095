using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Prefabs.Tank;

/// <summary>
/// Track links for the tank's treads: along u a run of raised cleats with dark gaps (repeating, so it can
/// scroll), across v a darker rim at both edges and a guide groove in the middle.
/// </summary>
internal static class TreadTexture
{
    public const int Cleats = 64;
    const int CleatPixels = 6, Height = 16;

    public static Texture Build()
    {
        var t = new Texture(Cleats * CleatPixels, Height, "tank_tread") { Wrap = WrapMode.Repeat };
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            float across = v < 0.14f || v > 0.86f ? 0.45f : MathF.Abs(v - 0.5f) < 0.06f ? 0.6f : 1f;
            for (int x = 0; x < t.Width; x++)
            {
                int k = x % CleatPixels;
                // A cleat: a lit leading edge, a flat top, a shaded trailing edge, then the gap.
                float g = k switch { 0 => 0.95f, 1 or 2 => 0.75f, 3 => 0.5f, _ => 0.12f };
                float c = g * across;
                t.SetPixel(x, y, new Color(c, c, c * 1.05f, 1f));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }
}
