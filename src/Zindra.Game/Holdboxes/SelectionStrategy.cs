namespace Zindra.Game.Holdboxes;

/// <summary>Which entries of its index array <see cref="HoldboxSceneObjectControl"/> activates.</summary>
public enum SelectionStrategy
{
    SelectExactlyOne = 0,
    SelectLessThan = 1,
    SelectLessThanOrEqual = 2,
    SelectByObjectName = 3,
}
