using System.Numerics;

namespace Zindra.Game.Assets.Prefabs.Walls;

/// <summary>
/// The solids the wall models are made of, in model space: length along x, height along +y (out of the ground),
/// thickness along z.
/// </summary>
internal static class WallShapes
{
    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// A profile (radius out from the axis, height), from the top centre down the outside, swept along x from
    /// -<paramref name="halfLength"/> to +<paramref name="halfLength"/> and turned half round at both ends.
    /// Normals are smooth across the profile, so bevels read as rounded.
    /// </summary>
    public static void Capsule(MeshBuilder b, ReadOnlySpan<Vector2> profile, float halfLength, int capSegments)
    {
        var normals = ProfileNormals(profile);
        int n = profile.Length;
        // The two long sides.
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            for (int i = 0; i + 1 < n; i++)
            {
                var p0 = profile[i]; var p1 = profile[i + 1];
                var n0 = new Vector3(0, normals[i].Y, normals[i].X * side);
                var n1 = new Vector3(0, normals[i + 1].Y, normals[i + 1].X * side);
                int a = b.Vertex(new(-halfLength, p0.Y, p0.X * side), n0, default);
                int c = b.Vertex(new(halfLength, p0.Y, p0.X * side), n0, default);
                int d = b.Vertex(new(halfLength, p1.Y, p1.X * side), n1, default);
                int e = b.Vertex(new(-halfLength, p1.Y, p1.X * side), n1, default);
                var facing = (n0 + n1) * 0.5f;
                b.Triangle(a, c, d, facing);
                b.Triangle(a, d, e, facing);
            }
        }
        // The rounded ends.
        foreach (float end in stackalloc float[] { 1f, -1f })
        {
            for (int s = 0; s < capSegments; s++)
            {
                float f0 = -MathF.PI / 2 + MathF.PI * s / capSegments;
                float f1 = -MathF.PI / 2 + MathF.PI * (s + 1) / capSegments;
                Vector3 d0 = new(MathF.Cos(f0) * end, 0, MathF.Sin(f0)), d1 = new(MathF.Cos(f1) * end, 0, MathF.Sin(f1));
                var centre = new Vector3(halfLength * end, 0, 0);
                for (int i = 0; i + 1 < n; i++)
                {
                    var p0 = profile[i]; var p1 = profile[i + 1];
                    int a = b.Vertex(centre + d0 * p0.X + Up * p0.Y, d0 * normals[i].X + Up * normals[i].Y, default);
                    int c = b.Vertex(centre + d1 * p0.X + Up * p0.Y, d1 * normals[i].X + Up * normals[i].Y, default);
                    int dd = b.Vertex(centre + d1 * p1.X + Up * p1.Y, d1 * normals[i + 1].X + Up * normals[i + 1].Y, default);
                    int e = b.Vertex(centre + d0 * p1.X + Up * p1.Y, d0 * normals[i + 1].X + Up * normals[i + 1].Y, default);
                    var facing = (d0 + d1) * (normals[i].X + normals[i + 1].X) + Up * (normals[i].Y + normals[i + 1].Y);
                    if (p0.X > 1e-5f) b.Triangle(a, c, dd, facing);
                    b.Triangle(a, dd, e, facing);
                }
            }
        }
    }

    /// <summary>Outward normals of a profile (radius, height): smooth, from the neighbouring edges.</summary>
    static Vector2[] ProfileNormals(ReadOnlySpan<Vector2> profile)
    {
        var result = new Vector2[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(profile.Length - 1, i + 1)];
            var t = next - prev; // runs outward and down
            var normal = Vector2.Normalize(new Vector2(-t.Y, t.X));
            if (normal.Y < -1e-4f || (MathF.Abs(normal.Y) <= 1e-4f && normal.X < 0)) normal = -normal;
            result[i] = normal;
        }
        return result;
    }

    /// <summary>A box on the ground with its top edges cut at 45 degrees by <paramref name="chamfer"/>; flat shaded.</summary>
    public static void ChamferedBox(MeshBuilder b, float x0, float x1, float z0, float z1, float height, float chamfer)
    {
        float c = chamfer, h = height, hc = height - chamfer;
        b.Quad(new(x0 + c, h, z0 + c), new(x1 - c, h, z0 + c), new(x1 - c, h, z1 - c), new(x0 + c, h, z1 - c), Up);
        b.FlatQuad(new(x0 + c, h, z1 - c), new(x1 - c, h, z1 - c), new(x1, hc, z1), new(x0, hc, z1), new(0, 1, 1));
        b.FlatQuad(new(x0 + c, h, z0 + c), new(x1 - c, h, z0 + c), new(x1, hc, z0), new(x0, hc, z0), new(0, 1, -1));
        b.FlatQuad(new(x1 - c, h, z0 + c), new(x1 - c, h, z1 - c), new(x1, hc, z1), new(x1, hc, z0), new(1, 1, 0));
        b.FlatQuad(new(x0 + c, h, z0 + c), new(x0 + c, h, z1 - c), new(x0, hc, z1), new(x0, hc, z0), new(-1, 1, 0));
        b.Quad(new(x0, 0, z1), new(x1, 0, z1), new(x1, hc, z1), new(x0, hc, z1), Vector3.UnitZ);
        b.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, hc, z0), new(x0, hc, z0), -Vector3.UnitZ);
        b.Quad(new(x1, 0, z0), new(x1, 0, z1), new(x1, hc, z1), new(x1, hc, z0), Vector3.UnitX);
        b.Quad(new(x0, 0, z0), new(x0, 0, z1), new(x0, hc, z1), new(x0, hc, z0), -Vector3.UnitX);
    }

    /// <summary>A flat rectangle facing up at <paramref name="y"/>.</summary>
    public static void Plate(MeshBuilder b, float x0, float x1, float z0, float z1, float y)
        => b.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Up);

    /// <summary>
    /// A flat capsule facing up at <paramref name="y"/> around the segment from -<paramref name="halfLength"/> to
    /// +<paramref name="halfLength"/> on x; texture u runs 0 on the segment to 1 at <paramref name="radius"/>. With
    /// <paramref name="reach"/> below 1 the capsule stops at that share of the radius (and of u).
    /// </summary>
    public static void FlatCapsule(MeshBuilder b, float halfLength, float radius, float y, int capSegments, float reach = 1f)
    {
        radius *= reach;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            int a = b.Vertex(new(-halfLength, y, 0), Up, new(0, 0.5f));
            int c = b.Vertex(new(halfLength, y, 0), Up, new(0, 0.5f));
            int d = b.Vertex(new(halfLength, y, radius * side), Up, new(reach, 0.5f));
            int e = b.Vertex(new(-halfLength, y, radius * side), Up, new(reach, 0.5f));
            b.Triangle(a, c, d, Up);
            b.Triangle(a, d, e, Up);
        }
        foreach (float end in stackalloc float[] { 1f, -1f })
        {
            int centre = b.Vertex(new(halfLength * end, y, 0), Up, new(0, 0.5f));
            for (int s = 0; s < capSegments; s++)
            {
                float f0 = -MathF.PI / 2 + MathF.PI * s / capSegments;
                float f1 = -MathF.PI / 2 + MathF.PI * (s + 1) / capSegments;
                int p = b.Vertex(new(halfLength * end + MathF.Cos(f0) * radius * end, y, MathF.Sin(f0) * radius), Up, new(reach, 0.5f));
                int q = b.Vertex(new(halfLength * end + MathF.Cos(f1) * radius * end, y, MathF.Sin(f1) * radius), Up, new(reach, 0.5f));
                b.Triangle(centre, p, q, Up);
            }
        }
    }
}
