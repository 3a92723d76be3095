namespace Zindra.Engine.Rendering;

/// <summary>
/// Everything a backend draws, registered by the components themselves. The lists belong to the current world:
/// when the engine starts a fresh world they start empty again (and render settings take their defaults).
/// </summary>
internal static class RenderRegistry
{
    static object? _world;
    static readonly List<MeshRenderer> RendererList = new();
    static readonly List<Camera> CameraList = new();
    static readonly List<Light> LightList = new();
    static readonly List<LineRenderer> LineList = new();
    static readonly List<ParticleEmitter> EmitterList = new();
    static readonly List<TextMesh> TextList = new();

    public static List<MeshRenderer> Renderers => Sync(RendererList);
    public static List<Camera> Cameras => Sync(CameraList);
    public static List<Light> Lights => Sync(LightList);
    public static List<LineRenderer> Lines => Sync(LineList);
    public static List<ParticleEmitter> Emitters => Sync(EmitterList);
    public static List<TextMesh> Texts => Sync(TextList);

    public static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : Component => list.Remove(item);

    static List<T> Sync<T>(List<T> list)
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            RendererList.Clear();
            CameraList.Clear();
            LightList.Clear();
            LineList.Clear();
            EmitterList.Clear();
            TextList.Clear();
            RenderSettings.Reset();
        }
        return list;
    }
}
