/*
 * Checks how Camera maps between world, screen and viewport, which layers it sees and which camera
 * counts as the main one. Each test starts a host first, because the pixel values depend on its
 * screen size, and then builds cameras through TopDown, Tilted or by hand. Screen y runs upward
 * from the bottom edge. The expected numbers follow from the positions and sizes set in the two
 * helpers.
 */
using System.Numerics;
using Zindra.Engine.Rendering;
using Zindra.Engine.Tests.Core;

namespace Zindra.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>The play camera: top-down, orthographic, half-height 5, at height 100.</summary>
    static Camera TopDown(Rect? viewport = null)
    {
        // Carries the main name, so Camera.Main can find it; calling this again gives several
        // candidates for it.
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -100);
        // The viewport is in fractions of the screen. With null the camera keeps the one it starts
        // with.
        if (viewport is { } v) cam.Rect = v;
        return cam;
    }

    /// <summary>The menu backdrop camera: tilted 45 degrees, looking at the ground ahead.</summary>
    static Camera Tilted()
    {
        var cam = new SceneObject("tilted").AddComponent<Camera>();
        cam.FieldOfView = 30;
        cam.Transform.Position = new Vector3(0, -9, -10);
        // Turning by -45 about x swings the forward axis +z to (0, 0.707, 0.707), towards the
        // ground and up the screen.
        cam.Transform.LocalEulerAngles = new Vector3(-45, 0, 0);
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 288f, 512f)]
    [InlineData(1f, 2f, 0f, 390.4f, 716.8f)]
    [InlineData(-2.8125f, -5f, 0f, 0f, 0f)]
    [InlineData(2.8125f, 5f, -3f, 576f, 1024f)]
    public void A_top_down_orthographic_camera_maps_the_ground_onto_the_screen(float x, float y, float z, float px, float py)
    {
        using var host = TestHost.Start(() => { }, width: 576, height: 1024);
        var cam = TopDown();
        // The view is 10 units high on 1024 pixels, so a unit is 102.4 pixels: (1, 2) lands at 288
        // + 102.4 and 512 + 204.8. Half the width is 288 / 102.4 = 2.8125 units.
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(px, s.X, 3);
        Assert.Equal(py, s.Y, 3);
        // z is the distance in front of the camera, so heights (negative z) come nearer.
        Assert.Equal(100f + z, s.Z, 3);
    }

    [Fact]
    public void A_viewport_above_a_strip_keeps_the_world_centre_in_its_own_centre()
    {
        using var host = TestHost.Start(() => { }, width: 576, height: 1024);
        var cam = TopDown(new Rect(0, 0.4f, 1, 0.6f));
        // The lowest 0.4 of the screen stays free: 0.4 × 1024 = 409.6 pixels, with 614.4 above it.
        Assert.Equal(new Rect(0, 409.6f, 576, 614.4f), cam.PixelRect);
        // The aspect comes from the viewport's pixels and not from the whole screen's.
        Assert.Equal(576f / 614.4f, cam.Aspect, 5);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(288f, centre.X, 3);
        Assert.Equal(409.6f + 307.2f, centre.Y, 3);
        // The top edge of the view is 5 units up, at the top of the screen.
        Assert.Equal(1024f, cam.WorldToScreenPoint(new Vector3(0, 5, 0)).Y, 3);
        // Viewport points run from 0 to 1 within the camera's own rectangle, so its bottom edge is
        // 0 although it lies at pixel 409.6.
        var vp = cam.WorldToViewportPoint(new Vector3(0, -5, 0));
        Assert.Equal(0.5f, vp.X, 5);
        Assert.Equal(0f, vp.Y, 5);
    }

    [Fact]
    public void The_tilted_backdrop_camera_looks_at_the_ground_just_ahead_of_the_origin()
    {
        using var host = TestHost.Start(() => { }, width: 576, height: 1024);
        var cam = Tilted();
        var ray = cam.ScreenPointToRay(new Vector2(288, 512));
        Assert.True(ray.Direction.Z > 0 && ray.Direction.Y > 0, $"looks forward and up the screen: {ray.Direction}");
        // Solves Origin.Z + t × Direction.Z = 0 for the point where the ray meets the ground.
        float t = -ray.Origin.Z / ray.Direction.Z;
        var hit = ray.GetPoint(t);
        Assert.Equal(0f, hit.X, 3);
        // From 10 above the ground, a 45 degree view reaches 10 forward: -9 + 10 = 1.
        Assert.Equal(1f, hit.Y, 2);
    }

    /// <summary>
    /// The first value picks the camera, true for the orthographic one. Some points lie off the
    /// ground, so that depth matters too.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { true, 0f, 0f, 0f }, { true, 1.5f, -2f, -1f }, { true, -2.5f, 4.5f, 3f },
        { false, 0f, 1f, 0f }, { false, 2f, 3f, 0f }, { false, -1f, -2f, -1.5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_ray_through_a_points_screen_position_passes_through_the_point(bool ortho, float x, float y, float z)
    {
        using var host = TestHost.Start(() => { }, width: 576, height: 1024);
        // The orthographic case uses the raised viewport, so its pixel offset has to be applied
        // one way and taken off again the other.
        var cam = ortho ? TopDown(new Rect(0, 0.4f, 1, 0.6f)) : Tilted();
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product below is a distance along the ray only if the direction has unit length.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Distance from the point to the ray's line.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0, "the point lies in front of the ray's origin");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"miss by {Vector3.Distance(ray.GetPoint(along), world)}");
        // And back again through the depth it reported.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"{back} != {world}");
        // Orthographic rays are parallel: the pixel moves the origin and leaves the direction
        // alone.
        if (ortho) Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_near_plane_projects_to_depth_minus_one_and_the_far_plane_to_one(bool ortho)
    {
        using var host = TestHost.Start(() => { });
        var cam = ortho ? TopDown() : Tilted();
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        var p = cam.ProjectionMatrix(0.75f);
        // Depth after the divide by W, for a point z units in front of the camera. The perspective
        // matrix needs the divide; with the orthographic one W stays 1.
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(0.1f, 0.1f, z, 1), p);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(200f), 4);
        Assert.True(Depth(10f) < Depth(20f), "nearer is smaller");
    }

    [Fact]
    public void The_culling_mask_selects_layers_by_bit()
    {
        using var host = TestHost.Start(() => { });
        var cam = TopDown();
        // A new camera sees all 32 layers.
        Assert.True(Enumerable.Range(0, 32).All(cam.SeesLayer));
        cam.CullingMask = ~(1 << 5);
        Assert.False(cam.SeesLayer(5));
        Assert.True(cam.SeesLayer(0) && cam.SeesLayer(4) && cam.SeesLayer(31));
        cam.CullingMask = 1 << 8;
        Assert.Equal(new[] { 8 }, Enumerable.Range(0, 32).Where(cam.SeesLayer));
        // Numbers outside 0 to 31 name no layer and must give false. C# takes the shift count of
        // an int modulo 32, so 1 << 32 is 1, the bit of layer 0.
        Assert.False(cam.SeesLayer(-1));
        Assert.False(cam.SeesLayer(32));
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_with_the_main_name_and_cameras_draw_by_depth()
    {
        using var host = TestHost.Start(() => { });
        Assert.Null(Camera.Main);
        var other = new SceneObject("uiCam").AddComponent<Camera>();
        other.Depth = -1;
        // off, hidden and main all carry the main name and are created in this order. The first is
        // disabled and the second inactive, which leaves the third as Camera.Main.
        var off = TopDown();
        off.Enabled = false;
        var hidden = TopDown();
        hidden.SceneObject.SetActive(false);
        var main = TopDown();
        main.Depth = 2;
        var late = new SceneObject("late").AddComponent<Camera>();
        late.Depth = 2;
        Assert.Same(main, Camera.Main);
        // The disabled and the inactive camera are left out. Depth -1 comes first; main and late
        // tie at 2 and keep their order of creation.
        Assert.Equal(new[] { other, main, late }, Camera.AllCameras);
        off.Enabled = true;
        // Main changes as soon as a camera is enabled, so it follows the present state and is not
        // fixed at the first lookup.
        Assert.Same(off, Camera.Main);
        SceneObject.Destroy(off.SceneObject);
        // The destroyed camera is gone once a frame has been stepped.
        host.Step();
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void A_fresh_world_starts_without_cameras_lights_and_with_default_ambient()
    {
        // No using here: this host has to be disposed in the middle of the test, before the next
        // one starts.
        var host = TestHost.Start(() => { });
        TopDown();
        new SceneObject("l").AddComponent<Light>();
        // Ambient light is static and would outlive the host, so the next start has to bring the
        // default back.
        RenderSettings.AmbientLight = Color.Black;
        Assert.NotNull(Camera.Main);
        host.Dispose();
        using var next = TestHost.Start(() => { });
        Assert.Null(Camera.Main);
        Assert.Empty(RenderRegistry.Lights);
        Assert.Equal(RenderSettings.DefaultAmbient, RenderSettings.AmbientLight);
    }
}
