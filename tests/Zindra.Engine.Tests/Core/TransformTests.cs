/*
 * Checks rotation order, Euler read-back, parent and child coordinates, and path lookup against
 * values worked out by hand. The constructor resets the engine's state, and xUnit makes a new
 * instance for each test case, so the cases share no scene objects and need no host.
 */
using System.Numerics;
using Zindra.Engine;

namespace Zindra.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => Zindra.Engine.Hosting.GameHost.ResetEngineState();

    static void Near(Vector3 want, Vector3 got) =>
        Assert.True(Vector3.Distance(want, got) < 1e-4f, $"want {want}, got {got}");

    [Theory]
    // A facing f about z points (0,1,0) along (-sin f, cos f, 0).
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]
    [InlineData(0, 0, -90, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 0, 30, 0, 1, 0, -0.5f, 0.8660254f, 0)]
    // z is applied first, then x, then y.
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]
    public void Euler_degrees_rotate_about_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        Near(new Vector3(wx, wy, wz), o.Transform.TransformDirection(new Vector3(vx, vy, vz)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 270)]
    [InlineData(0, 180, 15)]
    [InlineData(80, 300, 123)]
    public void Euler_angles_read_back_from_any_rotation(float x, float y, float z)
    {
        var q = Transform.FromEuler(x, y, z);
        var back = Transform.ToEuler(q);
        // One rotation has several Euler triples (350 and -10 degrees are the same turn), so the
        // rotations are compared and not the angles.
        var q2 = Transform.FromEuler(back);
        // Same rotation (either sign of the quaternion).
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Children_follow_the_parent_and_world_values_can_be_set()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The parent's scale makes (0, 1, 0) into (0, 2, 0), its quarter turn makes that (-2, 0,
        // 0), and its position adds 10 to x.
        Near(new Vector3(8, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The inverse path: (10, 4, 0) less the parent's position is (0, 4, 0), turned back it is
        // (4, 0, 0), and halved (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        child.Transform.Rotation = Quaternion.Identity;
        // The child must undo the parent's 90 degrees; that -90 reads back as 270.
        Near(new Vector3(0, 0, 270), child.Transform.LocalEulerAngles);

        child.Transform.SetParent(null, keepWorld: true);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        // The child's own scale was 1, so keeping its world size means taking over the parent's 2.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void Find_walks_names_and_paths()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        // A bare name is matched against direct children, and c is a grandchild of a.
        Assert.Null(a.Transform.Find("c"));
        // c lies below a, so this parent would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }
}
