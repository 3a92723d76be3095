namespace Zindra.Game.Actors;

/// <summary>The wave's shielded main base. Only the type for now: it is built with the enemies.</summary>
public class AlienMainBaseController : Alien000
{
}
