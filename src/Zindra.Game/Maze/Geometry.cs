using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Maze;

/// <summary>Plane geometry in the ground (XY) plane; z is ignored. Touching counts as meeting.</summary>
public static class Geometry
{
    /// <summary>The circle of <paramref name="radius"/> around <paramref name="point"/> touches or overlaps <paramref name="r"/>.</summary>
    public static bool IntersectCircleAndRectangleXY(Vector3 point, float radius, Rect r)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float dx = MathF.Abs(point.X - (r.X + hw));
        if (dx > hw + radius) return false;
        float dy = MathF.Abs(point.Y - (r.Y + hh));
        if (dy > hh + radius) return false;
        if (dx <= hw || dy <= hh) return true;
        float cx = dx - hw, cy = dy - hh;
        return cx * cx + cy * cy <= radius * radius;
    }

    /// <summary>
    /// A circle of <paramref name="radius"/> moving from <paramref name="from"/> to <paramref name="to"/> touches
    /// <paramref name="r"/> somewhere on the way; <paramref name="t"/> gets the first moment of contact, 0 to 1
    /// along the step (0 when it touches at the start). The rectangle grown by the radius has round corners: the
    /// step is tested against the rectangle widened in x, the one widened in y and the four corner circles.
    /// </summary>
    public static bool SweepCircleAndRectangleXY(Vector3 from, Vector3 to, float radius, Rect r, out float t)
    {
        float x0 = r.X, x1 = r.X + r.Width, y0 = r.Y, y1 = r.Y + r.Height;
        var p = new Vector2(from.X, from.Y);
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        t = float.PositiveInfinity;
        // Nothing to do when the step's box misses the grown rectangle's box.
        if (MathF.Max(p.X, p.X + d.X) < x0 - radius || MathF.Min(p.X, p.X + d.X) > x1 + radius
            || MathF.Max(p.Y, p.Y + d.Y) < y0 - radius || MathF.Min(p.Y, p.Y + d.Y) > y1 + radius)
            return false;
        SegmentEntersBox(p, d, x0 - radius, x1 + radius, y0, y1, ref t);
        SegmentEntersBox(p, d, x0, x1, y0 - radius, y1 + radius, ref t);
        SegmentEntersCircle(p, d, new Vector2(x0, y0), radius, ref t);
        SegmentEntersCircle(p, d, new Vector2(x1, y0), radius, ref t);
        SegmentEntersCircle(p, d, new Vector2(x0, y1), radius, ref t);
        SegmentEntersCircle(p, d, new Vector2(x1, y1), radius, ref t);
        if (t > 1f)
        {
            t = 0;
            return false;
        }
        return true;
    }

    /// <summary>Lowers <paramref name="t"/> to where p + s·d (s in 0..1) first enters the box, borders included.</summary>
    static void SegmentEntersBox(Vector2 p, Vector2 d, float x0, float x1, float y0, float y1, ref float t)
    {
        float enter = 0f, leave = 1f;
        if (!Slab(p.X, d.X, x0, x1, ref enter, ref leave) || !Slab(p.Y, d.Y, y0, y1, ref enter, ref leave)) return;
        if (enter < t) t = enter;
    }

    static bool Slab(float p, float d, float lo, float hi, ref float enter, ref float leave)
    {
        if (d == 0f) return p >= lo && p <= hi;
        float a = (lo - p) / d, b = (hi - p) / d;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < leave) leave = b;
        return enter <= leave;
    }

    /// <summary>Lowers <paramref name="t"/> to where p + s·d (s in 0..1) first comes within <paramref name="radius"/> of c.</summary>
    static void SegmentEntersCircle(Vector2 p, Vector2 d, Vector2 c, float radius, ref float t)
    {
        var m = p - c;
        float k = Vector2.Dot(m, m) - radius * radius;
        if (k <= 0f)
        {
            t = 0f;
            return;
        }
        float a = Vector2.Dot(d, d);
        float b = Vector2.Dot(m, d);
        if (a == 0f || b >= 0f) return;
        float disc = b * b - a * k;
        if (disc < 0f) return;
        float s = (-b - MathF.Sqrt(disc)) / a;
        if (s <= 1f && s < t) t = s;
    }

    /// <summary>
    /// The segments p1–p2 and p3–p4 touch or cross; <paramref name="where"/> gets the meeting point
    /// (for collinear overlapping segments, the average of the four ends).
    /// </summary>
    public static bool IntersectLinesXY(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, out Vector3 where)
    {
        where = Vector3.Zero;

        float ax = p2.X - p1.X, bx = p3.X - p4.X;
        float lo = ax < 0 ? p2.X : p1.X, hi = ax < 0 ? p1.X : p2.X;
        if (bx > 0) { if (hi < p4.X || lo > p3.X) return false; }
        else if (hi < p3.X || lo > p4.X) return false;

        float ay = p2.Y - p1.Y, by = p3.Y - p4.Y;
        lo = ay < 0 ? p2.Y : p1.Y;
        hi = ay < 0 ? p1.Y : p2.Y;
        if (by > 0) { if (hi < p4.Y || lo > p3.Y) return false; }
        else if (hi < p3.Y || lo > p4.Y) return false;

        float cx = p1.X - p3.X, cy = p1.Y - p3.Y;
        float f = ay * bx - ax * by;
        float d = by * cx - bx * cy;
        float e = ax * cy - ay * cx;
        if (f > 0) { if (d < 0 || d > f || e < 0 || e > f) return false; }
        else if (d > 0 || d < f || e > 0 || e < f) return false;

        if (f == 0)
        {
            where = (p1 + p2 + p3 + p4) * 0.25f;
            return true;
        }
        where = new Vector3(p1.X + ax * d / f, p1.Y + ay * d / f, 0);
        return true;
    }
}
