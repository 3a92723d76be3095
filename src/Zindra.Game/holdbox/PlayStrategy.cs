namespace Zindra.Game.Holdbox;

/// <summary>How <see cref="HBAudioPlay"/> picks the sources to play.</summary>
public enum PlayStrategy
{
    RANDOM = 0,
    SEQUENCE = 1,
    ALLATONCE = 2,
    SHUFFLE = 3,
}
