using Zindra.Game.Assets.Prefabs.Iris;
using Zindra.Game.Assets.Textures.People;

namespace Zindra.Game.Assets;

/// <summary>Registers the in-game overlays' resources: the notifier's portrait and the camera iris.</summary>
public static class OverlayResources
{
    public static void Register()
    {
        NotifierPortrait.Register();
        IrisPrefab.Register();
    }
}
