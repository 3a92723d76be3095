using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>What lines, particles and 3-D text draw with when they name no material of their own.</summary>
internal sealed class BuiltInMaterials
{
    public readonly Texture SoftDot = MakeSoftDot(32);
    public readonly Material Line = new(Shading.Additive, "line (built in)");
    public readonly Material ParticleAdditive;
    public readonly Material ParticleBlended;
    public readonly Material TextBlended = new(Shading.Unlit, "text (built in)") { Transparent = true };
    public readonly Material TextAdditive = new(Shading.Additive, "text glow (built in)");

    public BuiltInMaterials()
    {
        ParticleAdditive = new Material(Shading.Additive, "particle (built in)") { MainTexture = SoftDot };
        ParticleBlended = new Material(Shading.Unlit, "particle blended (built in)") { MainTexture = SoftDot, Transparent = true };
    }

    /// <summary>A white disc whose alpha falls smoothly from the centre to the rim.</summary>
    static Texture MakeSoftDot(int size)
    {
        var t = new Texture(size, size, "soft dot");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }
}
