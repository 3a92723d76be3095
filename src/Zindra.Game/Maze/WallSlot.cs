using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Maze;

/// <summary>One wall slot of the maze: a 2.5-long, 0.4-thick segment along x or y, present or not.</summary>
public sealed class WallSlot
{
    const float Half = MazeController.WallLength * 0.5f;
    const float Thick = MazeController.WallHalfThickness;

    /// <summary>How far the drawn wall reaches from its centre line, ends included: the glow on the ground around it.</summary>
    public const float DrawnReach = 0.7f;

    /// <summary>Present: blocks and is drawn.</summary>
    public bool Enabled = true;
    /// <summary>Centre of the segment, z = 0.</summary>
    public Vector3 Position;
    /// <summary>True: runs along x; false: along y.</summary>
    public bool Horizontal;
    /// <summary>The drawn copy, owned by the wall presenter.</summary>
    public SceneObject? WallReference;

    public WallSlot(Vector3 position, bool horizontal)
    {
        this.Position = position;
        this.Horizontal = horizontal;
    }

    public Vector3 End1 => Horizontal ? Position + new Vector3(-Half, 0, 0) : Position + new Vector3(0, Half, 0);

    public Vector3 End2 => Horizontal ? Position + new Vector3(Half, 0, 0) : Position + new Vector3(0, -Half, 0);

    /// <summary>The wall's rectangle in the ground plane, from its minimum corner.</summary>
    public Rect Bounds => Horizontal
        ? new Rect(Position.X - Half, Position.Y - Thick, 2 * Half, 2 * Thick)
        : new Rect(Position.X - Thick, Position.Y - Half, 2 * Thick, 2 * Half);

    public override string ToString() => $"{(Horizontal ? "H" : "V")} wall at ({Position.X:0.##}, {Position.Y:0.##}){(Enabled ? "" : " off")}";
}
