/*
 * Checks the step from the engine's matrices to OpenGL's conventions: eye space turns
 * right-handed, clip positions stay the same, and the culled face depends on mirroring.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib.Gl;
using Zindra.Engine.Rendering;

namespace Zindra.Desktop.Tests.Backend;

[Collection(EndToEnd.EngineStatics.Name)]
public class GlConventionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Eye_space_is_right_handed_and_the_clip_position_is_the_cameras_own(bool orthographic)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var cam = new SceneObject("c").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // Off the origin and tilted about two axes, so a conversion that only suits an unturned
        // camera would fail.
        cam.Transform.Position = new Vector3(1, -9, -10);
        cam.Transform.LocalEulerAngles = new Vector3(-45, 10, 0);
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(0.75f);
        // Seven units ahead and one up along the camera's own axes, so eye space must give z = -7
        // and y = 1 however the camera is turned.
        var ahead = cam.Transform.Position + cam.Transform.Forward * 7 + cam.Transform.Up;
        // In OpenGL's eye space the camera looks down −z, and up stays up.
        var eye = Vector3.Transform(ahead, GlConvention.EyeFromWorld(view));
        Assert.Equal(-7f, eye.Z, 4);
        Assert.Equal(1f, eye.Y, 4);
        // The conversion changes frames, not where anything lands on screen or in depth.
        var gl = Vector4.Transform(new Vector4(ahead, 1), GlConvention.ViewProjection(view, proj));
        // Compared before the division by w, so depth and w must agree as well as x and y.
        var engine = Vector4.Transform(new Vector4(ahead, 1), view * proj);
        Assert.True(Vector4.Distance(gl, engine) < 1e-4f, $"{gl} != {engine}");
    }

    /// <summary>
    /// Mirroring reverses the winding of triangles on screen, so the face to cull must swap with
    /// it.
    /// </summary>
    [Fact]
    public void Back_faces_are_culled_on_opengls_front_side_unless_a_transform_mirrors()
    {
        Assert.Equal(GlConvention.CullFront, GlConvention.CullFaceFor(mirrored: false));
        Assert.Equal(GlConvention.CullBack, GlConvention.CullFaceFor(mirrored: true));
    }
}
