using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Floors;

namespace Zindra.Game.Assets.Prefabs.Iris;

/// <summary>The iris blade's armour plate and the glow along its edge.</summary>
internal static class IrisTextures
{
    const int PlateWidth = 512;
    const int PlateHeight = 256;
    /// <summary>Texels per world unit along the blade (u spans the blade from its inner edge outward).</summary>
    const float TexelsPerUnit = PlateWidth / (IrisPrefab.OuterEdge - IrisPrefab.InnerEdge);

    /// <summary>
    /// Brushed dark metal, lighter on the raised side so the overlaps read; two grooves and a row of cyan lamps
    /// parallel to the inner edge; dark, bevelled sides; darker toward the outer end.
    /// </summary>
    public static Texture Plate()
    {
        var t = new Texture(PlateWidth, PlateHeight, "iris_blade") { Wrap = WrapMode.Clamp };
        var low = new Color(0.03f, 0.04f, 0.065f, 1f);
        var high = new Color(0.14f, 0.17f, 0.26f, 1f);
        var lamp = new Color(0.3f, 1f, 1f, 1f);
        for (int row = 0; row < PlateHeight; row++)
        {
            // Row 0 is the top of the image, which is v = 1: the blade's raised side.
            float v = 1f - (row + 0.5f) / PlateHeight;
            for (int x = 0; x < PlateWidth; x++)
            {
                float u = (x + 0.5f) / PlateWidth;
                float along = x / TexelsPerUnit;
                var c = Color.Lerp(low, high, 0.25f + 0.75f * v);
                float brushed = Noise.Tileable(x * 0.08f, row * 1.7f, 64, 5) - 0.5f;
                float k = 1f + 0.12f * brushed;
                k *= 1f - 0.45f * Smooth(0.35f, 1f, u);
                k *= 1f + 0.35f * Band(along, 0.02f, 0.18f);
                k *= Groove(along, 0.38f) * Groove(along, 1.65f);
                float side = MathF.Min(v, 1f - v) * PlateHeight;
                k *= side < 2f ? 0.25f : side < 4f ? (v > 0.5f ? 1.6f : 0.8f) : 1f;
                c = new Color(c.R * k, c.G * k, c.B * k, 1f);
                c = Color.Lerp(c, lamp, Math.Min(1f, Lamp(along, v)));
                t.SetPixel(x, row, c);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>White rising from nothing at the opening's side (u 0) to full at the blade's edge (u 1).</summary>
    public static Texture Glow()
    {
        var t = new Texture(64, 2, "iris_glow") { Wrap = WrapMode.Clamp };
        for (int x = 0; x < 64; x++)
        {
            float u = x / 63f;
            float g = u * u * u;
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, new Color(g, g, g, 1f));
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>A cut line across the plate at <paramref name="at"/> units from the edge: dark, with a lit lip after it.</summary>
    static float Groove(float along, float at)
    {
        float d = (along - at) * TexelsPerUnit;
        if (d > -1.2f && d < 1.2f) return 0.35f;
        if (d >= 1.2f && d < 3f) return 1.35f;
        return 1f;
    }

    static float Band(float along, float from, float to) => along >= from && along < to ? 1f : 0f;

    /// <summary>Small round lamps in a row 0.95 units from the edge, one every 0.9 units across.</summary>
    static float Lamp(float along, float v)
    {
        float across = (v - 0.5f) * 2f * IrisPrefab.HalfWidth;
        if (MathF.Abs(across) > IrisPrefab.HalfWidth - 0.5f) return 0f;
        float cell = across / 0.9f;
        float dy = (cell - MathF.Round(cell)) * 0.9f;
        float dx = along - 0.95f;
        float r = MathF.Sqrt(dx * dx + dy * dy) * TexelsPerUnit;
        return Math.Clamp(3.2f - r, 0f, 1f) + 0.35f * MathF.Exp(-r * r / 30f);
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
