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
