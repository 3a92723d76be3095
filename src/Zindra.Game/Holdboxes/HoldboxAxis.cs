namespace Zindra.Game.Holdboxes;

/// <summary>A set of the three axes.</summary>
[Flags]
public enum HoldboxAxis
{
    None = 0,
    X = 1,
    Y = 2,
    XY = 3,
    Z = 4,
    XZ = 5,
    YZ = 6,
    Xyz = 7,
}
