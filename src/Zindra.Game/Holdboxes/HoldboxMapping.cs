namespace Zindra.Game.Holdboxes;

/// <summary>One entry of the collection: the registry name and its Holdbox.</summary>
public sealed record HoldboxMapping(string Fullname, Holdbox Holdbox);
