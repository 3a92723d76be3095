using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Zindra.Game.Maze;

/// <summary>Point and motion tests against the walls. The first wall in list order that matches wins.</summary>
public sealed partial class MazeController
{
    /// <summary>
    /// Some wall's rectangle touches the circle; <paramref name="wall"/> gets the first such wall.
    /// With <paramref name="checkAllWalls"/> every slot counts, present or not; else only enabled walls.
    /// </summary>
    public bool CheckPointVersusWalls(bool checkAllWalls, Vector3 point, float radius, [NotNullWhen(true)] out WallSlot? wall)
    {
        wall = null;
        for (int i = 0; i < Walls.Count; i++)
        {
            var w = Walls[i];
            if (!checkAllWalls && !w.Enabled) continue;
            if (Geometry.IntersectCircleAndRectangleXY(point, radius, w.Bounds))
            {
                wall = w;
                return true;
            }
        }
        return false;
    }

    public bool CheckPointVersusWalls(bool checkAllWalls, Vector3 point, float radius)
        => CheckPointVersusWalls(checkAllWalls, point, radius, out _);

    /// <summary>
    /// A step from <paramref name="point1"/> to <paramref name="point2"/> by a body of <paramref name="radius"/>
    /// hits an enabled wall: it crosses the wall's centre line (<paramref name="where"/> is the crossing), the
    /// circle at either end touches the wall (<paramref name="where"/> is the middle of the step), or the circle
    /// touches it on the way, as when the step clips a wall's end (<paramref name="where"/> is the body's centre
    /// at first contact).
    /// </summary>
    public bool CheckMotionVersusWalls(Vector3 point1, Vector3 point2, float radius,
        [NotNullWhen(true)] out WallSlot? wall, out Vector3 where)
    {
        wall = null;
        where = Vector3.Zero;
        for (int i = 0; i < Walls.Count; i++)
        {
            var w = Walls[i];
            if (!w.Enabled) continue;
            if (Geometry.IntersectLinesXY(point1, point2, w.End1, w.End2, out where))
            {
                wall = w;
                return true;
            }
            var r = w.Bounds;
            if (Geometry.IntersectCircleAndRectangleXY(point1, radius, r) || Geometry.IntersectCircleAndRectangleXY(point2, radius, r))
            {
                where = (point1 + point2) * 0.5f;
                wall = w;
                return true;
            }
            // Clipping a wall's end on the way: where the body first touches it.
            if (Geometry.SweepCircleAndRectangleXY(point1, point2, radius, r, out float t))
            {
                where = Vector3.Lerp(point1, point2, t);
                wall = w;
                return true;
            }
        }
        where = Vector3.Zero;
        return false;
    }
}
