namespace Zindra.Game.Holdbox;

/// <summary>Which entries of its index array <see cref="HBSceneObjectControl"/> activates.</summary>
public enum SelectionStrategy
{
    SELECT_EXACTLY_ONE = 0,
    SELECT_LESS_THAN = 1,
    SELECT_LESS_THAN_OR_EQUAL = 2,
    SELECT_BY_OBJECT_NAME = 3,
}
