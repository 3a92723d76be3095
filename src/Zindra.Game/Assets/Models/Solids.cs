using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Prefabs.Walls;

namespace Zindra.Game.Assets.Models;

/// <summary>
/// Solids for the enemy models, built in a modelling frame (x right, y up out of the ground, z forward) and
/// turned into the play frame (x right, y forward, height toward -z) by <see cref="ToPlayMesh"/>.
/// </summary>
internal static class Solids
{
    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>The builder's mesh in the play frame: forward +y, up -z.</summary>
    public static Mesh ToPlayMesh(MeshBuilder b, string name)
    {
        var mesh = b.ToMesh(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++) v[i] = Stand(v[i]);
        for (int i = 0; i < n.Length; i++) n[i] = Stand(n[i]);
        mesh.Vertices = v;
        mesh.Normals = n;
        return mesh;
    }

    static Vector3 Stand(Vector3 p) => new(p.X, p.Z, -p.Y);

    /// <summary>
    /// An n-sided prism or frustum standing on y, centred at (<paramref name="cx"/>, <paramref name="cz"/>):
    /// radius <paramref name="r0"/> at <paramref name="y0"/> to <paramref name="r1"/> at <paramref name="y1"/>,
    /// flat-shaded sides, with a top cap when asked. <paramref name="phase"/> turns the corners (in sides).
    /// </summary>
    public static void Frustum(MeshBuilder b, int n, float r0, float r1, float y0, float y1, bool top = true,
        float phase = 0.5f, float cx = 0f, float cz = 0f, float stretchZ = 1f)
    {
        Vector3 P(float r, float y, float a) => new(cx + r * MathF.Sin(a), y, cz + r * MathF.Cos(a) * stretchZ);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * (i + phase) / n, a1 = MathF.Tau * (i + 1 + phase) / n;
            float mid = (a0 + a1) * 0.5f;
            var outward = new Vector3(MathF.Sin(mid), (r0 - r1) / MathF.Max(1e-4f, y1 - y0), MathF.Cos(mid));
            b.FlatQuad(P(r0, y0, a0), P(r0, y0, a1), P(r1, y1, a1), P(r1, y1, a0), outward);
            if (top && r1 > 0)
            {
                int c = b.Vertex(new Vector3(cx, y1, cz), Up, new Vector2(0.5f, 0.5f));
                int p = b.Vertex(P(r1, y1, a0), Up, Planar(MathF.Sin(a0), MathF.Cos(a0)));
                int q = b.Vertex(P(r1, y1, a1), Up, Planar(MathF.Sin(a1), MathF.Cos(a1)));
                b.Triangle(c, p, q, Up);
            }
        }
    }

    /// <summary>A dome of <paramref name="rings"/> bands from radius <paramref name="r"/> at y0 up to a point <paramref name="h"/> higher, smooth-shaded.</summary>
    public static void Dome(MeshBuilder b, int n, int rings, float r, float y0, float h, float cx = 0f, float cz = 0f)
    {
        for (int k = 0; k < rings; k++)
        {
            float t0 = MathF.PI / 2 * k / rings, t1 = MathF.PI / 2 * (k + 1) / rings;
            for (int i = 0; i < n; i++)
            {
                float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
                Vector3 N(float t, float a) => Vector3.Normalize(new Vector3(MathF.Cos(t) * MathF.Sin(a) / r, MathF.Sin(t) / h, MathF.Cos(t) * MathF.Cos(a) / r));
                Vector3 P(float t, float a) => new(cx + r * MathF.Cos(t) * MathF.Sin(a), y0 + h * MathF.Sin(t), cz + r * MathF.Cos(t) * MathF.Cos(a));
                Vector2 U(float t, float a) => Planar(MathF.Cos(t) * MathF.Sin(a), MathF.Cos(t) * MathF.Cos(a));
                int p00 = b.Vertex(P(t0, a0), N(t0, a0), U(t0, a0)), p01 = b.Vertex(P(t0, a1), N(t0, a1), U(t0, a1));
                int p11 = b.Vertex(P(t1, a1), N(t1, a1), U(t1, a1)), p10 = b.Vertex(P(t1, a0), N(t1, a0), U(t1, a0));
                var facing = N((t0 + t1) / 2, (a0 + a1) / 2);
                b.Triangle(p00, p01, p11, facing);
                if (k + 1 < rings) b.Triangle(p00, p11, p10, facing);
            }
        }
    }

    /// <summary>A flat ring facing up at <paramref name="y"/>; u runs 0 inside to 1 outside, v once around.</summary>
    public static void Annulus(MeshBuilder b, int n, float r0, float r1, float y, float cx = 0f, float cz = 0f)
    {
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            float v0 = (float)i / n, v1 = (float)(i + 1) / n;
            Vector3 P(float r, float a) => new(cx + r * MathF.Sin(a), y, cz + r * MathF.Cos(a));
            int p = b.Vertex(P(r0, a0), Up, new Vector2(0, v0)), q = b.Vertex(P(r1, a0), Up, new Vector2(1, v0));
            int s = b.Vertex(P(r1, a1), Up, new Vector2(1, v1)), t = b.Vertex(P(r0, a1), Up, new Vector2(0, v1));
            b.Triangle(p, q, s, Up);
            b.Triangle(p, s, t, Up);
        }
    }

    /// <summary>A box from (x0, y0, z0) to (x1, y1, z1), flat-shaded, every face mapped 0..1.</summary>
    public static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1)
    {
        b.Quad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Up);
        b.Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Up);
        b.Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ);
        b.Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ);
        b.Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX);
        b.Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX);
    }

    /// <summary>A flat convex polygon facing up at <paramref name="y"/> (points in x, z), fanned from its first point; uv from x, z.</summary>
    public static void Polygon(MeshBuilder b, ReadOnlySpan<Vector2> points, float y)
    {
        int first = b.Vertex(new Vector3(points[0].X, y, points[0].Y), Up, points[0]);
        int prev = b.Vertex(new Vector3(points[1].X, y, points[1].Y), Up, points[1]);
        for (int i = 2; i < points.Length; i++)
        {
            int next = b.Vertex(new Vector3(points[i].X, y, points[i].Y), Up, points[i]);
            b.Triangle(first, prev, next, Up);
            prev = next;
        }
    }

    /// <summary>Walls dropping from the edge of a polygon at <paramref name="y1"/> down to <paramref name="y0"/>, flat-shaded.</summary>
    public static void PolygonSides(MeshBuilder b, ReadOnlySpan<Vector2> points, float y0, float y1)
    {
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            var mid = (p + q) * 0.5f - centre;
            b.FlatQuad(new(p.X, y0, p.Y), new(q.X, y0, q.Y), new(q.X, y1, q.Y), new(p.X, y1, p.Y), new Vector3(mid.X, 0, mid.Y));
        }
    }

    /// <summary>Texture coordinates from a unit-disc position.</summary>
    static Vector2 Planar(float x, float z) => new(0.5f + 0.5f * x, 0.5f + 0.5f * z);

    /// <summary>A child holding a mesh drawn with the given materials, one per sub-mesh.</summary>
    public static SceneObject Part(SceneObject parent, string name, int layer, Mesh mesh, params Material?[] materials)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = layer };
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Materials = materials;
        return o;
    }

    /// <summary>An additive glow quad lying on the ground (or at a height) under a model.</summary>
    public static SceneObject GroundGlow(SceneObject parent, Material material, float size, float height = 0.01f)
    {
        var glow = new SceneObject("underglow", parent.Transform) { Layer = parent.Layer };
        glow.Transform.LocalPosition = new Vector3(0, 0, -height);
        glow.Transform.LocalScale = new Vector3(size);
        glow.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        glow.AddComponent<MeshRenderer>().Material = material;
        return glow;
    }
}
