namespace Zindra.Game.Holdbox;

/// <summary>A set of the three axes.</summary>
[Flags]
public enum HBAxis
{
    NONE = 0,
    X = 1,
    Y = 2,
    XY = 3,
    Z = 4,
    XZ = 5,
    YZ = 6,
    XYZ = 7,
}
