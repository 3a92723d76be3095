using Zindra.Engine;

namespace Zindra.Game.Input;

/// <summary>Holds the one scene object, kept across scene loads, under which every persistent singleton lives.</summary>
public abstract class SingletonContainer : Behaviour
{
    public const string ContainerName = "Singleton Container";

    protected static SceneObject? container;

    /// <summary>The container object, made on first use and marked to survive scene loads.</summary>
    protected static SceneObject Container
    {
        get
        {
            if (!SceneObject.Alive(container))
            {
                container = new SceneObject(ContainerName);
                SceneObject.DontDestroyOnLoad(container);
            }
            return container!;
        }
    }

    internal static void ResetContainer() => container = null;
}
