using Zindra.Game.Resources.Materials;
using Zindra.Game.Resources.Models;
using Zindra.Game.Resources.Prefabs.Effects;
using Zindra.Game.Resources.Prefabs.Tank;
using Zindra.Game.Resources.Textures;
using Zindra.Game.Resources.Textures.Effects;

namespace Zindra.Game.Resources;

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
