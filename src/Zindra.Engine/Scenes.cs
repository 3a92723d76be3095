namespace Zindra.Engine;

/// <summary>
/// Scenes by name. A builder is code that makes the scene's objects. Loads asked for during a frame take effect
/// at the start of the next one; a single load destroys every object that is not marked to survive.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> Builders = new();
    static readonly List<(string name, bool additive)> Requests = new();
    static readonly List<Scene> Loaded = new();

    public static Scene? ActiveScene { get; private set; }
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;
    internal static Scene? SceneForNewObjects { get; private set; }

    /// <summary>Raised after a scene is built (name, additive).</summary>
    public static event Action<string, bool>? SceneLoaded;

    public static void Register(string name, Action builder) => Builders[name] = builder;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> Names => Builders.Keys;

    public static void Load(string name, bool additive = false)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"scene \"{name}\" is not registered");
            return;
        }
        Requests.Add((name, additive));
    }

    public static bool SetActive(string name)
    {
        foreach (var s in Loaded)
            if (s.Name == name) { ActiveScene = s; SceneForNewObjects = s; return true; }
        return false;
    }

    internal static bool HasRequests => Requests.Count > 0;

    /// <summary>Applies the loads asked for so far, in order.</summary>
    internal static void ApplyRequests()
    {
        if (Requests.Count == 0) return;
        var batch = Requests.ToArray();
        Requests.Clear();
        foreach (var (name, additive) in batch) LoadNow(name, additive);
    }

    internal static void LoadNow(string name, bool additive)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error($"scene \"{name}\" is not registered");
            return;
        }
        if (!additive)
        {
            World.Current.DestroyAllButSurvivors();
            foreach (var s in Loaded) s.IsLoaded = false;
            Loaded.Clear();
        }
        var scene = new Scene(name);
        Loaded.Add(scene);
        var previous = SceneForNewObjects;
        SceneForNewObjects = scene;
        if (!additive) { ActiveScene = scene; Time.MarkLevelLoad(); }
        Trace.Scene(name);
        try { builder(); }
        catch (Exception e) { Log.Error($"scene \"{name}\" failed to build: {e}"); }
        SceneForNewObjects = additive ? previous : scene;
        SceneLoaded?.Invoke(name, additive);
    }

    internal static void Reset()
    {
        Requests.Clear();
        Loaded.Clear();
        ActiveScene = null;
        SceneForNewObjects = null;
    }
}
