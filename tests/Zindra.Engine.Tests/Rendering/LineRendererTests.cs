using System.Numerics;
using Zindra.Engine.Rendering;
using Zindra.Engine.Tests.Core;

namespace Zindra.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_grow_keep_their_values_and_copies_get_their_own()
    {
        using var host = TestHost.Start(() => { });
        var template = SceneObject.CreateTemplate("ring");
        var lr = template.AddComponent<LineRenderer>();
        Assert.Equal(2, lr.PositionCount);
        lr.SetPosition(1, new Vector3(1, 2, 3));
        lr.PositionCount = 41;
        Assert.Equal(new Vector3(1, 2, 3), lr.GetPosition(1));
        Assert.Equal(Vector3.Zero, lr.GetPosition(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => lr.SetPosition(41, Vector3.One));
        var copy = SceneObject.Instantiate(template).GetComponent<LineRenderer>()!;
        copy.SetPosition(1, Vector3.Zero);
        Assert.Equal(new Vector3(1, 2, 3), lr.GetPosition(1));
        copy.SetPositions([Vector3.One, Vector3.UnitX, Vector3.UnitY]);
        Assert.Equal(3, copy.PositionCount);
        Assert.Equal(41, lr.PositionCount);
        Assert.True(copy.IsVisible);
        Assert.False(lr.IsVisible);
    }
}
