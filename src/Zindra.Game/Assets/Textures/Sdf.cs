using System.Numerics;

namespace Zindra.Game.Assets.Textures;

/// <summary>Signed distances in pixels (negative inside) of the shapes the UI art is drawn from.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>The points of a five-pointed star, first point up.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>An ellipse; close to the true distance near the edge, which is all antialiasing needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        float k = q.Length();
        if (k < 1e-6f) return -MathF.Min(r.X, r.Y);
        var grad = q / (r * k);
        return (k - 1f) / grad.Length();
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
