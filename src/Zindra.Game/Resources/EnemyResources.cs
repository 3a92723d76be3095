/*
 * Gathers the enemy side's registrations behind one Register call, which runs each group's own
 * Register in a fixed order: textures, then materials, then the models; it keeps no state itself,
 * so a new group needs its own call here.
 */
using Zindra.Game.Resources.Materials;
using Zindra.Game.Resources.Models.Gunbase;
using Zindra.Game.Resources.Models.Goods;
using Zindra.Game.Resources.Models.Heli;
using Zindra.Game.Resources.Models.MainBase;
using Zindra.Game.Resources.Prefabs.AlienTank;
using Zindra.Game.Resources.Prefabs.Bomb2;
using Zindra.Game.Resources.Textures.Enemies;

namespace Zindra.Game.Resources;

/// <summary>Registers the enemies' models, their bombs, the goods, and the textures and materials they animate.</summary>
public static class EnemyResources
{
    public static void Register()
    {
        EnemyTextures.Register();
        EnemyMaterials.Register();
        AlienTankModel.Register();
        GunbaseModel.Register();
        HeliModels.Register();
        MainBaseModel.Register();
        Bomb2Model.Register();
        GoodModels.Register();
    }
}
