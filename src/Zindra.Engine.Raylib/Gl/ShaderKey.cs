namespace Zindra.Engine.Raylib.Gl;

/// <summary>One compiled variant: lit or not, with a normal map or not, and the length of its light loop.</summary>
internal readonly record struct ShaderKey(bool Lit, bool Bump, int Lights)
{
    public static readonly ShaderKey Unlit = new(false, false, 0);

    /// <summary>Loop lengths that variants are compiled for; a draw uses the smallest that holds its lights.</summary>
    public static readonly int[] LightSteps = [0, 1, 2, 3, 4, 6, 8];

    public static int Fit(int count)
    {
        foreach (int s in LightSteps)
            if (s >= count) return s;
        return LightSteps[^1];
    }

    public int Index => Lit ? 1 + (Bump ? 16 : 0) + Array.IndexOf(LightSteps, Lights) : 0;
}
