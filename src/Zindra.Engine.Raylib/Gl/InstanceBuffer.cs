using System.Numerics;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// Local-to-world matrices of the frame's instances (with a texture offset each) in one GPU buffer. Each view appends its instances and
/// uploads them at once; a draw points the instance attributes of the bound vertex array at its first one.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int Stride = 64;

    Matrix4x4[] _data = new Matrix4x4[1024];
    int _count, _uploaded, _capacity;
    uint _vbo;

    public int Count => _count;

    public void BeginFrame() => _count = _uploaded = 0;

    public int Add(in Matrix4x4 m)
    {
        if (_count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[_count] = m;
        return _count++;
    }

    /// <summary>An affine matrix with a texture offset of its own, carried in the w of its first two rows.</summary>
    public int Add(in Matrix4x4 m, Vector2 textureOffset)
    {
        int i = Add(m);
        _data[i].M14 = textureOffset.X;
        _data[i].M24 = textureOffset.Y;
        return i;
    }

    /// <summary>Sends the instances added since the last upload.</summary>
    public void Upload()
    {
        if (_count == _uploaded) return;
        if (_count > _capacity)
        {
            // A new, larger buffer: everything of this frame goes in again.
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = _data.Length;
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            _uploaded = 0;
        }
        fixed (Matrix4x4* p = _data)
            Rlgl.UpdateVertexBuffer(_vbo, p + _uploaded, (_count - _uploaded) * Stride, _uploaded * Stride);
        _uploaded = _count;
    }

    /// <summary>Points the bound vertex array's instance rows at instance <paramref name="first"/> onward.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint i = 0; i < 4; i++)
        {
            uint loc = VertexLayout.InstanceRow0 + i;
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, Stride, first * Stride + (int)i * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
