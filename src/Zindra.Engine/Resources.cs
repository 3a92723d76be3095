namespace Zindra.Engine;

/// <summary>
/// Assets by path. The game registers a factory per path; the first load runs it and caches the result.
/// A missing path, or an asset of another type, gives null: never an exception.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object?>> Factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object?> factory)
    {
        Factories[path] = factory;
        Cache.Remove(path);
    }

    public static bool Exists(string path) => Factories.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (!Cache.TryGetValue(path, out var asset))
        {
            if (!Factories.TryGetValue(path, out var factory)) return null;
            try { asset = factory(); }
            catch (Exception e)
            {
                Log.Error($"resource \"{path}\" failed to load: {e.Message}");
                asset = null;
            }
            Cache[path] = asset;
        }
        return asset as T;
    }

    /// <summary>Every asset of the type directly or deeper under the folder, in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var paths = Factories.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal);
        var list = new List<T>();
        foreach (var p in paths)
            if (Load<T>(p) is { } a) list.Add(a);
        return list;
    }

    /// <summary>Drops cached assets so the next load makes them anew (the registrations stay).</summary>
    public static void Unload() => Cache.Clear();

    internal static void Reset()
    {
        Factories.Clear();
        Cache.Clear();
    }
}
