using Zindra.Engine;

namespace Zindra.Game.Controls;

/// <summary>Holds the one scene object, kept across scene loads, under which every persistent singleton lives.</summary>
public abstract class SingletonContainer : Behaviour
{
    public const string ContainerName = "Singleton Container";

    protected static SceneObject? ContainerObject;

    /// <summary>The container object, made on first use and marked to survive scene loads.</summary>
    protected static SceneObject Container
    {
        get
        {
            if (!SceneObject.Alive(ContainerObject))
            {
                ContainerObject = new SceneObject(ContainerName);
                SceneObject.DontDestroyOnLoad(ContainerObject);
            }
            return ContainerObject!;
        }
    }

    internal static void ResetContainer() => ContainerObject = null;
}
