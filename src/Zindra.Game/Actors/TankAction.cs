namespace Zindra.Game.Actors;

/// <summary>What an alien tank's plan draws: wait, drive forward, or turn.</summary>
public enum TankAction
{
    Wait = 0,
    Move = 1,
    Turn = 2,
}
