using System.Numerics;
using Zindra.Engine;

namespace Zindra.Game.Maze;

/// <summary>One wall slot of the maze: a 2.5-long, 0.4-thick segment along x or y, present or not.</summary>
public sealed class Wall2D
{
    const float Half = ZindraController.WallLength * 0.5f;
    const float Thick = ZindraController.WallHalfThickness;

    /// <summary>Present: blocks and is drawn.</summary>
    public bool enabled = true;
    /// <summary>Centre of the segment, z = 0.</summary>
    public Vector3 position;
    /// <summary>True: runs along x; false: along y.</summary>
    public bool horizontal;
    /// <summary>The drawn copy, owned by the wall presenter.</summary>
    public SceneObject? WallReference;

    public Wall2D(Vector3 position, bool horizontal)
    {
        this.position = position;
        this.horizontal = horizontal;
    }

    public Vector3 end1 => horizontal ? position + new Vector3(-Half, 0, 0) : position + new Vector3(0, Half, 0);

    public Vector3 end2 => horizontal ? position + new Vector3(Half, 0, 0) : position + new Vector3(0, -Half, 0);

    /// <summary>The wall's rectangle in the ground plane, from its minimum corner.</summary>
    public Rect r => horizontal
        ? new Rect(position.X - Half, position.Y - Thick, 2 * Half, 2 * Thick)
        : new Rect(position.X - Thick, position.Y - Half, 2 * Thick, 2 * Half);

    public override string ToString() => $"{(horizontal ? "H" : "V")} wall at ({position.X:0.##}, {position.Y:0.##}){(enabled ? "" : " off")}";
}
