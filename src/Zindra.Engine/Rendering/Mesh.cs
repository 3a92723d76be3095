using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices with optional normals, texture coordinates and colours, and triangle indices split
/// into sub-meshes (one material each). Front faces wind clockwise seen from the front, so the normal of triangle
/// (a, b, c) is (b − a) × (c − a). Texture coordinate (0, 0) is the image's bottom-left corner. Setting an array or
/// calling <see cref="MarkChanged"/> after editing one in place bumps <see cref="Version"/>, so a backend uploads
/// it again; a mesh may be rebuilt every frame.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    Color[] _colors = [];
    int[] _triangles = [];
    SubMesh[] _subMeshes = [new SubMesh(0, 0)];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; a backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Box around the vertices, in the mesh's own space; kept up to date when vertices are set.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Backend handle, opaque to the engine.</summary>
    internal object? BackendData { get; set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; RecalculateBounds(); }
    }

    /// <summary>One per vertex, or empty (the backend then derives them from the triangles).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; Version++; }
    }

    /// <summary>One per vertex, or empty (all (0, 0)).</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? []; Version++; }
    }

    /// <summary>One per vertex, multiplied into the material colour, or empty (all white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; Version++; }
    }

    /// <summary>Every sub-mesh's indices, one after another. Setting it makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            _subMeshes = [new SubMesh(0, _triangles.Length)];
            Version++;
        }
    }

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    /// <summary>Growing adds empty sub-meshes; shrinking drops the last ones and their indices.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == _subMeshes.Length) return;
            var old = _subMeshes;
            _subMeshes = new SubMesh[value];
            int end = 0;
            for (int i = 0; i < value; i++)
            {
                _subMeshes[i] = i < old.Length ? old[i] : new SubMesh(end, 0);
                end = _subMeshes[i].Start + _subMeshes[i].Count;
            }
            if (end < _triangles.Length) _triangles = _triangles[..end];
            Version++;
        }
    }

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    /// <summary>A copy of one sub-mesh's indices.</summary>
    public int[] GetTriangles(int subMesh)
    {
        var s = _subMeshes[subMesh];
        return _triangles.AsSpan(s.Start, s.Count).ToArray();
    }

    /// <summary>Replaces one sub-mesh's indices, adding sub-meshes up to it if needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        var parts = new int[_subMeshes.Length][];
        for (int i = 0; i < parts.Length; i++) parts[i] = i == subMesh ? triangles : GetTriangles(i);
        int total = 0;
        foreach (var p in parts) total += p.Length;
        var all = new int[total];
        int at = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].CopyTo(all, at);
            _subMeshes[i] = new SubMesh(at, parts[i].Length);
            at += parts[i].Length;
        }
        _triangles = all;
        Version++;
    }

    /// <summary>Call after editing an array in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        _triangles = [];
        _subMeshes = [new SubMesh(0, 0)];
        Bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) Bounds = default;
        else
        {
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Smooth normals over shared vertices, weighted by triangle area.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _triangles, _normals);
        Version++;
    }

    /// <summary>Fills <paramref name="normals"/> (one per vertex) from the triangles; unused vertices face −z.</summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : -Vector3.UnitZ;
        }
    }

    public override string ToString() => $"{Name} ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
