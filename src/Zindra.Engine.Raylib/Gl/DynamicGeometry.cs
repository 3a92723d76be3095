/*
 * Collects quads in a CPU array and copies them to one GPU vertex buffer that is kept between
 * frames. BeginFrame rewinds the counters, Quad appends six vertices, and Upload sends those
 * between _uploaded and _count, so several rounds of quads and uploads can share a frame. Upload
 * has to follow the last Quad before a draw, as the buffer lacks the newer vertices until then.
 */
using System.Numerics;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// Triangles written on the CPU each view and sent in one upload: camera-facing strips and squares, glyphs.
/// Drawn without indices, so there is no vertex limit per draw.
/// </summary>
internal sealed unsafe class DynamicGeometry : IDisposable
{
    DynamicVertex[] _v = new DynamicVertex[6 * 1024];
    int _count, _uploaded, _capacity;
    uint _vao, _vbo;

    public int Count => _count;

    public void BeginFrame() => _count = _uploaded = 0;

    /// <summary>Adds a quad as two triangles; corners in order around its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color ca, Color cb, Color cc, Color cd, Vector3 normal)
    {
        // The length starts at 6144, so one doubling always makes room for six more.
        if (_count + 6 > _v.Length) Array.Resize(ref _v, _v.Length * 2);
        var v = _v.AsSpan(_count, 6);
        v[0] = new DynamicVertex(a, ua, normal, ca);
        v[1] = new DynamicVertex(b, ub, normal, cb);
        v[2] = new DynamicVertex(c, uc, normal, cc);
        v[3] = new DynamicVertex(a, ua, normal, ca);
        v[4] = new DynamicVertex(c, uc, normal, cc);
        v[5] = new DynamicVertex(d, ud, normal, cd);
        _count += 6;
    }

    public void Upload()
    {
        if (_count == _uploaded) return;
        if (_count > _capacity)
        {
            // Release zeroes _capacity, so it must run before the new value is set. The new buffer
            // is empty, hence _uploaded goes back to 0: with 6000 vertices sent and 6150 now held,
            // the array has grown to 12288 and all 6150 are sent again.
            Release();
            _capacity = _v.Length;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * DynamicVertex.Size, true);
            Rlgl.SetVertexAttribute(VertexLayout.Position, 3, Rlgl.FLOAT, false, DynamicVertex.Size, 0);
            Rlgl.EnableVertexAttribute(VertexLayout.Position);
            Rlgl.SetVertexAttribute(VertexLayout.TexCoord, 2, Rlgl.FLOAT, false, DynamicVertex.Size, 12);
            Rlgl.EnableVertexAttribute(VertexLayout.TexCoord);
            Rlgl.SetVertexAttribute(VertexLayout.Normal, 3, Rlgl.FLOAT, false, DynamicVertex.Size, 20);
            Rlgl.EnableVertexAttribute(VertexLayout.Normal);
            Rlgl.SetVertexAttribute(VertexLayout.Color, 4, Rlgl.FLOAT, false, DynamicVertex.Size, 32);
            Rlgl.EnableVertexAttribute(VertexLayout.Color);
            Rlgl.DisableVertexArray();
            _uploaded = 0;
        }
        fixed (DynamicVertex* p = _v)
            Rlgl.UpdateVertexBuffer(_vbo, p + _uploaded, (_count - _uploaded) * DynamicVertex.Size, _uploaded * DynamicVertex.Size);
        _uploaded = _count;
    }

    /// <summary>
    /// Zero until the first upload and replaced when the buffer grows, so read it after Upload.
    /// </summary>
    public uint Vao => _vao;

    void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _vao = _vbo = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
