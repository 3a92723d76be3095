/*
 * Compiles one GLSL program for a ShaderKey, looks up its uniform locations once, and gives
 * callers typed setters to write to them. Compile is the only way in: it builds the source, loads
 * it through raylib and hands the resulting id to the private constructor. The setters are static
 * and take only a location, so they write to whichever program is enabled at that moment; enable
 * the right one first. ViewStamp, LightMask and WideInUse are notes kept with the program for its
 * callers.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>A compiled program and the locations of its uniforms.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public readonly ShaderKey Key;
    public readonly uint Id;
    /// <summary>
    /// A location is -1 where the program has no such uniform: the unlit program declares no
    /// ambient, and only the BUMP sources declare wideCount. The setters skip negative locations,
    /// so callers need not ask which program they hold.
    /// </summary>
    public readonly int ViewProj, MainST, MainTex, Color;
    public readonly int Ambient, DirDirection, DirColor, ViewPos, ViewForward, Orthographic, TwoSided, Smoothness;
    public readonly int LightCount, SpotCount, LightPos, LightDir, LightColor;
    public readonly int WideCount, WidePos, WideColor;
    /// <summary>Stamp of the view whose camera and light uniforms this program holds.</summary>
    public int ViewStamp = -1;
    /// <summary>The set of the view's lights (a DrawLights mask) in this program's light uniforms.</summary>
    public uint LightMask;
    /// <summary>How many of the view's wide lights this program's vertex loop takes now.</summary>
    public int WideInUse;

    ShaderProgram(ShaderKey key, uint id)
    {
        Key = key;
        // Must be set before the lookups below, since Loc asks the driver about Id.
        Id = id;
        ViewProj = Loc("viewProj");
        MainST = Loc("mainST");
        MainTex = Loc("mainTex");
        Color = Loc("color");
        Ambient = Loc("ambient");
        DirDirection = Loc("dirDirection");
        DirColor = Loc("dirColor");
        ViewPos = Loc("viewPos");
        ViewForward = Loc("viewForward");
        Orthographic = Loc("orthographic");
        TwoSided = Loc("twoSided");
        Smoothness = Loc("smoothness");
        LightCount = Loc("lightCount");
        SpotCount = Loc("spotCount");
        LightPos = Loc("lightPos");
        LightDir = Loc("lightDir");
        LightColor = Loc("lightColor");
        WideCount = Loc("wideCount");
        WidePos = Loc("widePos");
        WideColor = Loc("wideColor");
        // Uniform writes reach only the enabled program, so it is bound for these first values.
        // The texture sampler reads unit 0, and zero counts keep the light loops from running
        // until real lights are written.
        Rlgl.EnableShader(Id);
        SetInt(MainTex, 0);
        SetInt(LightCount, 0);
        SetInt(SpotCount, 0);
        SetInt(WideCount, 0);
        // Leaves no program bound, rather than restoring one that was bound before.
        Rlgl.DisableShader();
    }

    /// <summary>Compiles a program; null (and an error in the log) if the driver refuses it.</summary>
    public static ShaderProgram? Compile(ShaderKey key)
    {
        // The driver reads plain C strings, so both sources are copied to native memory and freed
        // in the finally block, whichever way the load ends.
        var vs = Marshal.StringToHGlobalAnsi(ShaderSource.VertexFor(key));
        var fs = Marshal.StringToHGlobalAnsi(ShaderSource.FragmentFor(key));
        try
        {
            uint id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            // raylib can answer a failed build with its own default program, so that id counts as
            // a failure just as 0 does.
            if (id == 0 || id == Rlgl.GetShaderIdDefault())
            {
                Log.Error($"GL shader {key} did not compile");
                return null;
            }
            return new ShaderProgram(key, id);
        }
        finally
        {
            Marshal.FreeHGlobal(vs);
            Marshal.FreeHGlobal(fs);
        }
    }

    int Loc(string name)
    {
        var p = Marshal.StringToHGlobalAnsi(name);
        try { return Rlgl.GetLocationUniform(Id, (sbyte*)p); }
        finally { Marshal.FreeHGlobal(p); }
    }

    public static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetVec3Array(int loc, ReadOnlySpan<Vector3> v)
    {
        // An empty span writes nothing, and a shorter one leaves the later elements as they were,
        // so the matching count uniform must bound the shader's loop.
        if (loc < 0 || v.Length == 0) return;
        fixed (Vector3* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, v.Length);
    }

    public static void SetVec4Array(int loc, ReadOnlySpan<Vector4> v)
    {
        if (loc < 0 || v.Length == 0) return;
        fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, v.Length);
    }

    /// <summary>A row-vector matrix as GLSL sees it with points on the left (p * m).</summary>
    public static void SetMatrix(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>
    /// Id keeps its value afterwards, so a disposed program must not be used again; ShaderLibrary
    /// empties its slots for that reason.
    /// </summary>
    public void Dispose() => Rlgl.UnloadShaderProgram(Id);
}
