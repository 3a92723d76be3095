using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z unturned) with +x to the right and +y up. Its viewport is a
/// normalised rectangle of the screen with the origin bottom-left; screen points are pixels, origin bottom-left.
/// Cameras draw in <see cref="Depth"/> order, each only the layers in its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The object name that makes a camera the scene's main camera.</summary>
    public const string MainCameraName = "Main Camera";

    public bool Enabled { get; set; } = true;
    public bool Orthographic { get; set; }
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Normalised viewport: x, y from the bottom-left corner, width, height, all in 0..1.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Cameras draw from low depth to high, so a higher one draws over a lower one.</summary>
    public float Depth { get; set; }
    /// <summary>Bit i set: objects on layer i are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The first enabled, active camera on an object named <see cref="MainCameraName"/>; null if none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderRegistry.Cameras)
                if (c.IsActive && c.SceneObject.Name == MainCameraName) return c;
            return null;
        }
    }

    /// <summary>Every enabled, active camera in drawing order (depth, then creation).</summary>
    public static List<Camera> AllCameras
    {
        get
        {
            var list = new List<Camera>();
            CollectActive(list);
            return list;
        }
    }

    /// <summary>Fills <paramref name="list"/> with the cameras to draw, in order, without allocating.</summary>
    public static void CollectActive(List<Camera> list)
    {
        list.Clear();
        foreach (var c in RenderRegistry.Cameras)
            if (c.IsActive) list.Add(c);
        // Insertion sort: stable, so equal depths keep creation order.
        for (int i = 1; i < list.Count; i++)
        {
            var v = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > v.Depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = v;
        }
    }

    public bool IsActive => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Whether objects on <paramref name="layer"/> (0..31) are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in pixels of a screen of the given size (origin bottom-left), clipped to the screen.</summary>
    public Rect PixelRectFor(float screenWidth, float screenHeight)
    {
        float x0 = Math.Clamp(Rect.X, 0f, 1f), y0 = Math.Clamp(Rect.Y, 0f, 1f);
        float x1 = Math.Clamp(Rect.X + Rect.Width, 0f, 1f), y1 = Math.Clamp(Rect.Y + Rect.Height, 0f, 1f);
        return new Rect(x0 * screenWidth, y0 * screenHeight, Math.Max(0, x1 - x0) * screenWidth, Math.Max(0, y1 - y0) * screenHeight);
    }

    public Rect PixelRect => PixelRectFor(Screen.Width, Screen.Height);

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), row vectors: v * ViewMatrix.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rigid = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(rigid, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space, row vectors. After the divide x and y run −1..1 left to right and bottom to top,
    /// and depth runs −1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClipPlane, f = FarClipPlane;
        if (!(aspect > 0)) aspect = 1f;
        if (Orthographic)
        {
            float h = Math.Max(1e-6f, OrthographicSize), w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            1f / (t * aspect), 0, 0, 0,
            0, 1f / t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>A world point to pixels (origin bottom-left); z is its distance in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var v = WorldToViewportPoint(world);
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point to the viewport (0..1 across it, origin bottom-left); z is its distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1f), ProjectionMatrix(Aspect));
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, cam.Z);
    }

    /// <summary>A screen pixel at <paramref name="screen"/>.z world units in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (x, y) = ScreenToNdc(new Vector2(screen.X, screen.Y));
        var cam = CameraSpacePoint(x, y, screen.Z);
        return Vector3.Transform(cam, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var (x, y) = ScreenToNdc(pixel);
        var rot = Transform.Rotation;
        var near = CameraSpacePoint(x, y, NearClipPlane);
        var origin = Vector3.Transform(near, rot) + Transform.Position;
        var dir = Orthographic ? Vector3.UnitZ : Vector3.Normalize(near);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(dir, rot)));
    }

    public Ray ScreenPointToRay(Vector3 pixel) => ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

    (float x, float y) ScreenToNdc(Vector2 pixel)
    {
        var r = PixelRect;
        float x = r.Width > 0 ? (pixel.X - r.X) / r.Width * 2f - 1f : 0f;
        float y = r.Height > 0 ? (pixel.Y - r.Y) / r.Height * 2f - 1f : 0f;
        return (x, y);
    }

    /// <summary>The camera-space point at depth z (along forward) seen at normalised device x, y.</summary>
    Vector3 CameraSpacePoint(float x, float y, float z)
    {
        float aspect = Aspect;
        if (Orthographic)
        {
            float h = OrthographicSize;
            return new Vector3(x * h * aspect, y * h, z);
        }
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        return new Vector3(x * t * aspect * z, y * t * z, z);
    }

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Cameras, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Cameras, this);
}
