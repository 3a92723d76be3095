namespace Zindra.Engine.Raylib.Gl;

/// <summary>One compiled variant: lit or not, with a normal map or not, and the sizes of its light loops.</summary>
internal readonly record struct ShaderKey(bool Lit, bool Bump, int Points, int Spots)
{
    public static readonly ShaderKey Unlit = new(false, false, 0, 0);

    /// <summary>Loop sizes that variants are compiled for; a view uses the smallest that holds its lights.</summary>
    public static readonly int[] PointSteps = [0, 1, 2, 4, 8, 16];
    public static readonly int[] SpotSteps = [0, 1, 2, 4];

    public static int Fit(int[] steps, int count)
    {
        foreach (int s in steps)
            if (s >= count) return s;
        return steps[^1];
    }

    public int Index => Lit ? 1 + (Bump ? 64 : 0) + Array.IndexOf(PointSteps, Points) * 8 + Array.IndexOf(SpotSteps, Spots) : 0;
}
