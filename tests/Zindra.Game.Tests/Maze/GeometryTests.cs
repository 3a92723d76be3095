using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Maze;

namespace Zindra.Game.Tests.Maze;

public sealed class GeometryTests
{
    // A horizontal wall's rectangle centred on the origin: x -1.25..1.25, y -0.2..0.2.
    static readonly Rect Wall = new(-1.25f, -0.2f, 2.5f, 0.4f);

    [Theory]
    [InlineData(0f, 0.5f, true)]      // 0.2 half thickness + 0.3 radius
    [InlineData(0f, -0.5f, true)]
    [InlineData(0f, 0.51f, false)]
    [InlineData(1.55f, 0f, true)]     // off the end, touching
    [InlineData(1.56f, 0f, false)]
    [InlineData(1.25f + 0.2f, 0.2f + 0.2f, true)]   // corner: distance 0.283 <= 0.3
    [InlineData(1.25f + 0.25f, 0.2f + 0.25f, false)] // inside the widened box, but 0.354 from the corner
    [InlineData(0.3f, 0.1f, true)]    // centre inside the rectangle
    public void Circle_against_rectangle(float x, float y, bool hit)
        => Assert.Equal(hit, Geometry.IntersectCircleAndRectangleXY(new Vector3(x, y, 0), 0.3f, Wall));

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, Vector3> Segments => new()
    {
        // crossing
        { new(-1, 0, 0), new(1, 0, 0), new(0, -1, 0), new(0, 1, 0), true, new(0, 0, 0) },
        { new(0, 0, 0), new(2, 2, 0), new(0, 2, 0), new(2, 0, 0), true, new(1, 1, 0) },
        // perpendicular, meeting at an end point
        { new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 1, 0), true, new(1, 0, 0) },
        { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(1, 0, 0), true, new(1, 0, 0) },
        // T: one end on the other's middle
        { new(0.5f, 1, 0), new(0.5f, 0, 0), new(0, 0, 0), new(1, 0, 0), true, new(0.5f, 0, 0) },
        // parallel, apart
        { new(0, 0, 0), new(2, 0, 0), new(0, 0.5f, 0), new(2, 0.5f, 0), false, Vector3.Zero },
        // parallel diagonal, overlapping boxes but not collinear
        { new(0, 0, 0), new(2, 2, 0), new(0.5f, 0, 0), new(2.5f, 2, 0), false, Vector3.Zero },
        // collinear and overlapping: the average of the four ends
        { new(0, 0, 0), new(2, 0, 0), new(1, 0, 0), new(3, 0, 0), true, new(1.5f, 0, 0) },
        // on one line but apart
        { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), false, Vector3.Zero },
        // would cross if extended
        { new(-1, 0, 0), new(-0.1f, 0, 0), new(0, -1, 0), new(0, 1, 0), false, Vector3.Zero },
        { new(-1, 1, 0), new(1, 1.2f, 0), new(0, -1, 0), new(0, 1, 0), false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segments_meet(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, bool meet, Vector3 expected)
    {
        Assert.Equal(meet, Geometry.IntersectLinesXY(p1, p2, p3, p4, out var where));
        Assert.Equal(expected.X, where.X, 4);
        Assert.Equal(expected.Y, where.Y, 4);
        Assert.Equal(0f, where.Z);
        // The order of the two segments does not decide whether they meet.
        Assert.Equal(meet, Geometry.IntersectLinesXY(p3, p4, p1, p2, out _));
    }
}
