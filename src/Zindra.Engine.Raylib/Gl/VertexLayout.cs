namespace Zindra.Engine.Raylib.Gl;

/// <summary>Attribute locations shared by the mesh buffers and the shaders.</summary>
internal static class VertexLayout
{
    public const uint Position = 0;
    public const uint TexCoord = 1;
    public const uint Normal = 2;
    public const uint Color = 3;
    /// <summary>Four locations from here: the rows of each instance's local-to-world matrix.</summary>
    public const uint InstanceRow0 = 8;
}
