using System.Numerics;

namespace Zindra.Game.Actors;

/// <summary>
/// The player's tank. Only the members that other parts read so far: the tank itself (driving, firing and the
/// snapshot updates) is built with the actors.
/// </summary>
public class PlayerController : Alien000
{
    /// <summary>Travelled-distance snapshots, the older and the newer.</summary>
    public Vector3 snapshot1, snapshot2;
    /// <summary>Total distance travelled so far (sum of world motion).</summary>
    public Vector3 snapshotPosition;

    /// <summary>A point 4 units ahead along the way the player has recently travelled; zero when it has not moved.</summary>
    public Vector3 RecentMotion()
    {
        var d = new Vector3(snapshotPosition.X - snapshot1.X, snapshotPosition.Y - snapshot1.Y, 0);
        return d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d) * 4f;
    }
}
