using Zindra.Game.Assets.Materials;
using Zindra.Game.Assets.Models;
using Zindra.Game.Assets.Prefabs.Effects;
using Zindra.Game.Assets.Prefabs.Tank;
using Zindra.Game.Assets.Textures;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets;

/// <summary>Registers the player's tank, its shots and sticks, and the explosion and impact effects.</summary>
public static class ActorResources
{
    public static void Register()
    {
        EffectTextures.Register();
        EffectMaterials.Register();
        ShotSphere.Register();
        Shards.Register();
        TankModel.Register();
        EffectPrefabs.Register();
        StickTextures.Register();
    }
}
