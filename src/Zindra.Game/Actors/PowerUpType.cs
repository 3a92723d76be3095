namespace Zindra.Game.Actors;

/// <summary>Kinds of power-up good. Only shot power, score multiplier and extra life exist; SHUFFLED deals the next card.</summary>
public enum PowerUpType
{
    ShotPowerUp = 0,
    ShotSpeedUp = 1,
    ShieldPowerUp = 2,
    MaxPersistent = 3,
    ScoreMultiplier = 4,
    ExtraLife = 5,
    Count = 6,
    Shuffled = 7,
}
