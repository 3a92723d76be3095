using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>
/// Base of every actor in the play field. Only the type for now: the shared actor state and step come with the
/// actors themselves.
/// </summary>
public class Alien000 : Behaviour
{
}
