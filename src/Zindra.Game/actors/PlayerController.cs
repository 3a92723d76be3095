namespace Zindra.Game.Actors;

/// <summary>The player's tank. Only the type for now: it is built with the actors.</summary>
public class PlayerController : Alien000
{
}
