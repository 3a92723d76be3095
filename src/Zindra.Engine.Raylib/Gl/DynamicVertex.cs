using System.Numerics;
using System.Runtime.InteropServices;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>One vertex of geometry built every frame (lines, particles, 3-D text), already in world space.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct DynamicVertex(Vector3 position, Vector2 uv, Vector3 normal, Color color)
{
    public const int Size = 48;
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Vector3 Normal = normal;
    public Color Color = color;
}
