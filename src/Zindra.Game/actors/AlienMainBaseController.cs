namespace Zindra.Game.Actors;

/// <summary>The wave's shielded main base. Only what shots need so far: it is built with the enemies.</summary>
public class AlienMainBaseController : Alien000
{
    /// <summary>The shield ring around the base.</summary>
    public ShieldRing? sr { get; set; }
}
