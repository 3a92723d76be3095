using Zindra.Engine;

namespace Zindra.Game.Controls;

/// <summary>
/// A behaviour that makes itself on first use of <see cref="Instance"/>, lives under the singleton container
/// across scene loads and exists once per run. Once destroyed it is not made again.
/// </summary>
public abstract class PersistentSingleton<T> : SingletonContainer where T : PersistentSingleton<T>, INamedSingleton, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    /// <summary>The one T, made on first use. Null only once it has been destroyed at quit (with a warning).</summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + T.SingletonName +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null!;
            }
            lock (_lock)
            {
                if (_instance == null)
                {
                    var found = SceneObject.FindObjectsOfType<T>();
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance == null)
                    {
                        var holder = new SceneObject("singleton", null);
                        holder.Transform.SetParent(Container.Transform, false);
                        _instance = holder.AddComponent<T>();
                        holder.Name = "(singleton) " + T.SingletonName;
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
                    }
                }
                return _instance!;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(this, _instance)) applicationIsQuitting = true;
    }

    /// <summary>Forgets the instance and the quit flag, as at the start of a run.</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        applicationIsQuitting = false;
    }
}
