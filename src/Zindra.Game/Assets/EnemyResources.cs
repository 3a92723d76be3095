/*
 * Calls the Register method of one enemy asset class after another, with textures first, materials
 * second and models after them; it keeps no state and builds nothing itself, so a new enemy asset
 * class needs its own call here.
 */
using Zindra.Game.Assets.Materials;
using Zindra.Game.Assets.Models.Gunbase;
using Zindra.Game.Assets.Models.Goods;
using Zindra.Game.Assets.Models.Heli;
using Zindra.Game.Assets.Models.MainBase;
using Zindra.Game.Assets.Prefabs.AlienTank;
using Zindra.Game.Assets.Prefabs.FlyingBomb;
using Zindra.Game.Assets.Textures.Enemies;

namespace Zindra.Game.Assets;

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
        FlyingBombModel.Register();
        GoodModels.Register();
    }
}
