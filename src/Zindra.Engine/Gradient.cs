namespace Zindra.Engine;

/// <summary>
/// Colours along 0..1: keys at times, blended linearly between neighbours, the end colours held beyond the
/// first and the last key. No keys reads white.
/// </summary>
public sealed class Gradient
{
    readonly (float Time, Color Color)[] _keys;

    /// <summary>Keys in any order; they are sorted by time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        _keys = (((float Time, Color Color)[])keys.Clone());
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return Color.White;
        if (float.IsNaN(t) || t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Color : Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
