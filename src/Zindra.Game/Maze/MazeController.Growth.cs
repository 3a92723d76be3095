using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>Widening a built maze when its view grows, without touching the cells already there.</summary>
public sealed partial class MazeController
{
    /// <summary>
    /// Adds columns and rows at the wrap seam until the maze covers the spans with its margin. Cells already there
    /// keep their walls and floors; the new ones are rolled as a wave start rolls them, except that a wall that would
    /// land on a ground alien stays off. A maze never shrinks here: the next wave start sizes it to the view again.
    /// </summary>
    public void GrowToSpans()
    {
        if (Walls.Count == 0 || Floors.Count == 0) return;
        int nx = Math.Max(HalfCellsX, HalfCellsFor(SizeSpanX));
        int ny = Math.Max(HalfCellsY, HalfCellsFor(SizeSpanY));
        if (nx == HalfCellsX && ny == HalfCellsY) return;

        // Each kind sits on its own lattice of pitch WallLength; the cells of the old window are those near an old coordinate.
        var floor0 = Floors[0].Position;
        var oldFloorX = Coordinates(Floors, static t => t.Position.X);
        var oldFloorY = Coordinates(Floors, static t => t.Position.Y);
        var h0 = Walls.Find(static w => w.Horizontal)!.Position;
        var v0 = Walls.Find(static w => !w.Horizontal)!.Position;
        var oldHX = Coordinates(Walls.FindAll(static w => w.Horizontal), static w => w.Position.X);
        var oldHY = Coordinates(Walls.FindAll(static w => w.Horizontal), static w => w.Position.Y);
        var oldVX = Coordinates(Walls.FindAll(static w => !w.Horizontal), static w => w.Position.X);
        var oldVY = Coordinates(Walls.FindAll(static w => !w.Horizontal), static w => w.Position.Y);

        HalfCellsX = nx;
        HalfCellsY = ny;
        var floorXs = Lattice(floor0.X, WrapX, nx);
        var floorYs = Lattice(floor0.Y, WrapY, ny);
        var hXs = Lattice(h0.X, WrapX, nx);
        var hYs = Lattice(h0.Y, WrapY, ny);
        var vXs = Lattice(v0.X, WrapX, nx);
        var vYs = Lattice(v0.Y, WrapY, ny);

        for (int j = 0; j < 2 * ny; j++)
            for (int i = 0; i < 2 * nx; i++)
            {
                if (!Near(oldHX, hXs[i]) || !Near(oldHY, hYs[j])) AddRolledWall(new Vector3(hXs[i], hYs[j], 0), horizontal: true);
                if (!Near(oldVX, vXs[i]) || !Near(oldVY, vYs[j])) AddRolledWall(new Vector3(vXs[i], vYs[j], 0), horizontal: false);
                if (!Near(oldFloorX, floorXs[i]) || !Near(oldFloorY, floorYs[j]))
                {
                    var tile = FloorFactory.LoadRandomFloor();
                    tile.Transform.Position = new Vector3(floorXs[i], floorYs[j], 0);
                    Floors.Add(tile.Transform);
                }
            }
    }

    void AddRolledWall(Vector3 at, bool horizontal)
    {
        var w = new WallSlot(at, horizontal);
        w.Enabled = Rng.Range(0, 100) < Density && !PlayState.CheckRectForGroundAliens(w.Bounds, 1.5f);
        Walls.Add(w);
    }

    static List<float> Coordinates<T>(List<T> items, Func<T, float> pick)
    {
        var found = new List<float>();
        foreach (var item in items)
        {
            float c = pick(item);
            if (!Near(found, c)) found.Add(c);
        }
        return found;
    }

    static bool Near(List<float> coordinates, float c)
    {
        foreach (float x in coordinates)
            if (MathF.Abs(x - c) < 0.5f * WallLength) return true;
        return false;
    }

    /// <summary>The 2 × <paramref name="halfCells"/> points of pitch WallLength through <paramref name="through"/> in (-half, half].</summary>
    static float[] Lattice(float through, float half, int halfCells)
    {
        float first = through + WallLength * MathF.Ceiling((-half - through) / WallLength + 1e-3f);
        var points = new float[2 * halfCells];
        for (int i = 0; i < points.Length; i++) points[i] = first + WallLength * i;
        return points;
    }
}
