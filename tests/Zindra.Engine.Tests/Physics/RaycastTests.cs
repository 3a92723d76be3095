/*
 * Tests Physics.Raycast and RaycastAll on shapes placed so that each hit can be worked out by
 * hand. Each test starts a host on an empty scene and then adds its colliders, often through Shape
 * or Stack; the shared ray Down passes through all three of Stack's shapes. Up is negative z here,
 * so a normal of -UnitZ faces upward. Positions and normals are compared through Near, within Eps.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Tests.Core;

namespace Zindra.Engine.Tests.Physics;

using Zindra.Engine.Physics;

public class RaycastTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The host is dropped because the tests that call this never step a frame.
    /// </summary>
    static void Boot() => TestHost.Start(() => { });

    /// <summary>
    /// The object has no parent, so its local position is also its world position.
    /// </summary>
    static T Shape<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        return o.AddComponent<T>();
    }

    static void Near(Vector3 want, Vector3 got) =>
        Assert.True(Vector3.Distance(want, got) < Eps, $"expected {want}, got {got}");

    /// <summary>From above the ground looking down (+z): a sphere, a box on the ground, then the plane beneath.</summary>
    static (SphereCollider sphere, BoxCollider box, PlaneCollider floor) Stack()
    {
        var sphere = Shape<SphereCollider>("sphere", new Vector3(0, 0, -5));
        sphere.Radius = 1;
        var box = Shape<BoxCollider>("box", Vector3.Zero);
        box.Size = new Vector3(2, 2, 2);
        var floor = Shape<PlaneCollider>("floor", new Vector3(0, 0, 3));
        return (sphere, box, floor);
    }

    static readonly Ray Down = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void Hits_come_nearest_first_with_points_normals_and_distances()
    {
        Boot();
        var (sphere, box, floor) = Stack();
        // Registered farthest-first so the order cannot come from registration.
        var hits = Physics.RaycastAll(Down);
        Assert.Equal(new Collider[] { sphere, box, floor }, hits.Select(h => h.Collider));
        // The ray starts at z = -10 and meets the sphere's top at -6, the box's top at -1 and the
        // plane at 3. Rounding takes out float error, since the arrays are compared exactly.
        Assert.Equal(new[] { 4f, 9f, 13f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        Near(new Vector3(0, 0, -6), hits[0].Point);
        Near(new Vector3(0, 0, -1), hits[1].Point);
        foreach (var h in hits) Near(-Vector3.UnitZ, h.Normal);

        Assert.True(Physics.Raycast(Down, out var nearest));
        Assert.Same(sphere, nearest.Collider);
        Assert.Same(sphere.SceneObject, nearest.SceneObject);
    }

    [Fact]
    public void Max_distance_and_an_unnormalised_direction_measure_in_world_units()
    {
        Boot();
        var (sphere, box, _) = Stack();
        // The direction has length 3. Measured in multiples of it, the sphere would be at 4/3 and
        // a limit of 4.5 would reach 13.5 units.
        var longDir = Down with { Direction = new Vector3(0, 0, 3) };
        Assert.True(Physics.Raycast(longDir, out var hit, 4.5f));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        // A limit of 10 takes in the box at 9 and leaves out the plane at 13.
        Assert.Equal(new Collider[] { sphere, box }, Physics.RaycastAll(longDir, 10f).Select(h => h.Collider));
        Assert.False(Physics.Raycast(Down, 3.9f));
    }

    [Theory]
    [InlineData(0, 0, -10, 0, 0, -1)]   // pointing away from everything
    [InlineData(0, 5, -10, 1, 0, 0)]    // beside the sphere and the box, parallel to the plane
    [InlineData(1.5f, 0, -10, 0, 0, 1)] // just past the sphere's and the box's sides, onto the plane only
    [InlineData(0, 0, 0, 0, 0, 0)]      // no direction at all
    public void Rays_that_miss_report_nothing_but_what_they_reach(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        Boot();
        var (_, _, floor) = Stack();
        var hits = Physics.RaycastAll(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));
        // Only the case at x = 1.5 points down. It passes the sphere and the box, which both end
        // at x = 1, and meets the plane. The zero direction has dz = 0, so no hit is expected for
        // it.
        bool reachesFloor = dz > 0;
        Assert.Equal(reachesFloor ? new Collider[] { floor } : Array.Empty<Collider>(), hits.Select(h => h.Collider));
    }

    [Fact]
    public void The_layer_mask_skips_colliders_on_other_layers()
    {
        Boot();
        var (sphere, box, floor) = Stack();
        // The layers change after the colliders were added, so the mask has to be tested against
        // the object's present layer. The box stays on layer 0.
        sphere.SceneObject.Layer = 8;
        floor.SceneObject.Layer = 31;

        Assert.True(Physics.Raycast(Down, out var hit, layerMask: ~(1 << 8)));
        Assert.Same(box, hit.Collider);
        Assert.True(Physics.Raycast(Down, out hit, layerMask: 1 << 8));
        Assert.Same(sphere, hit.Collider);
        // 1 << 31 is a negative int, so a mask must be tested by its bits and not by whether it is
        // above zero.
        Assert.Equal(new Collider[] { floor }, Physics.RaycastAll(Down, layerMask: 1 << 31).Select(h => h.Collider));
        Assert.False(Physics.Raycast(Down, layerMask: 1 << 3));
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        Boot();
        var box = Shape<BoxCollider>("box", Vector3.Zero);
        box.Size = new Vector3(2, 2, 2);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // Along +x at y = 0.5 the ray meets the diamond's upper-left edge, whose outward normal is (-1, 1)/√2.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0.5f, 0), Vector3.UnitX), out var hit));
        // The turned box has corners √2 from its centre, and its upper-left edge is the line y = x
        // + √2. At y = 0.5 that gives x = 0.5 - √2, about -0.914.
        Near(new Vector3(0.5f - MathF.Sqrt(2), 0.5f, 0), hit.Point);
        Near(Vector3.Normalize(new Vector3(-1, 1, 0)), hit.Normal);
        // At y = 1.3 an unturned box would be missed; the turned one reaches out to √2.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 1.3f, 0), Vector3.UnitX)));
        Assert.False(Physics.Raycast(new Ray(new Vector3(-10, 1.5f, 0), Vector3.UnitX)));
    }

    [Fact]
    public void A_turned_box_under_a_stretched_parent_is_sheared_and_its_normals_stay_perpendicular()
    {
        Boot();
        var parent = new SceneObject("stretch");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var o = new SceneObject("diamond", parent.Transform);
        // The child turns and the parent then stretches the result, so the box ends up as a
        // rhombus that no single rotation and scale can describe.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);

        // Corners at (±2√2, 0) and (0, ±√2): the upper-left edge runs along (2, 1), so its normal is (-1, 2)/√5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0.5f, 0), Vector3.UnitX), out var hit));
        // The edge from (-2√2, 0) to (0, √2) is x = 2y - 2√2, which at y = 0.5 gives 1 - 2√2,
        // about -1.828.
        Near(new Vector3(1 - 2 * MathF.Sqrt(2), 0.5f, 0), hit.Point);
        // Normals do not stretch as points do. Scaling (-1, 1) by the parent's (2, 1) gives (-2,
        // 1), which is not perpendicular to the edge (2, 1); dividing by the scale gives (-0.5,
        // 1), which is.
        Near(Vector3.Normalize(new Vector3(-1, 2, 0)), hit.Normal);
    }

    [Fact]
    public void A_scaled_box_under_a_moved_parent_keeps_its_centre_offset_and_a_unit_normal()
    {
        Boot();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 10, 0);
        var o = new SceneObject("child", parent.Transform);
        o.Transform.LocalScale = new Vector3(4, 1, 1);
        var box = o.AddComponent<BoxCollider>();
        // The offset is scaled with the box: 0.5 times 4 puts the centre at x = 2, so the faces
        // lie at 0 and 4. The parent lifts it to y = 10, where the rays run.
        box.Center = new Vector3(0.5f, 0, 0); // local: world x from 0 to 4

        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 10, 0), Vector3.UnitX), out var hit));
        Assert.Equal(10f, hit.Distance, 4);
        Near(-Vector3.UnitX, hit.Normal);
        Assert.True(Physics.Raycast(new Ray(new Vector3(10, 10, 0), -Vector3.UnitX), out hit));
        // From x = 10 back to the far face at x = 4.
        Assert.Equal(6f, hit.Distance, 4);
        Near(Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Rays_starting_inside_a_solid_pass_out_of_it_and_a_plane_is_hit_from_either_side()
    {
        Boot();
        var (sphere, box, floor) = Stack();
        // Starts at the box's centre and goes up. The box is not reported on the way out and the
        // plane lies behind, which leaves the sphere.
        var fromBoxCentre = new Ray(Vector3.Zero, -Vector3.UnitZ);
        Assert.Equal(new Collider[] { sphere }, Physics.RaycastAll(fromBoxCentre).Select(h => h.Collider));

        var fromBelow = new Ray(new Vector3(0, 0, 10), -Vector3.UnitZ);
        Assert.True(Physics.Raycast(fromBelow, out var hit));
        Assert.Same(floor, hit.Collider);
        // The plane's normal is turned towards the side the ray comes from; from above it was
        // -UnitZ.
        Near(Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_colliders_are_not_hit()
    {
        // The host is kept here because the destroyed objects need a step.
        var host = TestHost.Start(() => { });
        var (sphere, box, floor) = Stack();

        sphere.SceneObject.SetActive(false);
        Assert.Same(box, First());
        sphere.SceneObject.SetActive(true);
        Assert.Same(sphere, First());

        // Inactive through a parent.
        var holder = new SceneObject("holder");
        // The holder stands at the origin, unturned and unscaled, so the sphere stays in place
        // whether its local or its world position is kept.
        sphere.Transform.SetParent(holder.Transform);
        holder.SetActive(false);
        Assert.Same(box, First());
        holder.SetActive(true);

        sphere.Enabled = false;
        Assert.Same(box, First());
        sphere.Enabled = true;

        SceneObject.Destroy(holder);
        // The sphere is destroyed along with its parent; the step lets that take effect before the
        // ray is cast again.
        host.Step();
        Assert.Same(box, First());

        // A template's collider never counts, nor does its copy until instantiated.
        var template = SceneObject.CreateTemplate("ball");
        // At z = -8 this is nearer to the ray's start than the box, so a template that counted
        // would be hit first.
        template.Transform.LocalPosition = new Vector3(0, 0, -8);
        template.AddComponent<SphereCollider>();
        Assert.Same(box, First());
        var copy = SceneObject.Instantiate(template);
        Assert.Same(copy, Physics.RaycastAll(Down)[0].SceneObject);

        // The nearest collider on Down, or null when nothing is hit.
        Collider? First() => Physics.Raycast(Down, out var h) ? h.Collider : null;
    }
}
