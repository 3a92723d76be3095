using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Audio;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    public const string YouBoomPath = "Prefabs/YouBoom1";

    /// <summary>
    /// The player is hit by <paramref name="reason"/> ("wall", or the short name of what touched it): the tank
    /// blows up and the death countdown starts. Ignored while the tank is locked down or already dead.
    /// </summary>
    public static void YouHaveDied(string reason)
    {
        var player = Player;
        if ((player != null && player.LockedDown) || YouAreDead > 0) return;
        ChainOfDeaths = ChainOfDeaths.Length == 0 ? reason : ChainOfDeaths + "," + reason;
        SoundEffects.PlayExplosionPlayer();
        var where = player != null ? player.Transform.Position : System.Numerics.Vector3.Zero;
        var boom = Resources.Load<SceneObject>(YouBoomPath);
        if (boom != null) Recycler.Instantiate(boom, where);
        ExplosionShardController.Create(where, Rng.Range(20, 30));
        player?.EngineOff();
        YouAreDead = 2.0f;
        player?.SceneObject.SetActive(false);
    }
}
