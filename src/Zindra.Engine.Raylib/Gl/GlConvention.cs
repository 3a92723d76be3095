using System.Numerics;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// The one place where the engine's frame meets OpenGL's. The engine's view space is left-handed (the camera
/// looks along +z); OpenGL's eye space is right-handed (the camera looks along −z), so the view mirrors z and
/// the projection mirrors it back. Lighting runs in engine world space and needs no conversion. Mirroring z
/// leaves screen-space winding alone: the engine's clockwise front faces stay clockwise on screen, which is
/// OpenGL's back side, so OpenGL culls its "front".
/// </summary>
internal static class GlConvention
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>World to OpenGL eye space.</summary>
    public static Matrix4x4 EyeFromWorld(Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>OpenGL eye space to clip space: the classic OpenGL projection of the engine camera.</summary>
    public static Matrix4x4 ClipFromEye(Matrix4x4 engineProjection) => MirrorZ * engineProjection;

    /// <summary>World to clip space, as the shaders take it (row vectors).</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 engineView, Matrix4x4 engineProjection) =>
        EyeFromWorld(engineView) * ClipFromEye(engineProjection);

    /// <summary>The face OpenGL must cull to hide back faces; a mirroring transform swaps them.</summary>
    public static int CullFaceFor(bool mirrored) => mirrored ? CullBack : CullFront;
}
