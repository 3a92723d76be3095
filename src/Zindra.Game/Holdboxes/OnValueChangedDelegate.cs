namespace Zindra.Game.Holdboxes;

/// <summary>A listener told which Holdbox changed.</summary>
public delegate void OnValueChangedDelegate(Holdbox hb);
