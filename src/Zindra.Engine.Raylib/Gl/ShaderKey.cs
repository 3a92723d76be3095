namespace Zindra.Engine.Raylib.Gl;

/// <summary>One compiled variant: lit or not, with a normal map or not, and the length of its light loop.</summary>
internal readonly record struct ShaderKey(bool Lit, bool Bump, int Lights)
{
    public static readonly ShaderKey Unlit = new(false, false, 0);

    /// <summary>
    /// The longest loop; a draw's loop is exactly as long as its lights, up to this (variants are compiled on
    /// first use, so only the lengths a game meets are built).
    /// </summary>
    public const int MaxLights = 16;

    /// <summary>The loop for <paramref name="count"/> lights: software GL runs every slot, so none is padding.</summary>
    public static int Fit(int count) => Math.Clamp(count, 0, MaxLights);

    public int Index => Lit ? 1 + (Bump ? MaxLights + 1 : 0) + Lights : 0;
}
