using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// The built-in shapes. Quad: 1 × 1 in the x-y plane facing −z (toward a camera looking along +z).
/// Cube: 1 × 1 × 1. Plane: 10 × 10 in the x-z plane facing +y, 10 × 10 cells. Sphere: diameter 1, poles on y.
/// The shared meshes serve every primitive, so equal shapes with equal materials draw in one batch.
/// </summary>
public static class Primitives
{
    static Mesh? _quad, _cube, _plane, _sphere;

    public static Mesh Quad => _quad ??= BuildQuad();
    public static Mesh Cube => _cube ??= BuildCube();
    public static Mesh Plane => _plane ??= BuildPlane();
    public static Mesh Sphere => _sphere ??= BuildSphere(24, 16);

    public static Mesh MeshFor(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Quad => Quad,
        PrimitiveType.Cube => Cube,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Sphere => Sphere,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A scene object named after the shape, with a filter, and a renderer with its own white lit material.</summary>
    public static SceneObject CreatePrimitive(PrimitiveType kind)
    {
        var o = new SceneObject(kind.ToString());
        o.AddComponent<MeshFilter>().Mesh = MeshFor(kind);
        o.AddComponent<MeshRenderer>().Material = new Material(Shading.Lit, "Default-Material");
        return o;
    }

    public static Mesh BuildQuad()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 1, 1);
        return b.ToMesh("Quad");
    }

    public static Mesh BuildCube()
    {
        var b = new Builder();
        b.Face(new Vector3(0, 0, -0.5f), Vector3.UnitX, Vector3.UnitY, 1, 1);
        b.Face(new Vector3(0, 0, 0.5f), -Vector3.UnitX, Vector3.UnitY, 1, 1);
        b.Face(new Vector3(0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY, 1, 1);
        b.Face(new Vector3(-0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY, 1, 1);
        b.Face(new Vector3(0, 0.5f, 0), Vector3.UnitX, Vector3.UnitZ, 1, 1);
        b.Face(new Vector3(0, -0.5f, 0), Vector3.UnitX, -Vector3.UnitZ, 1, 1);
        return b.ToMesh("Cube");
    }

    public static Mesh BuildPlane()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, Vector3.UnitX * 10, Vector3.UnitZ * 10, 10, 10);
        return b.ToMesh("Plane");
    }

    public static Mesh BuildSphere(int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings - MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                v.Add(d * 0.5f);
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var t = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                if (r > 0) AddOutward(t, v, a, b, c);
                if (r < rings - 1) AddOutward(t, v, b, d, c);
            }
        return new Mesh("Sphere") { Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Triangles = t.ToArray() };
    }

    /// <summary>Adds the triangle wound so that its normal points away from the centre.</summary>
    static void AddOutward(List<int> t, List<Vector3> v, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var centre = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(normal, centre) >= 0) { t.Add(a); t.Add(b); t.Add(c); }
        else { t.Add(a); t.Add(c); t.Add(b); }
    }

    /// <summary>Collects flat grid faces.</summary>
    sealed class Builder
    {
        readonly List<Vector3> _v = new();
        readonly List<Vector3> _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        /// <summary>
        /// A face centred at <paramref name="c"/> spanning <paramref name="u"/> (its right) and <paramref name="v"/>
        /// (its up) as seen from the front; the front normal is v × u.
        /// </summary>
        public void Face(Vector3 c, Vector3 u, Vector3 v, int cellsU, int cellsV)
        {
            var normal = Vector3.Normalize(Vector3.Cross(v, u));
            int first = _v.Count;
            for (int j = 0; j <= cellsV; j++)
                for (int i = 0; i <= cellsU; i++)
                {
                    float fu = (float)i / cellsU, fv = (float)j / cellsV;
                    _v.Add(c + u * (fu - 0.5f) + v * (fv - 0.5f));
                    _n.Add(normal);
                    _uv.Add(new Vector2(fu, fv));
                }
            int row = cellsU + 1;
            for (int j = 0; j < cellsV; j++)
                for (int i = 0; i < cellsU; i++)
                {
                    int bl = first + j * row + i, br = bl + 1, tl = bl + row, tr = tl + 1;
                    _t.AddRange([bl, tl, tr, bl, tr, br]);
                }
        }

        public Mesh ToMesh(string name) =>
            new(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray(), Triangles = _t.ToArray() };
    }
}
