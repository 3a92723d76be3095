namespace Zindra.Engine.Raylib.Gl;

/// <summary>One of the three programs: unlit, lit, or lit with a normal map.</summary>
internal readonly record struct ShaderKey(bool Lit, bool Bump)
{
    public static readonly ShaderKey Unlit = new(false, false);
    public static readonly ShaderKey LitPlain = new(true, false);
    public static readonly ShaderKey LitBump = new(true, true);
    public static readonly ShaderKey[] All = [Unlit, LitPlain, LitBump];

    /// <summary>The most lights one draw's loop takes (its length is a uniform up to this).</summary>
    public const int MaxLights = 16;

    /// <summary>The most wide lights a normal-mapped draw takes per vertex.</summary>
    public const int MaxWideLights = 4;

    public int Index => Lit ? (Bump ? 2 : 1) : 0;
}
