/*
 * Pairs a weak reference to each tracked mesh with its GPU buffers, so that Sweep can free the
 * buffers once the mesh is collected and DisposeAll can free everything.
 */
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>Every mesh with GPU buffers, so the buffers of meshes the game dropped can be freed.</summary>
internal static class MeshRegistry
{
    static readonly List<(WeakReference<Mesh> mesh, GpuMesh gpu)> Entries = new();

    public static void Track(Mesh mesh, GpuMesh gpu) => Entries.Add((new WeakReference<Mesh>(mesh), gpu));

    public static void Sweep()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            if (Entries[i].mesh.TryGetTarget(out _)) continue;
            Entries[i].gpu.Dispose();
            Entries.RemoveAt(i);
        }
    }

    public static void DisposeAll()
    {
        foreach (var (mesh, gpu) in Entries)
        {
            gpu.Dispose();
            // Unlinks the disposed copy so that GpuMesh.For builds a new one if the mesh is used
            // again.
            if (mesh.TryGetTarget(out var m) && m.BackendData == gpu) m.BackendData = null;
        }
        Entries.Clear();
    }
}
