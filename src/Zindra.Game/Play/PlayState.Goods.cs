using System.Numerics;
using Zindra.Engine.Services;
using Zindra.Game.Actors;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    /// <summary>
    /// A ground enemy exploded at <paramref name="pos"/>: while the wave still has goods to give, each such kill
    /// raises the chance of a drop by 1 in 20 until one drops, then the chance starts again.
    /// </summary>
    public static void PossiblySpawnAGoodHere(Vector3 pos)
    {
        if (GoodsRemainingToGenerateThisWave <= 0) return;
        GoodSpawnChancer += 1;
        if (Rng.Range(0, 20) >= GoodSpawnChancer) return;
        GoodSpawnChancer = 0;
        PowerUp.Create(new Vector3(pos.X, pos.Y, 0), PowerUpType.Shuffled);
        GoodsRemainingToGenerateThisWave -= 1;
    }
}
