using Zindra.Game.Resources.Prefabs.Iris;
using Zindra.Game.Resources.Textures.People;

namespace Zindra.Game.Resources;

/// <summary>Registers the in-game overlays' resources: the notifier's portrait and the camera iris.</summary>
public static class OverlayResources
{
    public static void Register()
    {
        NotifierPortrait.Register();
        IrisPrefab.Register();
    }
}
