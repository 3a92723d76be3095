using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Prefabs.Walls;

/// <summary>Collects vertices and triangles into sub-meshes; every face is wound to face along its given normal.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<List<int>> _subs = new() { new List<int>() };
    List<int> _t;

    public MeshBuilder() => _t = _subs[0];

    /// <summary>Following faces go into sub-mesh <paramref name="index"/> (drawn with material <paramref name="index"/>).</summary>
    public void SubMesh(int index)
    {
        while (_subs.Count <= index) _subs.Add(new List<int>());
        _t = _subs[index];
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p);
        _n.Add(Vector3.Normalize(n));
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so its face points along <paramref name="facing"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(n, facing) >= 0) { _t.Add(a); _t.Add(b); _t.Add(c); }
        else { _t.Add(a); _t.Add(c); _t.Add(b); }
    }

    /// <summary>A flat quad of four corners in order around its edge, with one normal.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = Vertex(p0, normal, new Vector2(0, 0)), b = Vertex(p1, normal, new Vector2(1, 0));
        int c = Vertex(p2, normal, new Vector2(1, 1)), d = Vertex(p3, normal, new Vector2(0, 1));
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    /// <summary>A quad whose face normal is taken from its corners, turned to face along <paramref name="facing"/>.</summary>
    public void FlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (Vector3.Dot(n, facing) < 0) n = -n;
        Quad(p0, p1, p2, p3, n);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray() };
        for (int i = _subs.Count - 1; i >= 0; i--) mesh.SetTriangles(_subs[i].ToArray(), i);
        return mesh;
    }
}
