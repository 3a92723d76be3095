using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>
/// The endless maze: a square grid of wall slots on a torus 20 units across, centred on the player, who stays
/// at the origin while the maze scrolls under them. Plain data; the wall presenter and the floor tiles draw it.
/// </summary>
public sealed partial class MazeController
{
    /// <summary>Length of a wall and pitch of the grid.</summary>
    public const float WallLength = 2.5f;
    public const float WallHalfThickness = 0.2f;
    /// <summary>The grid is at least 2 × 4 cells across and 2 × 4 down; a wider or taller view gets more.</summary>
    public const int XLimit = 4;
    public const int YLimit = 4;
    /// <summary>The most cells a half-axis gets, however large the view: keeps wall count and draw cost bounded.</summary>
    public const int MaxHalfCells = 10;
    /// <summary>Maze beyond the visible area on every side, so walls can leave the view and be re-rolled before they wrap back.</summary>
    public const float OffViewMargin = 1.5f * WallLength;
    /// <summary>Added to the visible half-extents to make the spans.</summary>
    public const float SpanPadding = 0.2f;
    /// <summary>The churn passes over the 2 × 4 × 2 × 4 × 2 walls of the smallest maze at one wall a frame; larger mazes take more a frame.</summary>
    public const int ChurnWallsPerFrame = 1;
    const int WallsPerChurnPass = 2 * 2 * XLimit * 2 * YLimit;

    /// <summary>The largest half-extent a view may have for a maze to cover it with its margin.</summary>
    public const float MaxViewHalfExtent = MaxHalfCells * WallLength - OffViewMargin - SpanPadding;

    /// <summary>Cells on each side of the origin in x and in y, set by <see cref="InitWave"/> from the spans.</summary>
    public int HalfCellsX = XLimit, HalfCellsY = YLimit;

    /// <summary>Half the wrap window in x and y: coordinates live in (-WrapX, WrapX] and (-WrapY, WrapY].</summary>
    public float WrapX => HalfCellsX * WallLength;
    public float WrapY => HalfCellsY * WallLength;

    /// <summary>Cells a half-axis needs to cover a span and the margin beyond it.</summary>
    public static int HalfCellsFor(float span)
        => Math.Clamp((int)MathF.Ceiling((span + OffViewMargin) / WallLength - 1e-4f), XLimit, MaxHalfCells);

    /// <summary>Wall slots the churn examines each frame: a full pass over any maze takes as long as over the smallest.</summary>
    public int ChurnStepsPerFrame => Math.Max(ChurnWallsPerFrame, (Walls.Count + WallsPerChurnPass - 1) / WallsPerChurnPass);

    /// <summary>Every wall slot, present or not, in (row, column, horizontal before vertical) order.</summary>
    public List<WallSlot> Walls = new();
    /// <summary>One floor tile per grid cell, in (row, column) order.</summary>
    public List<Transform> Floors = new();
    /// <summary>Chance in percent that a wall is present.</summary>
    public int Density;
    /// <summary>Half width and half height of the visible area, each plus <see cref="SpanPadding"/>.</summary>
    public float SizeSpanX, SizeSpanY;
    /// <summary>Index of the wall the churn examined last; survives wave starts.</summary>
    public int WallUpdateRover;

    SceneObject? _spanCube;

    MazeController() { }

    /// <summary>A new, empty maze: no walls, no floors, spans 0.</summary>
    public static MazeController Create() => new();

    public void SetSizeSpans(float sizeSpanX, float sizeSpanY)
    {
        SizeSpanX = sizeSpanX + SpanPadding;
        SizeSpanY = sizeSpanY + SpanPadding;
        if (MazeDebug.VisualizeMazeGeneration) ShowSpanCube();
    }

    /// <summary>Distance from the centre to a corner of the visible area.</summary>
    public float NotionalDiagonalSizeOfScreen() => MathF.Sqrt(SizeSpanX * SizeSpanX + SizeSpanY * SizeSpanY);

    /// <summary>
    /// The wave's tint: grey, red, green, yellow, blue, magenta, cyan, moving on one step a wave
    /// (<paramref name="offset"/> shifts the step). <paramref name="mid"/> sets the brightness.
    /// </summary>
    public static Color ColorFabricator(float mid, int offset)
    {
        int k = (offset + PlayState.Wave - 1) % 7;
        float b = mid;
        if ((k & 1) != 0) b *= 0.92f;
        if ((k & 2) != 0) b *= 0.92f;
        if ((k & 4) != 0) b *= 0.92f;
        float lift = 0.35f * mid;
        float red = Math.Min(1f, (k & 1) != 0 ? b + lift : b);
        float green = Math.Min(1f, (k & 2) != 0 ? b + lift : b);
        float blue = Math.Min(1f, (k & 4) != 0 ? b + lift : b);
        return new Color(red, green, blue, 1f);
    }

    /// <summary>Throws the old maze away and builds a fresh random one around the player, large enough for the spans.</summary>
    public void InitWave()
    {
        FloorFactory.Reset();
        PlayState.Walls?.Reset();

        HalfCellsX = HalfCellsFor(SizeSpanX);
        HalfCellsY = HalfCellsFor(SizeSpanY);
        foreach (var w in Walls) SceneObject.Destroy(w.WallReference);
        Walls = new List<WallSlot>(2 * 2 * HalfCellsX * 2 * HalfCellsY);
        foreach (var f in Floors) SceneObject.Destroy(f.SceneObject);
        Floors = new List<Transform>(2 * HalfCellsX * 2 * HalfCellsY);

        const float half = WallLength * 0.5f;
        for (int j = -HalfCellsY; j < HalfCellsY; j++)
            for (int i = -HalfCellsX; i < HalfCellsX; i++)
            {
                var corner = new Vector3(WallLength * i, WallLength * j, 0);
                Walls.Add(new WallSlot(corner + new Vector3(half, 0, 0), horizontal: true));
                Walls.Add(new WallSlot(corner + new Vector3(0, -half, 0), horizontal: false));
                var tile = FloorFactory.LoadRandomFloor();
                tile.Transform.Position = corner + new Vector3(half, -half, 0);
                Floors.Add(tile.Transform);
            }

        Density = 32;
        foreach (var w in Walls) w.Enabled = Rng.Range(0, 100) < Density;

        UpdateWithPlayerMotion(new Vector3(half, half, 0));
    }

    /// <summary>A flat box over the visible area, seen from afar when the camera is zoomed out.</summary>
    void ShowSpanCube()
    {
        SceneObject.Destroy(_spanCube);
        _spanCube = Primitives.CreatePrimitive(PrimitiveType.Cube);
        _spanCube.Name = "VisualizeMazeGeneration";
        _spanCube.Transform.Position = new Vector3(0, 0, 2);
        _spanCube.Transform.LocalScale = new Vector3(2 * SizeSpanX, 2 * SizeSpanY, 1);
    }
}
