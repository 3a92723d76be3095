/*
 * Keeps the GPU copy of a mesh in step with its version number. For finds or creates the copy
 * stored in the mesh's BackendData and calls Upload when the versions differ. Upload validates the
 * mesh, fills in missing attributes from static scratch arrays, recreates the buffers through
 * Release and Create if they are too small, then sends the data. The scratch arrays are shared by
 * all meshes and hold data for one upload at a time, so uploads must not overlap.
 */
using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// A mesh's vertex array on the GPU: positions, texture coordinates, normals, colours and 16-bit indices.
/// Re-uploaded when the mesh's version changes; buffers are reused while the mesh does not grow.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Keeps the highest index at 65534, which fits the 16-bit index buffer.
    /// </summary>
    public const int MaxVertices = 65535;

    static int _nextId;
    static Vector3[] _normalScratch = [];
    static Vector2[] _uvScratch = [];
    static Color[] _colorScratch = [];
    static ushort[] _indexScratch = [];

    uint _vao, _vboPos, _vboUv, _vboNormal, _vboColor, _ebo;
    int _vertexCapacity, _indexCapacity;
    bool _reported;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Version { get; private set; } = int.MinValue;
    public uint Vao => _vao;
    public int VertexCount { get; private set; }
    public SubMesh[] SubMeshes { get; private set; } = [];
    /// <summary>False when the mesh cannot be drawn (too big, bad indices); reported once.</summary>
    public bool Drawable { get; private set; }

    public static GpuMesh For(Mesh mesh)
    {
        if (mesh.BackendData is not GpuMesh g)
        {
            g = new GpuMesh();
            mesh.BackendData = g;
            MeshRegistry.Track(mesh, g);
        }
        if (g.Version != mesh.Version) g.Upload(mesh);
        return g;
    }

    void Upload(Mesh m)
    {
        bool first = Version == int.MinValue;
        // Recorded before the check, so a rejected mesh is not examined again until its version
        // changes.
        Version = m.Version;
        int n = m.VertexCount;
        var tris = m.Triangles;
        // An empty mesh, or one with fewer than three indices, never reaches Check and so leaves
        // no log entry.
        Drawable = n > 0 && tris.Length >= 3 && Check(m, n, tris);
        if (!Drawable) return;

        var normals = m.Normals;
        if (normals.Length != n)
        {
            Grow(ref _normalScratch, n);
            Mesh.ComputeNormals(m.Vertices, tris, _normalScratch.AsSpan(0, n));
            normals = _normalScratch;
        }
        var uvs = m.Uvs;
        if (uvs.Length != n)
        {
            Grow(ref _uvScratch, n);
            Array.Clear(_uvScratch, 0, n);
            uvs = _uvScratch;
        }
        var colors = m.Colors;
        if (colors.Length != n)
        {
            // Filled only when it grows: nothing else writes to it, so it stays white.
            if (_colorScratch.Length < n)
            {
                _colorScratch = new Color[Math.Max(n, _colorScratch.Length * 2)];
                Array.Fill(_colorScratch, Color.White);
            }
            colors = _colorScratch;
        }
        Grow(ref _indexScratch, tris.Length);
        for (int i = 0; i < tris.Length; i++) _indexScratch[i] = (ushort)tris[i];

        if (n > _vertexCapacity || tris.Length > _indexCapacity)
        {
            Release();
            // Meshes rebuilt at run time get room to grow and dynamic buffers.
            bool dynamic = !first;
            // Half as much again, capped at the vertex limit: 1000 vertices reserve 1500, 60000
            // reserve 65535.
            _vertexCapacity = dynamic ? Math.Min(MaxVertices, n + n / 2) : n;
            _indexCapacity = dynamic ? tris.Length + tris.Length / 2 : tris.Length;
            Create(dynamic);
        }
        fixed (Vector3* p = m.Vertices) Rlgl.UpdateVertexBuffer(_vboPos, p, n * 12, 0);
        fixed (Vector2* p = uvs) Rlgl.UpdateVertexBuffer(_vboUv, p, n * 8, 0);
        fixed (Vector3* p = normals) Rlgl.UpdateVertexBuffer(_vboNormal, p, n * 12, 0);
        fixed (Color* p = colors) Rlgl.UpdateVertexBuffer(_vboColor, p, n * 16, 0);
        // The element buffer binding belongs to the bound vertex array, so this mesh's own is
        // bound while its indices are sent.
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* p = _indexScratch) Rlgl.UpdateVertexBufferElements(_ebo, p, tris.Length * 2, 0);
        Rlgl.DisableVertexArray();
        VertexCount = n;
        SubMeshes = m.SubMeshes.ToArray();
    }

    /// <summary>
    /// The unsigned comparison catches negative indices too: -1 becomes 4294967295, which is not
    /// below n. Only the first problem of this copy is logged, even if a later version fails
    /// differently.
    /// </summary>
    bool Check(Mesh m, int n, int[] tris)
    {
        string? problem = null;
        if (n > MaxVertices) problem = $"has {n} vertices, more than {MaxVertices}";
        else
            foreach (int i in tris)
                if ((uint)i >= (uint)n) { problem = $"has index {i} outside its {n} vertices"; break; }
        if (problem == null) return true;
        if (!_reported) Log.Error($"mesh \"{m.Name}\" {problem}; not drawn");
        _reported = true;
        return false;
    }

    void Create(bool dynamic)
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vboPos = Attribute(VertexLayout.Position, 3, _vertexCapacity * 12, dynamic);
        _vboUv = Attribute(VertexLayout.TexCoord, 2, _vertexCapacity * 8, dynamic);
        _vboNormal = Attribute(VertexLayout.Normal, 3, _vertexCapacity * 12, dynamic);
        _vboColor = Attribute(VertexLayout.Color, 4, _vertexCapacity * 16, dynamic);
        _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * 2, dynamic);
        Rlgl.DisableVertexArray();
    }

    static uint Attribute(uint location, int components, int bytes, bool dynamic)
    {
        uint vbo = Rlgl.LoadVertexBuffer(null, bytes, dynamic);
        // Stride 0 means tightly packed, as each attribute has a buffer of its own. The call ties
        // the buffer that LoadVertexBuffer has just left bound to the vertex array bound by
        // Create.
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return vbo;
    }

    static void Grow<T>(ref T[] a, int n)
    {
        // The old contents are dropped, not copied, so callers fill the array afterwards.
        if (a.Length < n) a = new T[Math.Max(n, a.Length * 2)];
    }

    void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vboPos);
        Rlgl.UnloadVertexBuffer(_vboUv);
        Rlgl.UnloadVertexBuffer(_vboNormal);
        Rlgl.UnloadVertexBuffer(_vboColor);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = 0;
        _vertexCapacity = _indexCapacity = 0;
    }

    public void Dispose() => Release();
}
