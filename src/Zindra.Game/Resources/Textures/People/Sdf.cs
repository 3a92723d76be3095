using System.Numerics;

namespace Zindra.Game.Resources.Textures.People;

/// <summary>Signed distances of flat shapes (negative inside) and the helpers that paint with them.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse; close to the true distance near the edge, which is all antialiasing needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        float k = q.Length();
        if (k < 1e-6f) return -MathF.Min(r.X, r.Y);
        var grad = q / (r * k);
        return (k - 1f) / grad.Length();
    }

    /// <summary>A box of half size <paramref name="h"/> with corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 h, float round)
    {
        var d = Vector2.Abs(p - c) - h + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float t = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * t).Length() - r;
    }

    /// <summary>A quadratic curve a-b-c drawn as a stroke of radius r (sampled, which is plenty at texture sizes).</summary>
    public static float Curve(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float r)
    {
        float best = float.MaxValue;
        var prev = a;
        for (int i = 1; i <= 12; i++)
        {
            float t = i / 12f;
            var q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
            best = MathF.Min(best, Segment(p, prev, q, 0f));
            prev = q;
        }
        return best - r;
    }

    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1 - h);
    }

    /// <summary>How much of a pixel of size <paramref name="px"/> the shape covers.</summary>
    public static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>A soft glow around a shape: 1 at its edge, falling off over <paramref name="width"/>.</summary>
    public static float Glow(float d, float width) => d <= 0f ? 1f : MathF.Exp(-d * d / (width * width));

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
