using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> Kinds => new() { PrimitiveType.Quad, PrimitiveType.Cube, PrimitiveType.Plane, PrimitiveType.Sphere };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Primitive_triangles_wind_clockwise_toward_their_stored_normals(PrimitiveType kind)
    {
        var m = Primitives.MeshFor(kind);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        var t = m.Triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.Vertices[t[i]], b = m.Vertices[t[i + 1]], c = m.Vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: degenerate triangle {i / 3}");
            var stored = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, stored) > 0, $"{kind}: triangle {i / 3} winds against its normals");
            if (kind is PrimitiveType.Cube or PrimitiveType.Sphere)
                Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"{kind}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z_and_the_shapes_have_their_sizes()
    {
        Assert.All(Primitives.Quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(1, 1, 0), Primitives.Quad.Bounds.Size);
        Assert.Equal(Vector3.One, Primitives.Cube.Bounds.Size);
        Assert.Equal(new Vector3(10, 0, 10), Primitives.Plane.Bounds.Size);
        Assert.All(Primitives.Plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var s = Primitives.Sphere.Bounds;
        Assert.Equal(1f, s.Size.Y, 4);
        Assert.True(s.Size.X > 0.99f && s.Size.X <= 1.0001f);
        // Texture coordinate (0, 0) is the quad's bottom-left corner.
        int bl = Array.FindIndex(Primitives.Quad.Vertices, v => v.X < 0 && v.Y < 0);
        Assert.Equal(Vector2.Zero, Primitives.Quad.Uvs[bl]);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_and_smooth_shared_vertices()
    {
        // Two triangles sharing an edge, folded 90 degrees along it.
        var m = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 1)],
            Triangles = [0, 1, 2, 0, 3, 1],
        };
        m.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, m.Normals[2]);
        Assert.Equal(-Vector3.UnitX, m.Normals[3]);
        var shared = Vector3.Normalize(new Vector3(-1, 0, -1));
        Assert.True(Vector3.Distance(shared, m.Normals[0]) < 1e-5f);
        Assert.True(Vector3.Distance(shared, m.Normals[1]) < 1e-5f);
    }

    [Fact]
    public void Sub_meshes_are_consecutive_index_runs_that_can_be_replaced_one_at_a_time()
    {
        var m = new Mesh { Vertices = new Vector3[6] };
        m.SetTriangles([0, 1, 2], 0);
        m.SetTriangles([3, 4, 5, 0, 2, 4], 2);
        Assert.Equal(3, m.SubMeshCount);
        Assert.Equal(new[] { new SubMesh(0, 3), new SubMesh(3, 0), new SubMesh(3, 6) }, m.SubMeshes);
        m.SetTriangles([5, 4, 3], 1);
        Assert.Equal(new[] { 0, 1, 2, 5, 4, 3, 3, 4, 5, 0, 2, 4 }, m.Triangles);
        Assert.Equal(new[] { 3, 4, 5, 0, 2, 4 }, m.GetTriangles(2));
        m.SubMeshCount = 2;
        Assert.Equal(new[] { 0, 1, 2, 5, 4, 3 }, m.Triangles);
        m.Triangles = [0, 1, 2];
        Assert.Equal(1, m.SubMeshCount);
        Assert.Equal(new SubMesh(0, 3), m.GetSubMesh(0));
    }

    [Fact]
    public void Every_change_bumps_the_version_and_vertices_keep_the_bounds_current()
    {
        var m = new Mesh();
        int v = m.Version;
        m.Vertices = [new(-1, 2, 0), new(3, -2, 1)];
        Assert.True(m.Version > v);
        Assert.Equal(new Bounds(new Vector3(1, 0, 0.5f), new Vector3(2, 2, 0.5f)), m.Bounds);
        v = m.Version;
        m.Vertices[0] = new Vector3(-5, 2, 0);
        m.MarkChanged();
        Assert.True(m.Version > v);
        Assert.Equal(-5f, m.Bounds.Min.X);
        foreach (Action change in new Action[] { () => m.Uvs = [], () => m.Colors = [], () => m.Normals = [], () => m.Triangles = [], () => m.SetTriangles([0, 1, 0], 1), () => m.Clear() })
        {
            v = m.Version;
            change();
            Assert.True(m.Version > v);
        }
    }

    [Fact]
    public void A_transformed_box_holds_the_turned_and_moved_corners()
    {
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 1, 0.5f));
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = box.Transformed(m);
        Assert.True(Vector3.Distance(new Vector3(10, 1, 0), t.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0.5f), t.Extents) < 1e-5f);
        Assert.True(t.Contains(new Vector3(10.9f, 2.9f, 0)));
        Assert.False(t.Contains(new Vector3(11.1f, 1, 0)));
    }
}
