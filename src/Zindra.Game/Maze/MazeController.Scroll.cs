using System.Numerics;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>Scrolling and wrapping, the churn of off-screen walls, spawn points and clearing.</summary>
public sealed partial class MazeController
{
    const int SearchTries = 5;
    const int CorridorDraws = 100;
    const int CorridorSteps = 50;
    const float CorridorStep = 0.1f;
    const int ProbesPerPoint = 5;

    /// <summary>Into (-half, half]: once, as one frame's motion is far below the window.</summary>
    static float Wrap(float v, float half)
    {
        if (v <= -half) return v + 2 * half;
        if (v > half) return v - 2 * half;
        return v;
    }

    Vector3 Wrap(Vector3 p) => new(Wrap(p.X, WrapX), Wrap(p.Y, WrapY), p.Z);

    /// <summary>Whether a ground position lies in the maze's wrap window.</summary>
    public bool Contains(Vector3 p) => p.X > -WrapX && p.X <= WrapX && p.Y > -WrapY && p.Y <= WrapY;

    /// <summary>The same place of the torus inside the wrap window.</summary>
    public Vector3 WrapIntoWindow(Vector3 p) => Wrap(p);

    /// <summary>Moves floors and walls by -<paramref name="motion"/>, wraps them, and runs the frame's churn steps.</summary>
    public void UpdateWithPlayerMotion(Vector3 motion)
    {
        for (int i = 0; i < Floors.Count; i++)
        {
            var t = Floors[i];
            t.Position = Wrap(t.Position - motion);
        }
        for (int i = 0; i < Walls.Count; i++)
        {
            var w = Walls[i];
            w.Position = Wrap(w.Position - motion);
        }
        for (int i = ChurnStepsPerFrame; i > 0; i--) UpdateChurnTheOffscreenWalls();
    }

    /// <summary>Moves the rover on one wall; a wall wholly outside the visible area is re-rolled.</summary>
    public void UpdateChurnTheOffscreenWalls()
    {
        if (Walls.Count == 0) return;
        WallUpdateRover++;
        if (WallUpdateRover >= Walls.Count) WallUpdateRover = 0;

        var w = Walls[WallUpdateRover];
        if (IsOutOfView(w))
        {
            if (Rng.Range(0, 100) >= Density) w.Enabled = false;
            else if (w.Enabled || (!PlayState.CheckRectForGroundAliens(w.Bounds, 1.5f) && !WouldWallInMainBase(w))) w.Enabled = true;
        }
        KeepMainBaseCellOpen();
    }

    /// <summary>
    /// The wall slots on the four sides of the grid cell holding <paramref name="point"/>: above, below, left and
    /// right (null where the maze has no such slot). Found from the slots themselves, wrap included.
    /// </summary>
    public void CellSides(Vector3 point, out WallSlot? above, out WallSlot? below, out WallSlot? left, out WallSlot? right)
    {
        above = below = left = right = null;
        float up = float.MaxValue, down = float.MaxValue, west = float.MaxValue, east = float.MaxValue;
        const float half = WallLength * 0.5f;
        for (int i = 0; i < Walls.Count; i++)
        {
            var w = Walls[i];
            var d = Wrap(w.Position - point);
            if (w.Horizontal)
            {
                if (MathF.Abs(d.X) > half) continue;
                if (d.Y >= 0 && d.Y < up) { up = d.Y; above = w; }
                else if (d.Y < 0 && -d.Y < down) { down = -d.Y; below = w; }
            }
            else
            {
                if (MathF.Abs(d.Y) > half) continue;
                if (d.X >= 0 && d.X < east) { east = d.X; right = w; }
                else if (d.X < 0 && -d.X < west) { west = -d.X; left = w; }
            }
        }
    }

    static bool Open(WallSlot? side) => side == null || !side.Enabled;

    /// <summary>Switching <paramref name="w"/> on would close the last open side of the live main base's cell.</summary>
    bool WouldWallInMainBase(WallSlot w)
    {
        var mb = PlayState.AlienMainBase;
        if (!Actor.Exists(mb)) return false;
        CellSides(mb!.Transform.Position, out var a, out var b, out var l, out var r);
        if (w != a && w != b && w != l && w != r) return false;
        int open = (Open(a) ? 1 : 0) + (Open(b) ? 1 : 0) + (Open(l) ? 1 : 0) + (Open(r) ? 1 : 0);
        return open == 1 && !w.Enabled;
    }

    /// <summary>
    /// A live main base's cell always has an open side, or no shot could reach it. A base that comes in walled in
    /// gets the side nearest the player opened, preferring one wholly off screen so that no wall vanishes in view.
    /// </summary>
    void KeepMainBaseCellOpen()
    {
        var mb = PlayState.AlienMainBase;
        if (!Actor.Exists(mb)) return;
        CellSides(mb!.Transform.Position, out var a, out var b, out var l, out var r);
        if (Open(a) || Open(b) || Open(l) || Open(r)) return;
        WallSlot? pick = null;
        bool pickOff = false;
        float pickDistance = float.MaxValue;
        foreach (var side in (ReadOnlySpan<WallSlot?>)[a, b, l, r])
        {
            bool off = IsOutOfView(side!);
            float distance = side!.Position.LengthSquared();
            if (pick == null || (off && !pickOff) || (off == pickOff && distance < pickDistance))
            {
                pick = side;
                pickOff = off;
                pickDistance = distance;
            }
        }
        pick!.Enabled = false;
    }

    /// <summary>
    /// Whether nothing drawn of a wall, glow included, reaches into the visible area: both ends lie beyond it by
    /// more than the wall's drawn reach, in x or in y.
    /// </summary>
    public bool IsOutOfView(WallSlot w)
    {
        float gx = SizeSpanX - SpanPadding + WallSlot.DrawnReach, gy = SizeSpanY - SpanPadding + WallSlot.DrawnReach;
        Vector3 e1 = w.End1, e2 = w.End2;
        return (MathF.Abs(e1.X) > gx && MathF.Abs(e2.X) > gx) || (MathF.Abs(e1.Y) > gy && MathF.Abs(e2.Y) > gy);
    }

    /// <summary>How far a circle lies outside the visible area, per axis added; 0 when it reaches in.</summary>
    public float CheckHowFarOffscreen(Vector3 pos, float radius)
    {
        float ox = MathF.Abs(pos.X) - (SizeSpanX + radius);
        float oy = MathF.Abs(pos.Y) - (SizeSpanY + radius);
        return (ox > 0 ? ox : 0) + (oy > 0 ? oy : 0);
    }

    /// <summary>Of five random floor centres, the off-screen one farthest from the player; false if none was off screen.</summary>
    public bool SearchForFarthestFloorCenterSpawnPoint(out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (Floors.Count == 0) return false;
        bool found = false;
        var best = Vector3.Zero;
        for (int i = 0; i < SearchTries; i++)
        {
            var p = Floors[Rng.Range(0, Floors.Count)].Position;
            pos = new Vector3(p.X, p.Y, 0);
            if (CheckHowFarOffscreen(pos, 0.5f) > 0)
            {
                found = true;
                if (pos.Length() > best.Length()) best = pos;
            }
        }
        pos = best;
        return found;
    }

    /// <summary>A point on the rim of the visible area grown by <paramref name="radius"/>, clear of every wall slot.</summary>
    public bool SearchForScreenEdgeSpawnPoint(out Vector3 pos, float radius)
    {
        float bx = SizeSpanX + radius, by = SizeSpanY + radius;
        pos = Vector3.Zero;
        for (int i = 0; i < SearchTries; i++)
        {
            pos.X = Rng.Range(-bx, bx);
            pos.Y = Rng.Range(-by, by);
            switch (Rng.Range(0, 4))
            {
                case 0: pos.Y = by; break;
                case 1: pos.X = bx; break;
                case 2: pos.Y = -by; break;
                default: pos.X = -bx; break;
            }
            if (!CheckPointVersusWalls(true, pos, radius)) return true;
        }
        return false;
    }

    /// <summary>Of up to five screen-edge points, the one nearest to where the player is heading.</summary>
    public bool SearchForFacedSpawnPoint(out Vector3 pos, float radius)
    {
        pos = Vector3.Zero;
        var player = PlayState.Player;
        if (player == null) return SearchForScreenEdgeSpawnPoint(out pos, radius);

        Span<Vector3> candidates = stackalloc Vector3[SearchTries];
        int n = 0;
        for (int i = 0; i < SearchTries; i++)
            if (SearchForScreenEdgeSpawnPoint(out var c, radius)) candidates[n++] = c;
        if (n == 0) return false;

        var ahead = player.RecentMotion();
        pos = candidates[0];
        float bestSq = Vector3.DistanceSquared(pos, ahead);
        for (int i = 1; i < n; i++)
        {
            float dSq = Vector3.DistanceSquared(candidates[i], ahead);
            if (dSq < bestSq) { bestSq = dSq; pos = candidates[i]; }
        }
        return true;
    }

    /// <summary>Opens two straight corridors, two cells long, from <paramref name="point"/> in two different directions.</summary>
    public void ClearNearbyWalls(Vector3 point, float radius)
    {
        int d0 = Rng.Range(0, 4);
        int d1 = Rng.Range(0, 4);
        for (int draws = 1; d1 == d0 && draws < CorridorDraws; draws++) d1 = Rng.Range(0, 4);
        ClearCorridor(point, Direction(d0), radius);
        ClearCorridor(point, Direction(d1), radius);
    }

    /// <summary>+y turned by k quarter turns about z: +y, -x, -y, +x.</summary>
    static Vector3 Direction(int k) => k switch
    {
        0 => Vector3.UnitY,
        1 => -Vector3.UnitX,
        2 => -Vector3.UnitY,
        _ => Vector3.UnitX,
    };

    void ClearCorridor(Vector3 point, Vector3 direction, float radius)
    {
        for (int step = 0; step < CorridorSteps; step++)
        {
            var q = point + direction * (step * CorridorStep);
            for (int probe = 0; probe < ProbesPerPoint; probe++)
                if (CheckPointVersusWalls(false, q, radius, out var hit)) hit!.Enabled = false;
        }
    }
}
