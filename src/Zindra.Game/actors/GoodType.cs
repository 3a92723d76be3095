namespace Zindra.Game.Actors;

/// <summary>Kinds of power-up good. Only shot power, score multiplier and extra life exist; SHUFFLED deals the next card.</summary>
public enum GoodType
{
    SHOT_POWER_UP = 0,
    SHOT_SPEED_UP = 1,
    SHIELD_POWER_UP = 2,
    MAX_PERSISTENT = 3,
    SCORE_MULTIPLIER = 4,
    EXTRA_LIFE = 5,
    MAXIMUM = 6,
    SHUFFLED = 7,
}
