using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>One camera's view this frame, in engine world space.</summary>
internal readonly struct ViewInfo
{
    public readonly Camera Camera;
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly bool Orthographic;
    public readonly Frustum Frustum;
    public readonly Matrix4x4 ViewProjection;

    public ViewInfo(Camera cam, float aspect)
    {
        Camera = cam;
        var rot = cam.Transform.Rotation;
        Position = cam.Transform.Position;
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rot));
        Right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rot));
        Up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rot));
        Orthographic = cam.Orthographic;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(aspect);
        Frustum = new Frustum(view * proj);
        ViewProjection = Gl.GlConvention.ViewProjection(view, proj);
    }

    /// <summary>Distance of a point in front of the camera.</summary>
    public float DepthOf(Vector3 p) => Vector3.Dot(p - Position, Forward);

    /// <summary>Where the view meets the ground (z = 0), or a point ahead if it never does.</summary>
    public Vector3 Centre
    {
        get
        {
            if (Forward.Z > 0.05f && Position.Z < 0)
            {
                float t = -Position.Z / Forward.Z;
                if (t < Camera.FarClipPlane) return Position + Forward * t;
            }
            return Position + Forward * 10f;
        }
    }

    /// <summary>The direction from the eye to a point.</summary>
    public Vector3 ViewDirection(Vector3 p)
    {
        if (Orthographic) return Forward;
        var d = p - Position;
        float len = d.Length();
        return len > 1e-6f ? d / len : Forward;
    }
}
