namespace Zindra.Engine.Raylib;

/// <summary>What the last frame cost the renderer: draw calls, instances, lights, GUI glyphs.</summary>
public sealed class RenderStats
{
    /// <summary>3-D draw calls (every batch of instances or run of built geometry is one).</summary>
    public int DrawCalls { get; internal set; }
    public int Instances { get; internal set; }
    public int Cameras { get; internal set; }
    /// <summary>Point and spot lights in the loops of the last view's lit shader, and lights left out.</summary>
    public int PointLights { get; internal set; }
    public int SpotLights { get; internal set; }
    public int DroppedLights { get; internal set; }
    /// <summary>Vertices of lines, particles and 3-D text.</summary>
    public int DynamicVertices { get; internal set; }
    public int GuiGlyphs { get; internal set; }
    /// <summary>Batches of the GUI and retained-UI drawing (each change of texture or clip is one).</summary>
    public int GuiDrawCalls { get; internal set; }
    /// <summary>Shader programs compiled; all are built at start, so this stays the same through a run.</summary>
    public int ShaderPrograms { get; internal set; }
    public int AudioUnderruns { get; internal set; }

    internal void BeginFrame()
    {
        DrawCalls = Instances = Cameras = PointLights = SpotLights = DroppedLights = DynamicVertices = GuiGlyphs = GuiDrawCalls = 0;
    }

    public override string ToString() =>
        $"{DrawCalls} draws, {Instances} instances, {Cameras} cameras, lights {PointLights}+{SpotLights} (dropped {DroppedLights}), {DynamicVertices} built vertices, {GuiGlyphs} glyphs in {GuiDrawCalls} GUI draws";
}
