namespace Zindra.Game.Holdboxes;

/// <summary>How <see cref="HoldboxAudioPlay"/> picks the sources to play.</summary>
public enum PlayStrategy
{
    Random = 0,
    Sequence = 1,
    AllAtOnce = 2,
    Shuffle = 3,
}
