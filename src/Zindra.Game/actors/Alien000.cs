using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>
/// Base of every actor in the play field. Only the members that other parts read so far: the shared actor
/// state and step come with the actors themselves.
/// </summary>
public class Alien000 : Behaviour
{
    /// <summary>Size of the actor's circle in the ground plane, world units.</summary>
    public float radius;
}
