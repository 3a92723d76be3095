using System.Numerics;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>The six planes of a view, from its view-projection matrix (row vectors), normals pointing inside.</summary>
internal struct Frustum
{
    Plane _l, _r, _b, _t, _n, _f;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = Make(c4 + c1);
        _r = Make(c4 - c1);
        _b = Make(c4 + c2);
        _t = Make(c4 - c2);
        _n = Make(c4 + c3);
        _f = Make(c4 - c3);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>Whether any part of the sphere may be in view.</summary>
    public readonly bool Touches(Vector3 c, float r) =>
        Dist(_l, c) >= -r && Dist(_r, c) >= -r && Dist(_b, c) >= -r && Dist(_t, c) >= -r && Dist(_n, c) >= -r && Dist(_f, c) >= -r;

    static float Dist(Plane p, Vector3 c) => Vector3.Dot(p.Normal, c) + p.D;
}
